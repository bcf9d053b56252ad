using Platform.Engine.Assets;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Tessel.Framework.Wisp;

public partial class WispViewManager
{
    /// <summary>
    /// Loads the language's real font and registers it under <paramref name="rDefaultFontName"/>, the
    /// one family every UI text names, which becomes the toolkit's default. A font that cannot be
    /// loaded changes nothing.
    /// </summary>
    public async GameTask RegisterFonts(string rFontABPath, string rRealFontName, string rDefaultFontName)
    {
        var rLoader = AssetLoader.Instance ?? throw new InvalidOperationException("No asset loader is set.");
        var rRequest = rLoader.LoadAssetAsync<FontAsset>(rFontABPath, rRealFontName, rLoader.IsSimulate(ABSimuluateType.GUI));
        mFontRequest = rRequest;
        await rRequest.Task;
        var rFont = rRequest.Asset;
        if (rFont == null) return;
        DefaultFont = rFont;
        var rFace = UIFontFace.FromBytes(rFont.Bytes, rFont.Name);
        if (mDynamicFont != null) UnregisterDynamicFont();
        mDynamicFont = new UIFont(rDefaultFontName, rFace);
        UIFontManager.RegisterFont(mDynamicFont);
        UIConfig.DefaultFont = rDefaultFontName;
    }

    /// <summary>Releases the font asset and the registered family, disposing the face made for it.</summary>
    public void UnRegisterFonts()
    {
        if (mFontRequest != null)
        {
            mFontRequest.Unload();
            mFontRequest = null;
        }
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
