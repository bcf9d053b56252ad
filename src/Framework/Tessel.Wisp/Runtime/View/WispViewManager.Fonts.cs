using Platform.Engine.Assets;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Tessel.Framework.Wisp;

public partial class WispViewManager
{
    /// <summary>
    /// Loads the language's real font and registers it under <paramref name="rDefaultFontName"/>, the
    /// one family every UI text names, which becomes the toolkit's default. The fonts named by
    /// <paramref name="rFallbackFontNames"/> (the other languages' fonts of the same bundle) follow it in the
    /// family, so a text in another script (a language's own name in the language list) draws from the font
    /// that has its glyphs instead of as empty boxes; a fallback whose file is the real font's, or one that cannot be
    /// loaded, is left out. A real font that cannot be loaded changes nothing.
    /// </summary>
    public async GameTask RegisterFonts(string rFontABPath, string rRealFontName, string rDefaultFontName, IReadOnlyList<string> rFallbackFontNames = null)
    {
        var rLoader = AssetLoader.Instance ?? throw new InvalidOperationException("No asset loader is set.");
        var rRequest = rLoader.LoadAssetAsync<FontAsset>(rFontABPath, rRealFontName, rLoader.IsSimulate(ABSimuluateType.GUI));
        mFontRequest = rRequest;
        await rRequest.Task;
        var rFont = rRequest.Asset;
        if (rFont == null) return;
        DefaultFont = rFont;
        var rFiles = new List<byte[]> { rFont.Bytes };
        var rFaces = new List<UIFontFace> { UIFontFace.FromBytes(rFont.Bytes, rFont.Name) };
        foreach (string rName in rFallbackFontNames ?? Array.Empty<string>())
        {
            if (rName == rRealFontName) continue;
            var rFallbackRequest = rLoader.LoadAssetAsync<FontAsset>(rFontABPath, rName, rLoader.IsSimulate(ABSimuluateType.GUI));
            await rFallbackRequest.Task;
            var rFallback = rFallbackRequest.Asset;
            if (rFallback?.Bytes == null || rFiles.Any(b => b.AsSpan().SequenceEqual(rFallback.Bytes))) continue;
            rFiles.Add(rFallback.Bytes);
            rFaces.Add(UIFontFace.FromBytes(rFallback.Bytes, rFallback.Name));
            mFallbackRequests.Add(rFallbackRequest);
        }
        if (mDynamicFont != null) UnregisterDynamicFont();
        mDynamicFont = new UIFont(rDefaultFontName, rFaces.ToArray());
        UIFontManager.RegisterFont(mDynamicFont);
        UIConfig.DefaultFont = rDefaultFontName;
    }

    // The fallback fonts' requests kept for the release, as the real font's is.
    private readonly List<AssetLoaderRequest<FontAsset>> mFallbackRequests = new();

    /// <summary>Releases the font asset and the registered family, disposing the face made for it.</summary>
    public void UnRegisterFonts()
    {
        if (mFontRequest != null)
        {
            mFontRequest.Unload();
            mFontRequest = null;
        }
        foreach (var rRequest in mFallbackRequests) rRequest.Unload();
        mFallbackRequests.Clear();
        UnregisterDynamicFont();
    }

    private void UnregisterDynamicFont()
    {
        if (mDynamicFont == null) return;
        UIFontManager.UnregisterFont(mDynamicFont.Name);
        foreach (var rFace in mDynamicFont.Faces) rFace.Dispose();
        mDynamicFont = null;
    }

    /// <summary>The family registered by <see cref="RegisterFonts"/>; null before or after.</summary>
    public UIFont DynamicFont => mDynamicFont;
}
