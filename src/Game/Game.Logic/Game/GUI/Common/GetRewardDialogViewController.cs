using System.Numerics;
using Game.Wisp.CommonPackage;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Platform.UI.Widgets;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The full-screen reward pop-up: a star burst and one card per reward of a <see cref="RewardPopType.Single"/>
/// pop-up (one tap each), or one card listing reward rows or item counts, or a fame milestone. Opened with rewards
/// not yet claimed, it grants them before the first card shows and calls the after-grant callback once. Taps count
/// only after the card's entrance; the back key acts at once. Map input is off while it is open. A preloaded view
/// reuses its controller, so every opening starts from a clean state.
/// </summary>
public class GetRewardDialogViewController : WispViewController
{
    public const string Module = "Common";
    public const string Package = "CommonPackage";
    public const string ViewName = "GetRewardDialog";
    public const string EffectName = "particle_uiStarBoomBlue";
    public const string OpenSound = "reward_get";
    public const string CloseSound = "button_click";
    public const string GoldIconUrl = "ui://ImageGameResource/gold_icon";
    /// <summary>How far above its placeholder the star burst draws.</summary>
    public const int EffectSortingOffset = 200;

    /// <summary>One card of a <see cref="RewardPopType.Single"/> pop-up.</summary>
    public class ContinueItem
    {
        public int RewardID;
        public int Count;
    }

    private UIGetRewardDialog mGetRewardDialog;
    private GetRewardDialogParamObject mParamObject;
    private SceneObject mEffectGo;
    private int mEffectSortingOrder;
    private bool mIsInputDisabled;
    private readonly List<ContinueItem> mContinueItems = new();
    private int mRewardContinueCurIndex;
    private bool mIsEntranceOver;
    private bool mIsClosing;

    /// <summary>The card shown (its index among the pages of a single pop-up).</summary>
    public int CurrentPage => mRewardContinueCurIndex;

    /// <summary>The pages of a single pop-up, in order.</summary>
    public IReadOnlyList<ContinueItem> ContinueItems => mContinueItems;

    /// <summary>Whether taps on the background are listened to (only after the entrance).</summary>
    public bool IsAcceptingTaps { get; private set; }

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        // A preloaded view keeps its controller from one opening to the next.
        mIsClosing = false;
        IsAcceptingTaps = false;
        mEffectGo = null;
        SoundManager.Instance?.PlayMulti(OpenSound);
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mGetRewardDialog = View?.GObject as UIGetRewardDialog;
        mParamObject = View?.UIParam as GetRewardDialogParamObject ?? new GetRewardDialogParamObject();
        AttachEffect();

        mContinueItems.Clear();
        mRewardContinueCurIndex = 0;
        if (mParamObject.PopType == RewardPopType.Single && mParamObject.RewardSet != null)
            foreach (var rSet in mParamObject.RewardSet)
                if (rSet?.RewardIDs != null)
                    foreach (int nID in rSet.RewardIDs) mContinueItems.Add(new ContinueItem { RewardID = nID, Count = rSet.RewardCount });

        if (!mParamObject.IsClaimed)
        {
            Grant(mParamObject);
            mParamObject.OnGetRewardCallback?.Invoke();
        }

        var rContent = mGetRewardDialog?.Content;
        if (rContent?.Title?.TitleLabel != null) rContent.Title.TitleLabel.Text = LocalizationTool.Instance.GetLanguage("UI_GetRewardDialog_Title");
        UpdateView();

