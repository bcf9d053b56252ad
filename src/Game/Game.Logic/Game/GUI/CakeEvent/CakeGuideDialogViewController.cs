/*
 * Fills the cake guide with localized text and keeps global input switched off while it is shown.
 * OnOpen takes the input switch, starts the show animation and binds the close event; OnClose
 * gives all three back. The mask, the back key and the event lead to a close by the view's GUID,
 * or to Close when there is no view, and mIsClosed makes later requests do nothing.
 */
using Game.Wisp.CakeEventPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The cake event's four tips over the page. Its sample buttons take no click; it closes on the mask, the back key
/// and a new cake period.
/// </summary>
public class CakeGuideDialogViewController : WispViewController
{
    public const string ViewName = "CakeGuideDialog";
    public const int SampleButtonPage = 9;
    public const string SampleIcon = "ui://ImageGameResource/gold_icon";
    public const string SampleAmount = "20000";

    private UICakeGuideDialog mCakeGuideDialog;
    private GameEventCloseCakeEventView mGameEventCloseCakeEventView;
    /// <summary>
    /// True only while this dialog holds input off, so OnClose re-enables input just once and only
    /// if OnOpen had disabled it.
    /// </summary>
    private bool mIsInputDisabled;

    public UICakeGuideDialog CakeGuideDialog => mCakeGuideDialog;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mCakeGuideDialog = View?.GObject as UICakeGuideDialog;
        var rContent = mCakeGuideDialog?.Content;
        // Input is already off at this point, but the flag is set, so OnClose still restores it;
        // the event stays unbound.
        if (rContent == null) return;
        var rText = LocalizationTool.Instance;
        rContent.TitleLabel.Text = rText.GetLanguage("UI_CakeGuide_Title");
        rContent.Tips1Label.Text = rText.GetLanguage("UI_CakeGuide_Tips1");
        rContent.Tips2Label.Text = rText.GetLanguage("UI_CakeGuide_Tips2");
        rContent.Tips3Label.Text = rText.GetLanguage("UI_CakeGuide_Tips3");
        rContent.Tips4Label.Text = rText.GetLanguage("UI_CakeGuide_Tips4");
        rContent.CloseBtn.TipsLabel.Text = rText.GetLanguage("UI_Dialog_Close");
        rContent.Btn1.type.SelectedIndex = SampleButtonPage;
        rContent.Btn1.IconLoader.Url = SampleIcon;
        rContent.Btn1.MiniLabel.Text = SampleAmount;
        rContent.VideoBtn.IconLabel.Text = rText.GetLanguage("UI_SpeedDialog_Btn1_Desc");
        mCakeGuideDialog.Mask.OnClick.Set(OnClick_Mask);
        rContent.show.Play(-1, 0);
        // The instance is kept in a field because OnClose must unbind the same object that was
        // bound here.
        mGameEventCloseCakeEventView = new GameEventCloseCakeEventView(OnGameEvent_CloseCakeEventView);
        EventManager.Instance.Bind(mGameEventCloseCakeEventView);
    }

    public override void OnClose()
    {
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        mCakeGuideDialog?.Content?.show.Stop();
        // Null when OnOpen returned early; clearing it afterwards keeps a repeated OnClose from
        // unbinding twice.
        if (mGameEventCloseCakeEventView != null) EventManager.Instance.Unbind(mGameEventCloseCakeEventView);
        mGameEventCloseCakeEventView = null;
        base.OnClose();
    }

    public override void OnEscape() => OnClick_Mask();

    public void OnClick_Mask()
    {
        // Tested before the sound, so a tap on an already closed dialog is silent too.
        if (mIsClosed) return;
        SoundManager.Instance?.PlayMulti("button_click");
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }

    /// <summary>
    /// Closes like the mask but without the click sound, since no button was pressed.
    /// </summary>
    public void OnGameEvent_CloseCakeEventView()
    {
        if (mIsClosed) return;
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }
}
