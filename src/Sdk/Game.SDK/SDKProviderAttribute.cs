namespace Game.SDK;

/// <summary>Marks a class as a platform provider the hub creates once at start-up.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class SDKProviderAttribute : Attribute
{
    /// <summary>Initialisation order: lower values first.</summary>
    public int Priority { get; set; }

    /// <summary>A provider so marked is never created by the hub.</summary>
    public bool EditorOnly { get; set; }
}
