using System.Numerics;

namespace Platform.Engine.Rendering;

/// <summary>A half line in world space; camera rays of an orthographic view point along +z.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