        mGetRewardDialog?.ExitBg.OnClick.Clear();
        if (mGetRewardDialog != null)
        {
            if (mGetRewardDialog.Transitions.Count > 0) mGetRewardDialog.GetTransitionAt(0).Play();
            if (mGetRewardDialog.AnimBg is { } rAnimBg && rAnimBg.Transitions.Count > 0) rAnimBg.GetTransitionAt(0).Play(-1);
        }
        await PlayAnim();
        if (mIsClosing) return;
        if (rContent?.CloseBtn?.TipsLabel != null) rContent.CloseBtn.TipsLabel.Text = LocalizationTool.Instance.GetLanguage("UI_Dialog_Close");
        mGetRewardDialog?.ExitBg.OnClick.Add(OnClick_ExitBg);
        IsAcceptingTaps = true;
    }

    // The star burst sits on the card's placeholder, just above the card.
    private void AttachEffect()
    {
        var rHolder = mGetRewardDialog?.Content?.Effect;
        if (rHolder == null) return;
        mEffectGo = EffectPoolManager.Instance.AllocEffect(EffectName);
        if (mEffectGo == null) return;
        mEffectGo.Transform.SetParent(rHolder.HostObject.Transform, false);
        mEffectGo.Transform.LocalPosition = Vector3.Zero;
        mEffectGo.Transform.LocalScale = Vector3.One;
        mEffectSortingOrder = rHolder.SortingOrder + EffectSortingOffset;
        EffectPoolManager.Instance.SetEffectGoSortingOrder(mEffectGo, mEffectSortingOrder, UIRoot.RenderLayerName);
    }

    // The entrance ends when the card's transition has played out (a replay, when the back key shows the next card,
    // counts too) or the pop-up closes. It is watched frame by frame, so the opening never resumes inside the
    // transition's callback or inside the closing.
    private async GameTask PlayAnim()
    {
        if (mGetRewardDialog?.Content?.t0 == null) return;
        mIsEntranceOver = false;
        PlayCard();
        while (!mIsEntranceOver && !mIsClosing) await MainThread.NextFrame();
    }

    private void PlayCard()
    {
        var rCard = mGetRewardDialog?.Content?.t0;
        if (rCard == null) return;
        rCard.Stop();
        rCard.Play(() => mIsEntranceOver = true);
    }

    /// <summary>Grants what the parameter holds, with its cause: reward rows each their set's count, item counts once.</summary>
    public static void Grant(GetRewardDialogParamObject rParam)
    {
        switch (rParam.PopType)
        {
            case RewardPopType.Single:
            case RewardPopType.MultipleReward:
                foreach (var rSet in rParam.RewardSet ?? Enumerable.Empty<RewardSet>())
                    if (rSet != null) RewardManager.Instance.GetReward(rSet.RewardIDs, rParam.ResourceUpdatePathType, ActorAddExpType.GM, rSet.RewardCount);
                break;
            case RewardPopType.MultipleItemCount:
                foreach (var rItem in rParam.ItemSet ?? Enumerable.Empty<ItemSet>())
                    if (rItem != null) Model.Instance.UpdateRes(rItem.ItemID, rItem.ItemCount, rParam.ResourceUpdatePathType);
                break;
        }
    }

    /// <summary>Shows the current page, then replays the card's entrance from the start.</summary>
    public void UpdateView()
    {
        var rContent = mGetRewardDialog?.Content;
        if (rContent == null) return;
        switch (mParamObject.PopType)
        {
            case RewardPopType.Single:
                rContent.state.SelectedIndex = 0;
                if (mRewardContinueCurIndex < mContinueItems.Count)
                    ShowSingleReward(rContent, mContinueItems[mRewardContinueCurIndex].RewardID, mContinueItems[mRewardContinueCurIndex].Count);
                break;
            case RewardPopType.MultipleReward:
                rContent.state.SelectedIndex = string.IsNullOrEmpty(mParamObject.BottomTips) ? 2 : 1;
                ShowRewardList(rContent);
                break;
            case RewardPopType.MultipleItemCount:
                rContent.state.SelectedIndex = string.IsNullOrEmpty(mParamObject.BottomTips) ? 2 : 1;
                ShowItemList(rContent);
                break;
            case RewardPopType.SingleFameReward:
                if (mParamObject.FameRewardSet != null)
                {
                    rContent.state.SelectedIndex = 3;
                    rContent.IconLoader.Url = mParamObject.FameRewardSet.Icon;
                    rContent.NameLabel.Text = mParamObject.FameRewardSet.Name ?? string.Empty;
                }
                break;
        }
        PlayCard();
    }

    private static void ShowSingleReward(UIGetRewardDialogContent rContent, int nRewardID, int nCount)
    {
        var rRow = RewardManager.FindReward(nRewardID);
        if (rRow == null)
        {
            LogManager.LogError("Reward is null");
            return;
        }
        if (TryGetRewardName(nRewardID, out string rName)) rContent.NameLabel.Text = rName;
        if (TryGetRewardIcon(nRewardID, out string rIcon)) rContent.IconLoader.Url = rIcon;
        bool bHasItemIcon = TryGetItemIcon(nRewardID, out string rItemIcon);
        if (bHasItemIcon) rContent.ResourceIconLoader.Url = rItemIcon;
        rContent.ResourceIconLoader.Visible = bHasItemIcon;
        if ((RewardType)rRow.Type is RewardType.HeadAvatar or RewardType.HeadAvatarFrame) rContent.state.SelectedIndex = 3;
        rContent.NumberLabel.Text = (RewardManager.Instance.GetRewardNum(rRow) * nCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void ShowRewardList(UIGetRewardDialogContent rContent)
    {
        SetListCaptions(rContent);
        foreach (var rSet in mParamObject.RewardSet ?? Enumerable.Empty<RewardSet>())
        {
            if (rSet?.RewardIDs == null) continue;
            foreach (int nID in rSet.RewardIDs)
            {
                var rRow = RewardManager.FindReward(nID);
                if (rRow == null) continue;
                var rItem = NewListItem(rContent.ItemList);
                if (rItem == null) continue;
                if (TryGetRewardIcon(nID, out string rIcon)) rItem.IconLoader.Url = rIcon;
                rItem.NumberLabel.Text = (RewardManager.Instance.GetRewardNum(rRow) * rSet.RewardCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }

    private void ShowItemList(UIGetRewardDialogContent rContent)
    {
        SetListCaptions(rContent);
        var rTable = GameConfig.Instance.Item?.Table;
        foreach (var rSet in mParamObject.ItemSet ?? Enumerable.Empty<ItemSet>())
        {
            if (rSet == null) continue;
            if (rTable == null || !rTable.TryGetValue(rSet.ItemID, out var rRow) || rRow == null)
            {
                LogManager.LogErrorFormat("GetRewardDialogViewController.UpdateMultipleItemCount() item config is null {0}", rSet.ItemID);
                continue;
            }
            var rItem = NewListItem(rContent.ItemList);
            if (rItem == null) continue;
            rItem.IconLoader.Url = rRow.Icon;
            rItem.NumberLabel.Text = rSet.ItemCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void SetListCaptions(UIGetRewardDialogContent rContent)
    {
        rContent.RawardTipsLabel.Text = mParamObject.TopTips ?? string.Empty;
        rContent.TipsLabel.Text = mParamObject.BottomTips ?? string.Empty;
        rContent.ItemList.RemoveChildrenToPool();
    }

    private static UIGetItem NewListItem(UIList rList)
    {
        if (rList.AddItemFromPool() is not UIGetItem rItem) return null;
        rItem.state.SelectedIndex = 0;
        rItem.isNew.SelectedIndex = 0;
        return rItem;
    }

    /// <summary>The name a reward shows: an item's, "item002" for earning gold, an avatar's or frame's.</summary>
    public static bool TryGetRewardName(int nRewardID, out string rName)
    {
        rName = null;
        var rRow = RewardManager.FindReward(nRewardID);
        return rRow != null && TryGetKindLook(rRow, true, true, out rName);
    }

    /// <summary>The big icon of a reward: the row's own icon, else one by its kind.</summary>
    public static bool TryGetRewardIcon(int nRewardID, out string rIcon)
    {
        rIcon = null;
        var rRow = RewardManager.FindReward(nRewardID);
        if (rRow == null) return false;
        if (!string.IsNullOrEmpty(rRow.Icon))
        {
            rIcon = rRow.Icon;
            return true;
        }
        return TryGetKindLook(rRow, false, true, out rIcon);
    }

    /// <summary>The small icon beside the amount: an item's, the gold coin for earning gold, a frame's.</summary>
    public static bool TryGetItemIcon(int nRewardID, out string rIcon)
    {
        rIcon = null;
        var rRow = RewardManager.FindReward(nRewardID);
        if (rRow == null || (RewardType)rRow.Type == RewardType.HeadAvatar) return false;
        return TryGetKindLook(rRow, false, false, out rIcon);
    }

    // The name (or else the icon) a reward's kind gives it; an unknown kind is logged when asked.
    private static bool TryGetKindLook(RewardConfig rRow, bool bName, bool bLogUnknown, out string rText)
    {
        rText = null;
        var rConfig = GameConfig.Instance;
        switch ((RewardType)rRow.Type)
        {
            case RewardType.Item:
                if (!TryGetResourceItem(rRow.ItemID, out var rItem)) return false;
                rText = bName ? rItem.Name : rItem.Icon;
                return true;
            case RewardType.EarningGold:
                rText = bName ? LocalizationTool.Instance.GetLanguage("item002") : GoldIconUrl;
                return true;
            case RewardType.HeadAvatar:
                if (rConfig.HeadAvatarIcon?.Table is not { } rIcons || !rIcons.TryGetValue(rRow.ItemID, out var rAvatar) || rAvatar == null) return false;
                rText = bName ? rAvatar.Name : rAvatar.Icon;
                return true;
            case RewardType.HeadAvatarFrame:
                if (rConfig.HeadAvatarFrame?.Table is not { } rFrames || !rFrames.TryGetValue(rRow.ItemID, out var rFrame) || rFrame == null) return false;
                rText = bName ? rFrame.Name : rFrame.Icon;
                return true;
            default:
                if (bLogUnknown) LogManager.LogErrorFormat("RewardManager.GetReward() not support item type{0}", rRow.Type);
                return false;
        }
    }

    // A resource item's row; another item type is logged and not shown.
    private static bool TryGetResourceItem(int nItemID, out ItemConfig rItem)
    {
        rItem = null;
        if (GameConfig.Instance.Item?.Table is not { } rItems || !rItems.TryGetValue(nItemID, out var rRow) || rRow == null) return false;
        if (rRow.Type != 1)
        {
            LogManager.LogErrorFormat("RewardManager.GetReward() not support item type{0}", rRow.Type);
            return false;
        }
        rItem = rRow;
        return true;
    }

    /// <summary>A tap on the background: the next card of a single pop-up, else closes.</summary>
    public void OnClick_ExitBg()
    {
        if (mIsClosing) return;
        mRewardContinueCurIndex++;
        if (mParamObject.PopType == RewardPopType.Single && mRewardContinueCurIndex < mContinueItems.Count)
        {
            UpdateView();
            return;
        }
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    public override void OnEscape() => OnClick_ExitBg();

    public override void OnClose()
    {
        mIsClosing = true;
        base.OnClose();
        if (mEffectGo != null)
        {
            EffectPoolManager.Instance.SetEffectGoSortingOrder(mEffectGo, -mEffectSortingOrder, UIRoot.RenderLayerName);
            EffectPoolManager.Instance.FreeEffect(EffectName, mEffectGo);
            mEffectGo = null;
        }
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        IsAcceptingTaps = false;
        if (mGetRewardDialog != null)
        {
            mGetRewardDialog.ExitBg.OnClick.Clear();
            if (mGetRewardDialog.Transitions.Count > 0) mGetRewardDialog.GetTransitionAt(0).Stop();
            if (mGetRewardDialog.AnimBg is { Transitions.Count: > 0 } rAnimBg) rAnimBg.GetTransitionAt(0).Stop();
            if (mGetRewardDialog.Content is { Transitions.Count: > 0 } rContent) rContent.GetTransitionAt(0).Stop();
        }
        mParamObject?.OnCloseCallback?.Invoke();
    }
}
