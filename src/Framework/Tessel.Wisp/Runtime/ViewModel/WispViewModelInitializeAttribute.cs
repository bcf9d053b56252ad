namespace Tessel.Framework.Wisp;

/// <summary>Marks a view-model class whose one global instance is made at start-up.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class WispViewModelInitializeAttribute : Attribute
{
}
