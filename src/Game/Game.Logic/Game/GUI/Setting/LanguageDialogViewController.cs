using Game.Wisp.SettingPackage;
using Platform.Engine.Threading;
using Platform.UI;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The list of the languages the game offers, each as a badge in its own script. Choosing another one closes every
/// view, loads the language's fonts and texts, switches the packages' branch (and right to left for Arabic) and
/// reopens the world's views, under the loading indicator; choosing the current one only closes the list.
/// </summary>
public class LanguageDialogViewController : WispViewController
{
    public const string IconPrefix = "ui://SettingPackage/language_";

    private UILanguageDialog mLanguageDialog;
    private List<MultiLanguageType> mLanguages = new();

    public UILanguageDialog LanguageDialog => mLanguageDialog;
    public IReadOnlyList<MultiLanguageType> Languages => mLanguages;

    /// <summary>The mask closes the dialog (only after the opening animation).</summary>
    public bool IsMaskReady { get; private set; }

    /// <summary>Closes every view before the change; the world's by default.</summary>
    public Action UnloadAllViews { get; set; } = () => World.Instance.UnloadAllViews();

    /// <summary>Reopens the world's views after the change; the world's by default.</summary>
    public Func<GameTask> LoadAllViews { get; set; } = () => World.Instance.LoadAllViews();

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mIsClosed = false;
        IsMaskReady = false;
        InputManager.Instance.SetEnabled(false);
        mLanguageDialog = View?.GObject as UILanguageDialog;
        var rContent = mLanguageDialog?.Content;
        if (rContent == null)
        {
            LogManager.LogWarning("LanguageDialogViewController: no language component");
            return;
        }
        var rText = LocalizationTool.Instance;
        UIText.Set(rContent.TitleLabel, rText.GetLanguage("UI_CommonDialog_SelectLanguage_Title"));
        mLanguages = rText.SupportedLanguageTypes?.ToList() ?? new List<MultiLanguageType>();
        if (rContent.List != null)
        {
            rContent.List.SetVirtual();
            rContent.List.ItemRenderer = RenderItem;
            rContent.List.NumItems = mLanguages.Count;
        }
        UIText.Set(rContent.CloseBtn?.TipsLabel, rText.GetLanguage("UI_Dialog_Close"));
        mLanguageDialog.Mask?.OnClick.Clear();
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        if (mIsClosed) return;
        mLanguageDialog.Mask?.OnClick.Add(OnClick_CloseBtn);
        IsMaskReady = true;
    }

    private void RenderItem(int nIndex, UIObject rItem)
    {
        if (nIndex < 0 || nIndex >= mLanguages.Count) return;
        var rLanguage = mLanguages[nIndex];
        rItem.OnClick.Clear();
        rItem.OnClick.Add(() => AsyncWrap.WrapErrors(SelectLanguage(rLanguage)));
        if (rItem is UILanguageItem { Loader: { } rLoader }) rLoader.Url = IconOf(rLanguage);
    }

    /// <summary>The badge of a language: its package-branch code after the prefix ("en" for English).</summary>
    public static string IconOf(MultiLanguageType rLanguage) =>
        IconPrefix + (LocalizationTool.Instance.I18NDict.TryGetValue(rLanguage, out string rCode) ? rCode : "en");

    /// <summary>Switches the whole game to <paramref name="rLanguage"/>; the current language only closes the dialog.</summary>
    public async GameTask SelectLanguage(MultiLanguageType rLanguage)
    {
        var rLocalization = LocalizationTool.Instance;
        if (rLocalization.CurrentLanguage == rLanguage)
        {
            CloseView();
            return;
        }
        CloseView();
        UnloadAllViews?.Invoke();
        LoadingManager.Instance.ShowLoading();
        try
        {
            TmpFontLoader.Instance.UnloadFontAsset();
            WispViewManager.Instance.UnRegisterFonts();
            string rSuffix = rLocalization.GetFontI18NName(rLanguage);
            await WispViewManager.Instance.RegisterFonts(LogicSupportMainLogic.FontABPath, LogicSupportMainLogic.FontName + (rSuffix ?? string.Empty),
                LogicSupportMainLogic.FontName, LogicSupportMainLogic.FontFallbackNames);
            await TmpFontLoader.Instance.InitializeFontAsset(rLanguage);

            PlayerPrefsManager.Instance.SetLanguageSelect((int)rLanguage);
            rLocalization.CurrentLanguage = rLanguage;
            if (UIRoot.Instance is { } rRoot) rRoot.IsRightToLeft = rLanguage == MultiLanguageType.Arabic;
            if (rLocalization.I18NDict.TryGetValue(rLanguage, out string rBranch)) UIPackage.SetBranch(rBranch);
            EventManager.Instance.Distribute(typeof(GameEventLanguageChanged));
            if (LoadAllViews != null) await LoadAllViews();
        }
        finally
        {
            LoadingManager.Instance.HideLoading();
        }
    }

    public void OnClick_CloseBtn()
    {
        SoundManager.Instance?.PlayMulti(SettingDialogViewController.ClickSound);
        CloseView();
    }

    public override void OnEscape() => OnClick_CloseBtn();

    public override void OnClose()
    {
        base.OnClose();
        if (mIsClosed) return;
        mIsClosed = true;
        InputManager.Instance.SetEnabled(true);
        mLanguageDialog?.Mask?.OnClick.Clear();
    }
}
