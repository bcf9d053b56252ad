namespace Tessel.Framework.GameSave;

/// <summary>Declares that a property of a save manager stands for the save file of <see cref="FileName"/>.</summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = true)]
public sealed class GameSaveFileAttribute : Attribute
{
    public GameSaveFileAttribute(string rFileName) => FileName = rFileName;

    /// <summary>The save key.</summary>
    public string FileName { get; }
}
