/*
 * Pays the start page's small and big gift. A gift click stops if the save already marks the gift
 * as taken, sums the gold it would bring and passes the claim method to AskAtGoldLimit, which runs
 * it at once or hands it to a dialog as the confirm action. The claim hides the button, starts the
 * fly, marks the save, pays, requests a save and updates the special event. The level is not
 * checked on a click: BindGifts binds these handlers only once the gift's level is passed.
 */
using System.Numerics;
using Platform.Engine.Mathematics;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

// The day's two gifts: the gold-cap question, the payment, the decoration draw and the flies to the counters.
public partial class TileMatchGameStartPageViewController
{
    public const int CollectionGetDialogOrder = 50000;
    public const int FlySortingOffset = 10;
    public const int SmallGiftProgress = 3;
    public const int BigGiftProgress = 5;
    public const string GoldSound = "reward_gold";
    public const string DiamondSound = "reward_diamond";

    /// <summary>
    /// Without a page object this is 0, so a fly would sort at 0 + 10 = 10.
    /// </summary>
    private int PageSortingOrder => mTileMatchGameStartPage?.SortingOrder ?? 0;

    /// <summary>The gold a gift list pays: earning rows at their current amount, gold items at theirs; ids without a row are skipped.</summary>
    public static long GiftGold(int[] rRewardIDs)
    {
        // The sum serves only the cap question; the payment runs separately. An earning row now
        // worth 500, a gold item of 200 and a diamond item give 700.
        long nSum = 0;
        if (rRewardIDs == null) return 0;
        foreach (int nID in rRewardIDs)
        {
            if (!TryReward(nID, out var rReward)) continue;
            if (rReward.Type == (int)RewardType.EarningGold) nSum += RewardManager.Instance.GetRewardNum(rReward);
            else if (rReward.Type == (int)RewardType.Item && IsItemOf(rReward.ItemID, ResourceItemType.Gold)) nSum += rReward.Amount;
        }
        return nSum;
    }

    /// <summary>
    /// An item id missing from ResItemConfigTypes matches no type, so it counts neither as gold nor
    /// as diamonds.
    /// </summary>
    private static bool IsItemOf(int nItemID, ResourceItemType rType) =>
        Model.Instance.ResItemConfigTypes.TryGetValue(nItemID, out var rKind) && rKind == rType;

    public void OnClick_GiftLittleBtn()
    {
        var rSave = Save;
        if (rSave == null || rSave.IsObtainLevel3Reward) return;
        AskAtGoldLimit(GiftGold(GameConst.TileMatchLittleRewardList), ClaimLittleGift);
    }

    public void OnClick_GiftBigBtn()
    {
        var rSave = Save;
        if (rSave == null || rSave.IsObtainLevel5Reward) return;
        AskAtGoldLimit(GiftGold(GameConst.TileMatchBigRewardList), ClaimBigGift);
    }

    // Near the gold cap the common dialog asks first; cancelling it leaves the gift offered.
    private static void AskAtGoldLimit(long nGold, Action rClaim)
    {
        if (!Model.Instance.CheckIsGoldLimit(nGold))
        {
            rClaim();
            return;
        }
        // The claim travels as the confirm action, so nothing is hidden, marked or paid while the
        // question is open.
        AsyncWrap.WrapErrors(World.Instance.OpenView(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName,
            CommonDialogViewController.Layer, CommonDialogViewController.GoldLimitTipCanvasOrder,
            new CommonDialogParamObject { Type = CommonDialogType.GoldLimitTip, ActionConfirm = rClaim }));
    }

    /// <summary>
    /// Expects the caller to have checked IsObtainLevel3Reward; only the record's presence is
    /// tested here, since without it the claim could not be marked.
    /// </summary>
    public void ClaimLittleGift()
    {
        var rSave = Save;
        if (rSave == null) return;
        if (Content?.LevelBar?.GiftBtn1 is { } rGift) rGift.Visible = false;
        // Not awaited, so marking and paying do not wait for the animation to end.
        AsyncWrap.WrapErrors(PlayFly(ResourceItemType.Gold));
        TDAnalyticsManager.Instance.TrackEvent_TileMatchProgressReward(SmallGiftProgress);
        // The mark and the payout both come before SaveRequest, so the save is asked for once the
        // two are in place.
        rSave.IsObtainLevel3Reward = true;
        LogicTool.RewardResource(GameConst.TileMatchLittleRewardList ?? Array.Empty<int>(), ResourceUpdatePathType.TileMatchProgressReward);
        GameSaveManager.Instance.SaveRequest();
        TileMatchGameManager.Instance.UpdateSpecialEvent();
    }

