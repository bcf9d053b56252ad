using Game.Wisp.SharePackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The overlay drawn over a photo: the game's logo in the current language, the player's name, level and fame, and
/// the search hint. The photo service hides the player's information for the second picture. It ignores the back key.
/// </summary>
public class ShareLogoAppPageViewController : WispViewController, IShareLogoAppPage
{
    public const string LogoPrefix = "ui://LoadingPackage/logo_";
    public const int MainPageState = 0;
    public const int ElsewhereState = 1;

    private UIShareLogoAppPage mShareLogoAppPage;

    public UIShareLogoAppContent Content => mShareLogoAppPage?.Content;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mShareLogoAppPage = View?.GObject as UIShareLogoAppPage;
        var rParam = View?.UIParam as ShareLogoAppPageParam;
        var rContent = Content;
        if (rContent == null) return;
        SetInfoVisible(true);
        rContent.state?.SetSelectedIndex(rParam?.IsMainPage == true ? MainPageState : ElsewhereState);
        var rText = LocalizationTool.Instance;
        if (rContent.LogoIconLoader != null) rContent.LogoIconLoader.Url = LogoOf(rText.CurrentLanguage);
        var rPlayer = Model.Instance.Player;
        UIText.Set(rContent.NameLabel, rPlayer?.PlayerName ?? string.Empty);
        UIText.Set(rContent.LevelLabel, FormatOr(rText.GetLanguage("UI_ShareLogoAppPage_Level"), rPlayer?.Level ?? 0));
        UIText.Set(rContent.ProsperityLabel, FormatOr(rText.GetLanguage("UI_ShareLogoAppPage_Prosperity"), FameManager.StaticGetFameValue()));
        if (rContent.GooglePlayIcon != null) rContent.GooglePlayIcon.Visible = false;
        if (rContent.AppleStoreIcon != null) rContent.AppleStoreIcon.Visible = false;
        UIText.Set(rContent.SearchLabel, rText.GetLanguage("UI_ShareLogoAppPage_SearchProductName"));
    }

    /// <summary>The logo of a language: English's for the languages without their own.</summary>
    public static string LogoOf(MultiLanguageType rLanguage) =>
        LogoPrefix + (LocalizationTool.Instance.GameIconSuffixDict.TryGetValue(rLanguage, out string rSuffix) && !string.IsNullOrEmpty(rSuffix) ? rSuffix : "en");

    private static string FormatOr(string rFormat, object rArgument)
    {
        if (string.IsNullOrEmpty(rFormat)) return string.Empty;
        try { return string.Format(rFormat, rArgument); }
        catch (FormatException) { return rFormat; }
    }

    public void SetInfoVisible(bool bVisible)
    {
        if (Content?.PlayerInformationGroup is { } rGroup) rGroup.Visible = bVisible;
    }

    public override void OnClose()
    {
        base.OnClose();
        EventManager.Instance.Distribute(typeof(GameEventSharePageClose));
    }

    /// <summary>The overlay stands only for the moment of the capture; the back key must not take it away.</summary>
    public override void OnEscape() { }
}
