using Platform.Engine.Assets;
using Platform.Engine.Rendering;
using Tessel.Core;

namespace Tessel.Framework.Wisp;

/// <summary>
/// Gives a toolkit package the files of its resource bundle (atlas pictures, fonts, sounds) by file
/// name. Raw entries are handed over as they are; a picture the bundle decoded is handed over as its
/// pixels to the package's images, and encoded again for anyone asking for its bytes.
/// </summary>
public sealed class WispBundleResourceLoader : IUIResourceLoader
{
    private readonly IAssetBundle mBundle;

    public WispBundleResourceLoader(IAssetBundle rBundle)
    {
        mBundle = rBundle;
    }

    public byte[] Load(string rFileName) => Find(rFileName) switch
    {
        byte[] rBytes => rBytes,
        Texture2D rTexture => rTexture.EncodeToPng(),
        _ => null,
    };

    public UITexture LoadImage(string rFileName, string rName) => Find(rFileName) switch
    {
        byte[] rBytes => UITexture.FromImageFile(rBytes, rName),
        Texture2D rTexture => UITexture.FromEnginePixels(rTexture, rName),
        _ => null,
    };

    // The first entry of the file's name, or of its bare name: raw bytes, or a picture the bundle decoded.
    private object Find(string rFileName)
    {
        if (mBundle == null || mBundle.IsUnloaded || string.IsNullOrEmpty(rFileName)) return null;
        foreach (var rName in Candidates(rFileName))
        {
            if (mBundle.LoadAsset<TextAsset>(rName) is { } rText) return rText.Bytes;
            if (mBundle.LoadAsset<FontAsset>(rName) is { } rFont) return rFont.Bytes;
            if (mBundle.LoadAsset<Texture2D>(rName) is { } rTexture) return rTexture;
        }
        return null;
    }

    private static IEnumerable<string> Candidates(string rFileName)
    {
        yield return rFileName;
        string rBare = Path.GetFileNameWithoutExtension(rFileName);
        if (rBare != rFileName) yield return rBare;
    }
}
