namespace Platform.UI.Packages;

/// <summary>Gives a package the bytes of its resource files (PNG images, fonts, sounds) by file name.</summary>
public interface IUIResourceLoader
{
    /// <summary>The file's bytes, or null when the package has no such file.</summary>
    byte[]? Load(string fileName);
}
