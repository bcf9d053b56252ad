namespace Tessel.Framework.GameSave;

/// <summary>Marks a class as part of the save model; the framework does not read it.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class GameSaveAttribute : Attribute
{
}
