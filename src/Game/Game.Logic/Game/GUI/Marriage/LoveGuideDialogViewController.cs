/*
 * Shows a small help dialog whose texts are all looked up by key when it opens. OnOpen binds the
 * view, fills it and makes the mask the tap target for closing; a tap there and the escape key
 * both end in OnBtnClick_Close, which closes the view, plays a sound and tells listeners.
 */
using Game.Wisp.MarryPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Explains the love page: two tips, marriage and getting a child, beside a sample of the send button that never reacts.</summary>
public class LoveGuideDialogViewController : WispViewController
{
    public const string ViewName = "LoveGuideDialog";
    public const string CloseSound = "button_click";

    private UILoveGuideDialog mLoveGuideDialog;

    public UILoveGuideDialog LoveGuideDialog => mLoveGuideDialog;

    /// <summary>
    /// Null until OnOpen has bound the view, and when the view is of another type; OnOpen then
    /// stops before wiring anything.
    /// </summary>
    private UILoveGuideContent Content => mLoveGuideDialog?.Content;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mLoveGuideDialog = View?.GObject as UILoveGuideDialog;
        if (Content == null) return;
        Content.G.Touchable = false;
        // Cleared before adding, so opening again on the same view cannot make one tap close
        // twice.
        mLoveGuideDialog.Mask.OnClick.Clear();
        mLoveGuideDialog.Mask.OnClick.Add(OnBtnClick_Close);
        Content.TitleLabel.Text = Text("UI_LoveGuide_Title");
        Content.G.OnClick.Clear();
        Content.G.Touchable = false;
        Content.G.Title = Text("UI_LoveGuide_Send");
        Content.Tips1Label.Text = Text("UI_LoveGuide_Tips1");
        Content.Tips2Label.Text = Text("UI_LoveGuide_Tips2");
        Content.Tips3Label.Text = Text("UI_LoveGuide_Marry");
        Content.Tips4Label.Text = Text("UI_LoveGuide_GetChild");
        Content.CloseBtn.TipsLabel.Text = Text("UI_CitizenUpgradeDialog_CloseBtn_Tips");
    }

    public void OnBtnClick_Close()
    {
        // The guard covers only the closing; the sound and the event follow on each call.
        if (View != null && !mIsClosed) WispViewManager.Instance.Close(View.GUID);
        SoundManager.Instance?.PlayMulti(CloseSound);
        EventManager.Instance.Distribute(typeof(GameEventLoveGuideDialogClose));
    }

    public override void OnEscape() => OnBtnClick_Close();

    public override void OnClose() => mLoveGuideDialog?.Mask.OnClick.Clear();
}
