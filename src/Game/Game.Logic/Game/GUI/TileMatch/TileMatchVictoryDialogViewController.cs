/*
 * Shows how a level ended, pays its reward and leads the player back out. OnOpen reads the
 * parameter and calls Fill, which picks the page, places pooled effects and pays through Pay; the
 * mask starts to take clicks after a delay. The mask and the back key both end in
 * OnClick_CloseButton, which for a level result resumes the game, closes, sends
 * GameEventCloseTileMatchGameDialog and may open this dialog again with the all-complete face.
 * OnClose hands the effects back through Free, so each effect field must stay paired with the
 * offset it was drawn at.
 */
using System.Numerics;
using Game.Wisp.TileMatchPackage;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The result of a tile-match level, paid as it opens (a win its tollgate's win reward, a failure its consolation),
/// and the day's all-complete face. Closing a result ends the level and reopens the start page, with the all-complete
/// face above it after the day's last level.
/// </summary>
public class TileMatchVictoryDialogViewController : WispViewController
{
    /// <summary>
    /// Page indexes of the content's state controller. They run one below the TileMatchVictoryType
    /// values (Victory 1 is page 0, Fail 2 is page 1, CompleteAll 3 is page 2), so the enum must
    /// not be used as an index.
    /// </summary>
    public const int WinPage = 0;
    public const int FailPage = 1;
    public const int CompleteAllPage = 2;
    public const string StarEffect = "particle_uiStarBoom";
    public const string RibbonEffect = "particle_fullScreenRibbon";
    /// <summary>
    /// Added to the anchor's own sorting order: on anchors at 5 the star draws at 75 and the
    /// ribbons at 85, above it.
    /// </summary>
    public const int StarSortingOffset = 70;
    public const int RibbonSortingOffset = 80;
    /// <summary>
    /// Wait before the mask takes clicks, so a tap left over from play does not dismiss the result.
    /// The back key does not wait for it.
    /// </summary>
    public const int MaskDelayMs = 1000;
    public const string RewardSound = "reward_get";
    public const string Label1Key = "UI_TileMatchVictoryDialog_Label1";
    public const string Label2Key = "UI_TileMatchVictoryDialog_Label2";
    public const string CloseTipsKey = "UI_TileMatchVictory_CloseButton_TipsLabel";

    private UITileMatchVictoryDialog mTileMatchVictoryDialog;
    private TileMatchVictoryDialogParam mParam;
    private TileMatchTollgateConfig mTileMatchTollgateConfig;
    private SceneObject mEffectGo;
    private SceneObject mCompleteEffectGo1;
    private SceneObject mCompleteEffectGo2;
    /// <summary>
    /// The exact shift given to each effect when it was placed; Free applies its negative, so
    /// effect and offset have to be set together.
    /// </summary>
    private int mEffectOffset;
    private int mCompleteOffset1;
    private int mCompleteOffset2;

    /// <summary>The effects out of their pools while the dialog is open: the star burst and the two ribbons.</summary>
    public (SceneObject Star, SceneObject Ribbon1, SceneObject Ribbon2) Effects => (mEffectGo, mCompleteEffectGo1, mCompleteEffectGo2);

    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        TileMatchGameManager.PlayCitySound(RewardSound);
        mTileMatchVictoryDialog = View?.GObject as UITileMatchVictoryDialog;
        // With no parameter the type is 0, which matches no enum value; Fill then takes its
        // default branch and shows the fail page for tollgate 0.
        mParam = View?.UIParam as TileMatchVictoryDialogParam ?? new TileMatchVictoryDialogParam();
        var rContent = mTileMatchVictoryDialog?.Content;
        if (rContent == null) return;
        if (!Fill(rContent)) return;
        await MainThread.Delay(MaskDelayMs, DelayClock.Scaled);
        // The back key can close the dialog during the delay, and a closed view must not get a
        // mask handler.
        if (mIsClosed) return;
        if (rContent.CloseButton?.TipsLabel != null) rContent.CloseButton.TipsLabel.Text = Text(CloseTipsKey);
        var rMask = mTileMatchVictoryDialog.Mask;
        if (rMask != null)
        {
            rMask.OnClick.Clear();
            rMask.OnClick.Add(OnClick_CloseButton);
        }
    }

    // False when the played tollgate has no row: the title shows, nothing is paid and only the back key closes.
    private bool Fill(UITileMatchVictoryContent rContent)
    {
        switch (mParam.Type)
        {
            // This face reads no tollgate row and pays nothing, which is why its ID can be 0.
            case TileMatchVictoryType.CompleteAll:
                ShowStar(rContent);
                mCompleteEffectGo1 = ShowRibbon(rContent.Effect1, false, out mCompleteOffset1);
                mCompleteEffectGo2 = ShowRibbon(rContent.Effect2, true, out mCompleteOffset2);
                rContent.state?.SetSelectedIndex(CompleteAllPage);
                if (rContent.Label1 != null) rContent.Label1.Text = Text(Label2Key);
                return true;
            default:
                // Whatever is not Victory counts as a failure in this branch, for both the page
                // and the reward.
                bool bWin = mParam.Type == TileMatchVictoryType.Victory;
                rContent.state?.SetSelectedIndex(bWin ? WinPage : FailPage);
                if (rContent.Label1 != null) rContent.Label1.Text = Text(Label1Key);
                var rTable = GameConfig.Instance.TileMatchTollgate?.Table;
                // The page and title are already set by now, so a missing row still leaves a
                // readable dialog.
                if (rTable == null || !rTable.TryGetValue(mParam.ID, out mTileMatchTollgateConfig) || mTileMatchTollgateConfig == null) return false;
                if (bWin) ShowStar(rContent);
                Pay(rContent, bWin ? mTileMatchTollgateConfig.WinReward : mTileMatchTollgateConfig.FailReward);
                return true;
        }
    }

    // The reward is paid as the dialog opens, whatever way it is later left.
    private static void Pay(UITileMatchVictoryContent rContent, int nRewardID)
    {
        // A missing reward row skips the payment and the icons, but Fill still returns true, so
        // the mask can close the dialog.
        if (GameConfig.Instance.Reward?.Table is not { } rRewards || !rRewards.TryGetValue(nRewardID, out var rReward) || rReward == null) return;
        if (rContent.ResourceIconLoader != null) rContent.ResourceIconLoader.Url = rReward.Icon;
        if (rContent.RewardLoader != null) rContent.RewardLoader.Url = rReward.Icon;
        // Worked out once and used for both the label and the payment, so the number shown comes
        // from the amount paid.
        long nAmount = RewardManager.Instance.GetRewardNum(rReward);
        if (rContent.NumberLabel != null) rContent.NumberLabel.Text = LogicTool.FormatNumberLittle(nAmount);
        Model.Instance.UpdateRes(rReward.ItemID, nAmount, ResourceUpdatePathType.TileMatchLevelReward);
        // Requested after the balance has changed, so that the save can include the reward.
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>
    /// Without an anchor or a pooled effect the field stays null, and Free later skips it.
    /// </summary>
    private void ShowStar(UITileMatchVictoryContent rContent)
    {
        var rAnchor = rContent.Effect;
        if (rAnchor == null) return;
        mEffectGo = EffectPoolManager.Instance.AllocEffect(StarEffect);
        if (mEffectGo == null) return;
        mEffectGo.Transform.SetParent(rAnchor.HostObject.Transform, false);
        // Position and scale are local to the anchor, so they are set after parenting; this also
        // overwrites whatever the pooled object carried from its last use.
        mEffectGo.Transform.LocalPosition = Vector3.Zero;
        mEffectGo.Transform.LocalScale = Vector3.One * GameConst.UICameraEffectScale;
        mEffectOffset = rAnchor.SortingOrder + StarSortingOffset;
        EffectPoolManager.Instance.SetEffectGoSortingOrder(mEffectGo, mEffectOffset, UIRoot.RenderLayerName);
    }

    /// <summary>
    /// Returns null with offset 0 when the anchor or the effect is missing. The offset goes out
    /// beside the object because the caller stores the two in paired fields.
    /// </summary>
    private static SceneObject ShowRibbon(Platform.UI.Widgets.UIGraph rAnchor, bool bMirrored, out int nOffset)
    {
        nOffset = 0;
        if (rAnchor == null) return null;
        var rRibbon = EffectPoolManager.Instance.AllocEffect(RibbonEffect);
        if (rRibbon == null) return null;
        float s = GameConst.UICameraEffectScale;
        rRibbon.Transform.SetParent(rAnchor.HostObject.Transform, false);
        rRibbon.Transform.LocalPosition = Vector3.Zero;
        rRibbon.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        // A negative X scale flips the second ribbon left to right, so one effect serves both
        // anchors: with s at 100 the scales are (100, 100, 100) and (-100, 100, 100).
        rRibbon.Transform.LocalScale = new Vector3(bMirrored ? -s : s, s, s);
        nOffset = rAnchor.SortingOrder + RibbonSortingOffset;
        EffectPoolManager.Instance.SetEffectGoSortingOrder(rRibbon, nOffset, UIRoot.RenderLayerName);
        return rRibbon;
    }

    /// <summary>
    /// The click sound is played here because OnClick_CloseButton plays none itself.
    /// </summary>
    public override void OnEscape()
    {
        OnClick_CloseButton();
        TileMatchGameManager.PlayCitySound(TileMatchGameManager.ClickSound);
    }

    private void CloseSelf()
    {
        // A second close request does nothing, whichever route it comes from.
        if (mIsClosed) return;
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }

    public void OnClick_CloseButton()
    {
        // The all-complete face just closes. Going on would meet the day-end condition below again
        // and reopen the same face each time it was closed.
        if (mParam?.Type == TileMatchVictoryType.CompleteAll)
        {
            CloseSelf();
            return;
        }
        TileMatchGameManager.Instance.ResumeGame();
        CloseSelf();
        EventManager.Instance.Distribute(typeof(GameEventCloseTileMatchGameDialog));
        // The comparison is strict: if TileMatchBigRewardLevel were 3, a saved level of 4 opens
        // the all-complete face and 3 does not. The opening is not awaited; AsyncWrap takes the
        // task.
        if (Model.Instance.Player?.TileMatch is { } rSave && rSave.CurDayLastTileMatchLevel > GameConst.TileMatchBigRewardLevel)
            AsyncWrap.WrapErrors(World.Instance.OpenView(TileMatchGameManager.Module, TileMatchGameManager.Package, TileMatchGameManager.VictoryDialogName,
                TileMatchGameManager.Layer, TileMatchGameManager.VictoryDialogOrder, new TileMatchVictoryDialogParam { ID = 0, Type = TileMatchVictoryType.CompleteAll }));
    }

    // Each effect goes back with its shift undone, so the pool hands it out at its own drawing order next time.
    public override void OnClose()
    {
        base.OnClose();
        Free(ref mEffectGo, StarEffect, mEffectOffset);
        Free(ref mCompleteEffectGo1, RibbonEffect, mCompleteOffset1);
        Free(ref mCompleteEffectGo2, RibbonEffect, mCompleteOffset2);
        mTileMatchVictoryDialog?.Mask?.OnClick.Clear();
    }

    /// <summary>
    /// Undoes the shift before the pool gets the object: an effect raised by 75 is lowered by 75.
    /// Nulling the caller's field through ref keeps a repeated OnClose from freeing the same object
    /// twice.
    /// </summary>
    private static void Free(ref SceneObject rEffect, string rName, int nOffset)
    {
        if (rEffect == null) return;
        EffectPoolManager.Instance.SetEffectGoSortingOrder(rEffect, -nOffset, UIRoot.RenderLayerName);
        EffectPoolManager.Instance.FreeEffect(rName, rEffect);
        rEffect = null;
    }
}