    public void ClaimBigGift()
    {
        var rSave = Save;
        if (rSave == null) return;
        if (Content?.LevelBar?.GiftBtn2 is { } rGift) rGift.Visible = false;
        AsyncWrap.WrapErrors(PlayFly(ResourceItemType.Gold));
        rSave.IsObtainLevel5Reward = true;
        TDAnalyticsManager.Instance.TrackEvent_TileMatchProgressReward(BigGiftProgress);

        // -1 stands for no decoration drawn and keeps the collection dialog from opening below.
        int nDrawn = -1, nFrags = 0;
        bool bDiamonds = false;
        // Rows are paid one by one here, because a random decoration needs its own draw, whose
        // item and fragment count the dialog shows afterwards. An id without a reward row pays
        // nothing.
        foreach (int nID in GameConst.TileMatchBigRewardList ?? Array.Empty<int>())
        {
            if (!TryReward(nID, out var rReward)) continue;
            if (rReward.Type == (int)RewardType.RandCityDiyItem)
            {
                DiyCityManager.GetRewardByCityDiyPack(rReward.ItemID, out nDrawn);
                nFrags = DiyCityManager.DirectGetCityDiyReward(nDrawn, ResourceUpdatePathType.TileMatchProgressReward, 1);
                // DirectGetCityDiyReward has handled this row, so it must not reach GetReward as
                // well.
                continue;
            }
            RewardManager.Instance.GetReward(nID, ResourceUpdatePathType.TileMatchProgressReward, ActorAddExpType.GM, 1);
            if (rReward.Type == (int)RewardType.Item && IsItemOf(rReward.ItemID, ResourceItemType.Demond)) bDiamonds = true;
        }
        if (nDrawn != -1)
            AsyncWrap.WrapErrors(World.Instance.OpenView(CollectionGetDialogViewController.Module, CollectionGetDialogViewController.Package,
                CollectionGetDialogViewController.ViewName, (int)WispViewLayer.Popup, CollectionGetDialogOrder,
                new CollectionGetDialogParam { CityDiyItemID = nDrawn, GetTotalCount = 1, FragCount = nFrags }));
        // One diamond fly is played, however many diamond rows were paid.
        if (bDiamonds) AsyncWrap.WrapErrors(PlayFly(ResourceItemType.Demond));
        World.Instance.SceneLevelMap?.TrafficCityManager?.StartTruck();
        GameSaveManager.Instance.SaveRequest();
        TileMatchGameManager.Instance.UpdateSpecialEvent();
    }

    /// <summary>The big gift's second item: the pack's odds, except while the big gift is there to claim.</summary>
    public void OpenRewardProbability()
    {
        var rSave = Save;
        if (rSave == null) return;
        // Under this same condition BindGifts offers the big gift. With a reward level of 5, an
        // unclaimed level 6 returns here, while level 5, or level 6 after the claim, goes on to
        // the odds.
        if (rSave.CurDayLastTileMatchLevel > GameConst.TileMatchBigRewardLevel && !rSave.IsObtainLevel5Reward) return;
        var rList = GameConst.TileMatchBigRewardList;
        // Index 1 is the entry FillGifts shows as the second item, so the odds belong to the icon
        // that was clicked.
        if (rList is not { Length: > 1 } || !TryReward(rList[1], out var rReward) || rReward.Type != (int)RewardType.RandCityDiyItem) return;
        DiyCityManager.ShowRewardProbability(rReward.ItemID, PageSortingOrder + FlySortingOffset);
    }

    // The city is muted during the session: the fly's sound follows the switch the city had.
    private async GameTask PlayFly(ResourceItemType rType)
    {
        TileMatchGameManager.PlayCitySound(rType == ResourceItemType.Gold ? GoldSound : DiamondSound);
        var rContent = Content;
        UIObject rIcon = rType == ResourceItemType.Gold ? rContent?.GoldResInfo?.IconLoader : rContent?.DemondResInfo?.IconLoader;
        // Without a live icon there is no position to pass on: the flight is skipped and the
        // counter is still refreshed.
        if (rIcon is { IsDisposed: false }) await PropertyFlyManager.Instance.StartFlyAnim(rIcon.LocalToGlobal(Vector2.Zero), rType, PageSortingOrder + FlySortingOffset);
        // Content is read again because the page may have changed during the await. The balance is
        // also fetched only now, so the counter shows what is held at this moment.
        var rNow = Content;
        if (rType == ResourceItemType.Gold) rNow?.GoldResInfo?.SetResInfo(ResourceItemType.Gold, Model.Instance.GetRes(ResourceItemType.Gold));
        else rNow?.DemondResInfo?.SetResInfo(ResourceItemType.Demond, Model.Instance.GetRes(ResourceItemType.Demond));
    }
}
