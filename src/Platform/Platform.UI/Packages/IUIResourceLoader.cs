using Platform.UI.Rendering;

namespace Platform.UI.Packages;

/// <summary>Gives a package the bytes of its resource files (PNG images or ready pixels, fonts, sounds) by file name.</summary>
public interface IUIResourceLoader
{
    /// <summary>The file's bytes, or null when the package has no such file.</summary>
    byte[]? Load(string fileName);

    /// <summary>
    /// An image file's picture named <paramref name="name"/>, or null when the package has no such file. By default
    /// the file's bytes decoded; a loader that holds the picture decoded already hands over its pixels.
    /// </summary>
    UITexture? LoadImage(string fileName, string name) => Load(fileName) is { } data ? UITexture.FromImageFile(data, name) : null;
}
