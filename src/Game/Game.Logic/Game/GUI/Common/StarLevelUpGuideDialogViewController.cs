using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// How the star level rises, with pictures of the level-up button that cannot be pressed here. A tap on the mask or
/// the back key closes it, but only once its open animation has played; opened from the city journal it fades out
/// and raises its close event, opened from the main page it closes at once.
/// </summary>
public class StarLevelUpGuideDialogViewController : WispViewController
{
    public const string ViewName = "StarLevelUpGuideDialog";
    public const float ContentX = 540f;
    public const float ContentY = 892f;
    public const float MaskAlpha = 0.8f;
    public const int FadeMilliseconds = 700;
    public const string CloseSound = "button_click";

    private UIStarLevelUpGuideDialog mStarLevelUpGuideDialog;
    private UIStarLevelUpGuideContent mStarLevelUpGuideContent;
    private StarLevelUpGuideDialogParam mStarLevelUpGuideDialogParam;

    public UIStarLevelUpGuideDialog StarLevelUpGuideDialog => mStarLevelUpGuideDialog;
    public UIStarLevelUpGuideContent StarLevelUpGuideContent => mStarLevelUpGuideContent;

    private bool IsPlayCloseAnimEffect => mStarLevelUpGuideDialogParam?.IsPlayCloseAnimEffect == true;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mStarLevelUpGuideDialog = View?.GObject as UIStarLevelUpGuideDialog;
        mStarLevelUpGuideContent = mStarLevelUpGuideDialog?.Content;
        mStarLevelUpGuideDialogParam = View?.UIParam as StarLevelUpGuideDialogParam;
        if (mStarLevelUpGuideContent == null) return;
        mStarLevelUpGuideContent.SetXY(ContentX, ContentY);
        mStarLevelUpGuideDialog.Mask.Alpha = MaskAlpha;
        UpdatePanel();
        // No tap closes the dialog before its open animation has played.
        mStarLevelUpGuideDialog.Mask.OnClick.Clear();
        await UIAnimationManager.Instance.PlayAnim2(mStarLevelUpGuideContent);
        if (mIsClosed) return;
        mStarLevelUpGuideDialog.Mask.OnClick.Set(BtnOnClickClose);
    }

    /// <summary>Fills the texts; the two level-up buttons are pictures only.</summary>
    public void UpdatePanel()
    {
        var rContent = mStarLevelUpGuideContent;
        if (rContent == null) return;
        var rText = LocalizationTool.Instance;
        rContent.TitleLabel.Text = rText.GetLanguage("StarLevelUpGuideDialog_Title");
        rContent.Tips1Label.Text = rText.GetLanguage("StarLevelUpGuideDialog_Tips1");
        rContent.Tips2Label.Text = rText.GetLanguage("StarLevelUpGuideDialog_Tips2");
        rContent.Tips3Label.Text = rText.GetLanguage("StarLevelUpGuideDialog_AllCanLevelup");
        rContent.CloseBtn.TipsLabel.Text = rText.GetLanguage("UI_CitizenUpgradeDialog_CloseBtn_Tips");
        var rLevelUp = rText.GetLanguage("UI_BuildingHouseDetailDialog_LevelUpBtnTitle");
        rContent.G.Label.Text = rLevelUp;
        rContent.UpgardeBtn.Label.Text = rLevelUp;
        rContent.G.Touchable = false;
        rContent.UpgardeBtn.Touchable = false;
    }

    public void BtnOnClickClose() => AsyncWrap.WrapErrors(CloseAnim());

    public override void OnEscape() => AsyncWrap.WrapErrors(CloseAnim());

    /// <summary>The closing sequence; the mask takes no second tap while it runs.</summary>
    public async GameTask CloseAnim()
    {
        if (mIsClosed) return;
        mStarLevelUpGuideDialog?.Mask.OnClick.Clear();
        SoundManager.Instance?.PlayMulti(CloseSound);
        if (IsPlayCloseAnimEffect)
        {
            mStarLevelUpGuideDialog?.ani_fade.Stop();
            mStarLevelUpGuideDialog?.ani_fade.Play();
            mStarLevelUpGuideContent?.ani_fade.Stop();
            mStarLevelUpGuideContent?.ani_fade.Play();
            await MainThread.Delay(FadeMilliseconds, DelayClock.Scaled);
        }
        CloseView();
    }

    public override void OnClose()
    {
        mStarLevelUpGuideDialog?.Mask.OnClick.Clear();
        if (IsPlayCloseAnimEffect) EventManager.Instance.Distribute(typeof(GameEventStarLevelUpGuideDialogClose));
        base.OnClose();
    }
}
