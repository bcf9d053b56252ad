using Platform.Engine.Assets;
using Platform.Engine.Threading;
using Platform.UI;
using Tessel.Core;

namespace Game;

/// <summary>
/// The text renderer's settings and the font behind "TMP_APM1". UI texts always name "TMP_APM1";
/// which language's glyphs stand behind it is the font asset registered last. A language switch is
/// <see cref="UnloadFontAsset"/> followed by <see cref="InitializeFontAsset"/> of the new language.
/// </summary>
public class TmpFontLoader : TSingleton<TmpFontLoader>
{
    public const string TmpFontName = "TMP_APM1";
    public const string TmpSettingsName = "TMPSettings";

    private readonly string mTmpFontABPath;
    private readonly string mTmpWispFontABPath;
    private TMPSettings mTmpSettings;
    private AssetLoaderRequest<FontAsset> mTmpWispFontAssetRequest;
    private FontAsset mTmpWispFontAsset;
    private UIFont mTmpFont;

    private TmpFontLoader()
    {
        mTmpFontABPath = "game/wisp/tmp/fonts/tmpfont.bin";
        mTmpWispFontABPath = "game/wisp/tmp/fonts/wispfonts.bin";
    }

    public FontAsset CurrentFontAsset => mTmpWispFontAsset;
    public UIFont CurrentFont => mTmpFont;

    public async GameTask Initialize()
    {
        var rLoader = AssetLoader.Instance;
        var rRequest = rLoader.LoadAssetAsync<TMPSettings>(mTmpFontABPath, TmpSettingsName, rLoader.IsSimulate(ABSimuluateType.GUI));
        await rRequest.Task;
        if (rRequest.Asset != null) mTmpSettings = rRequest.Asset;
        LogManager.Log("TMP Settings Load Success: " + (mTmpSettings != null ? "True" : "False"));
        await InitializeFontAsset(LocalizationTool.Instance.CurrentLanguage);
    }

    /// <summary>Loads the language's font asset ("TMP_APM1" plus its font suffix) and registers it as "TMP_APM1".</summary>
    public async GameTask InitializeFontAsset(MultiLanguageType rLanguageType)
    {
        string rAssetName = TmpFontName + (LocalizationTool.Instance.GetFontI18NName(rLanguageType) ?? string.Empty);
        var rLoader = AssetLoader.Instance;
        mTmpWispFontAssetRequest = rLoader.LoadAssetAsync<FontAsset>(mTmpWispFontABPath, rAssetName, rLoader.IsSimulate(ABSimuluateType.GUI));
        await mTmpWispFontAssetRequest.Task;
        var rAsset = mTmpWispFontAssetRequest.Asset;
        if (rAsset == null)
        {
            LogManager.LogError("TMP Font Asset Load Failed: " + rAssetName);
            return;
        }
        mTmpWispFontAsset = rAsset;
        mTmpFont = new UIFont(TmpFontName, UIFontFace.FromBytes(rAsset.Bytes, rAsset.Name));
        UIFontManager.RegisterFont(mTmpFont);
        LogManager.LogRelease(rAsset.Name);
    }

    public void UnloadFontAsset()
    {
        if (mTmpFont != null)
        {
            UIFontManager.UnregisterFont(TmpFontName);
            // The face holds native font memory; every language switch would leak one otherwise.
            foreach (var rFace in mTmpFont.Faces) rFace.Dispose();
            mTmpFont = null;
        }
        if (mTmpWispFontAssetRequest != null)
        {
            mTmpWispFontAssetRequest.Unload();
            mTmpWispFontAssetRequest = null;
        }
        mTmpWispFontAsset = null;
    }

    public TMPSettings LoadTmpSettings() => mTmpSettings;
}
