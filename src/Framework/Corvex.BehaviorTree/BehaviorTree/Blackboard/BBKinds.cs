using System.Numerics;
using Platform.Engine.Scene;

namespace CX.AI;

/// <summary>The seven value kinds of a blackboard entry; the engine-object kind takes any engine object type.</summary>
internal static class BBKinds
{
    public static bool IsSupported(Type type) =>
        type == typeof(bool) || type == typeof(int) || type == typeof(float) || type == typeof(string)
        || type == typeof(Vector2) || type == typeof(Vector3) || EngineObjects.IsEngineObjectType(type);
}
