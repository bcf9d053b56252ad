using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

public partial class RewardManager
{
    public const int PopUpLayer = 3000;
    public const int PopUpSortingOrder = 6000;

    /// <summary>
    /// Grants one reward now; true when something was granted. <paramref name="nCount"/> multiplies resource items
    /// and earning gold only. Buffs and random decoration packs are not granted here (a pack only through
    /// <see cref="ClaimRewardsPopUp"/>); a missing row, an item that is no resource or an avatar already owned grant nothing.
    /// </summary>
    public bool GetReward(int nRewardID, ResourceUpdatePathType rUpdatePathType, ActorAddExpType nActorAddExpType, int nCount)
    {
        var rRow = FindReward(nRewardID);
        if (rRow == null)
        {
            LogManager.LogError("Reward is null");
            return false;
        }
        switch ((RewardType)rRow.Type)
        {
            case RewardType.Item:
                return GrantItem(rRow, rUpdatePathType, nCount);
            case RewardType.EarningGold:
                Model.Instance.UpdateRes(ResourceItemType.Gold, GetRewardNum(rRow) * nCount, rUpdatePathType);
                return true;
            case RewardType.CitizenExp:
                GrantExp(GetExpRewardActors(), GetRewardNum(rRow), nActorAddExpType);
                return true;
            case RewardType.HeadAvatar:
                return UnlockHeadAvatarIcon(rRow.ItemID);
            case RewardType.HeadAvatarFrame:
                return UnlockHeadAvatarFrame(rRow.ItemID);
            case RewardType.CityDiyItem:
                DiyCityManager.GetCityDiyReward(nRewardID, rUpdatePathType, 1);
                return true;
            default:
                LogManager.LogErrorFormat("RewardManager.GetReward() not support reward type {0}", rRow.Type);
                return false;
        }
    }

    /// <summary>Grants each id in order through the single form; an absent list does nothing.</summary>
    public void GetReward(int[] nRewardIDs, ResourceUpdatePathType rUpdatePathType, ActorAddExpType nActorAddExpType, int nCount)
    {
        if (nRewardIDs == null) return;
        foreach (int nID in nRewardIDs) GetReward(nID, rUpdatePathType, nActorAddExpType, nCount);
    }

    private static bool GrantItem(RewardConfig rRow, ResourceUpdatePathType rPath, int nCount)
    {
        var rItem = GameConfig.Instance.Item?.Table is { } rItems && rItems.TryGetValue(rRow.ItemID, out var rFound) ? rFound : null;
        if (rItem == null) return false;
        if (rItem.Type != 1)
        {
            LogManager.LogErrorFormat("RewardManager.GetReward() not support item type{0}", rItem.Type);
            return false;
        }
        if (!Model.Instance.ResItemConfigTypes.TryGetValue(rRow.ItemID, out var rResType))
        {
            LogManager.LogErrorFormat("RewardManager.GetReward() item {0} has no resource kind", rRow.ItemID);
            return false;
        }
        Model.Instance.UpdateRes(rResType, nCount * Instance.GetRewardNum(rRow), rPath);
        return true;
    }

    private static void GrantExp(List<int> rCitizenIDs, long nExp, ActorAddExpType rReason)
    {
        var rActors = World.Instance.ActorManager?.CitizenIDActors;
        if (rActors == null) return;
        int nAmount = (int)Math.Clamp(nExp, int.MinValue, int.MaxValue);
        foreach (int nID in rCitizenIDs)
            if (rActors.TryGetValue(nID, out var rActor) && rActor != null) rActor.AddExpDirect(nAmount, rReason);
    }

    /// <summary>
    /// The citizens a citizen-experience reward goes to: all of them when the city has fewer than
    /// <c>GameConst.RouletteAddExpCitizenCount</c>, else that many furthest from their next level (lowest share of the
    /// level's experience), lower quality first, then lower citizen id.
    /// </summary>
    public List<int> GetExpRewardActors()
    {
        var rResult = new List<int>();
        var rActors = World.Instance.ActorManager?.CitizenIDActors;
        if (rActors == null) return rResult;
        int nCount = GameConst.RouletteAddExpCitizenCount;
        if (rActors.Count < nCount)
        {
            rResult.AddRange(rActors.Keys);
            return rResult;
        }
        var rSorted = new List<(int nID, float fRate, int nQuality)>(rActors.Count);
        foreach (var (nID, rActor) in rActors)
            rSorted.Add((nID, rActor?.GetExpRate() ?? 1f, rActor?.InfoConfig?.Quality ?? 0));
        rSorted.Sort((a, b) =>
        {
            int n = a.fRate.CompareTo(b.fRate);
            if (n == 0) n = a.nQuality.CompareTo(b.nQuality);
            return n != 0 ? n : a.nID.CompareTo(b.nID);
        });
        for (int i = 0; i < nCount && i < rSorted.Count; i++) rResult.Add(rSorted[i].nID);
        return rResult;
    }

    // An avatar icon or frame is unlocked once: the first grant marks it new and tells the fame page.
    private static bool UnlockHeadAvatarIcon(int nIconID)
    {
        if (GameConfig.Instance.HeadAvatarIcon?.Table?.ContainsKey(nIconID) != true) return false;
        return Unlock(HeadAvatar()?.UnlockHeadAvatarIcon, HeadAvatar()?.NewGetHeadAvatarIcon, nIconID);
    }

    private static bool UnlockHeadAvatarFrame(int nFrameID)
    {
        if (GameConfig.Instance.HeadAvatarFrame?.Table?.ContainsKey(nFrameID) != true) return false;
        return Unlock(HeadAvatar()?.UnlockHeadAvatarFrame, HeadAvatar()?.NewGetHeadAvatarFrame, nFrameID);
    }

    private static GameSaveHeadAvatar HeadAvatar()
    {
        var rPlayer = Model.Instance.Player;
        if (rPlayer == null) return null;
        return rPlayer.HeadAvatar ??= new GameSaveHeadAvatar();
    }

    private static bool Unlock(List<int> rUnlocked, List<int> rNew, int nID)
    {
        if (rUnlocked == null || rUnlocked.Contains(nID)) return false;
        rUnlocked.Add(nID);
        if (rNew != null && !rNew.Contains(nID))
        {
            rNew.Add(nID);
            EventManager.Instance.Distribute(typeof(GameEventRefreshFameState));
        }
        return true;
    }

    /// <summary>
    /// Grants each reward and shows its pop-up, one after the other: experience with the citizens' pop-up, decoration
    /// items (also one drawn from a pack) with the decoration pop-up, everything else with the reward pop-up. The next
    /// reward is granted only after the previous pop-up closed; an id without a row is skipped. A pop-up that fails
    /// to open is logged and the list goes on, so every reward of the list is granted once.
    /// </summary>
    public async GameTask ClaimRewardsPopUp(int[] rRewardIDs, ResourceUpdatePathType nUpdatePathType, int nCount, ActorAddExpType nAddExpType)
    {
        if (rRewardIDs == null) return;
        foreach (int nID in rRewardIDs)
        {
            var rRow = FindReward(nID);
            if (rRow == null) continue;
            try
            {
                await ClaimOne(rRow, nUpdatePathType, nCount, nAddExpType);
            }
            catch (Exception rException)
            {
                LogManager.LogErrorFormat("RewardManager.ClaimRewardsPopUp: reward {0} failed: {1}", nID, rException);
            }
        }
    }

    private async GameTask ClaimOne(RewardConfig rRow, ResourceUpdatePathType rPath, int nCount, ActorAddExpType rReason)
    {
        switch ((RewardType)rRow.Type)
        {
            case RewardType.CitizenExp:
            {
                var rIDs = GetExpRewardActors();
                long nExp = GetRewardNum(rRow);
                GrantExp(rIDs, nExp, rReason);
                await OpenAndWait(GetExpDialogViewController.Module, GetExpDialogViewController.Package, GetExpDialogViewController.ViewName,
                    new GetExpDialogParams { CitizenIDs = rIDs, AddExp = (int)Math.Clamp(nExp, int.MinValue, int.MaxValue) });
                break;
            }
            case RewardType.CityDiyItem:
            {
                int nFrag = DiyCityManager.GetCityDiyReward(rRow.ID, rPath, 1);
                await OpenCollectionGet(rRow.ItemID, nFrag);
                break;
            }
            case RewardType.RandCityDiyItem:
            {
                int nFrag = DiyCityManager.GetCityDiyPackReward(rRow.ID, rPath, out int nItemID);
                await OpenCollectionGet(nItemID, nFrag);
                break;
            }
            default:
            {
                GetReward(rRow.ID, rPath, rReason, nCount);
                var rParam = new GetRewardDialogParamObject();
                rParam.SetSingleReward(new List<RewardSet> { new() { RewardIDs = new[] { rRow.ID }, RewardCount = 1 } }, rPath, null, true);
                await OpenAndWait(GetRewardDialogViewController.Module, GetRewardDialogViewController.Package, GetRewardDialogViewController.ViewName, rParam);
                break;
            }
        }
    }

    private static GameTask OpenCollectionGet(int nItemID, int nFrag) =>
        OpenAndWait(CollectionGetDialogViewController.Module, CollectionGetDialogViewController.Package, CollectionGetDialogViewController.ViewName,
            new CollectionGetDialogParam { CityDiyItemID = nItemID, GetTotalCount = 1, FragCount = nFrag });

    // Opens a pop-up and waits until it has closed. A view that did not open, or closed while it was opening
    // (the back key), has nothing left to wait for.
    private static async GameTask OpenAndWait(string rModule, string rPackage, string rViewName, WispViewParam rParam)
    {
        var rView = await WispViewManager.Instance.Open(rModule, rPackage, rViewName, PopUpLayer, PopUpSortingOrder, rParam);
        if (rView == null)
        {
            LogManager.LogErrorFormat("RewardManager: the pop-up {0} did not open", rViewName);
            return;
        }
        if (WispViewManager.Instance.GetView(rViewName) != rView) return;
        await rView.WaitClose();
    }

    /// <summary>
    /// Opens a reward's description box (the common dialog's message panel) at <paramref name="nSortOrder"/>: name,
    /// icon and text by the reward's kind; an id without a row opens an empty box.
    /// </summary>
    public void OpenRewardDescPopUp(int nRewardID, int nSortOrder)
    {
        var rParam = BuildRewardDesc(nRewardID);
        AsyncWrap.WrapErrors(WispViewManager.Instance.Open(CommonDialogViewController.Module, CommonDialogViewController.Package,
            CommonDialogViewController.ViewName, PopUpLayer, nSortOrder, rParam));
    }

    /// <summary>The description box's parameter for a reward (title, icon and text by its kind).</summary>
    public static CommonDialogParamObject BuildRewardDesc(int nRewardID)
    {
        var rParam = new CommonDialogParamObject { Type = CommonDialogType.MessageBoxStyle6, Title = string.Empty, Icon = string.Empty, Desc = string.Empty };
        var rRow = FindReward(nRewardID);
        if (rRow == null) return rParam;
        var rConfig = GameConfig.Instance;
        rParam.Icon = rRow.Icon ?? string.Empty;
        switch ((RewardType)rRow.Type)
        {
            case RewardType.Item:
                if (rConfig.Item?.Table is { } rItems && rItems.TryGetValue(rRow.ItemID, out var rItem) && rItem != null)
                {
                    rParam.Title = rItem.Name;
                    rParam.Desc = rItem.Desc;
                }
                break;
            case RewardType.EarningGold:
                rParam.Title = Text("Reward_Type3Name");
                int nHours = (int)(rRow.RewardRate * 0.5f);
                rParam.Desc = Format(LocalizationTool.Instance.GetCountLanguage("Reward_Type3Desc", nHours), nHours.ToString());
                break;
            case RewardType.CitizenExp:
                rParam.Title = Text("Reward_Type4Name");
                rParam.Desc = Text("Reward_Type4Desc");
                break;
            case RewardType.HeadAvatar:
                if (rConfig.HeadAvatarIcon?.Table is { } rIcons && rIcons.TryGetValue(rRow.ItemID, out var rIcon) && rIcon != null)
                {
                    rParam.Title = rIcon.Name;
                    rParam.Icon = rIcon.Icon;
                }
                break;
            case RewardType.HeadAvatarFrame:
                if (rConfig.HeadAvatarFrame?.Table is { } rFrames && rFrames.TryGetValue(rRow.ItemID, out var rFrame) && rFrame != null)
                {
                    rParam.Title = rFrame.Name;
                    rParam.Icon = rFrame.Icon;
                }
                break;
            case RewardType.CityDiyItem:
                FillCityDiyItemDesc(rParam, rRow.ItemID);
                break;
            case RewardType.RandCityDiyItem:
                if (rConfig.CityDiyPack?.Table is { } rPacks && rPacks.TryGetValue(rRow.ItemID, out var rPack) && rPack != null)
                {
                    rParam.Title = rPack.Name;
                    rParam.Desc = rPack.Desc;
                    rParam.Icon = rPack.Icon;
                }
                break;
        }
        rParam.Title ??= string.Empty;
        rParam.Desc ??= string.Empty;
        rParam.Icon ??= string.Empty;
        return rParam;
    }

    // Name, description (with the use tip and the buff's text on its own line) and the first level's picture.
    private static void FillCityDiyItemDesc(CommonDialogParamObject rParam, int nItemID)
    {
        var rConfig = GameConfig.Instance;
        if (rConfig.CityDIYItem?.Table is not { } rItems || !rItems.TryGetValue(nItemID, out var rItem) || rItem == null) return;
        if (rItem.LevelInfo is not { Length: > 0 }) return;
        if (rConfig.CityDIYItemInfo?.Table is not { } rInfos || !rInfos.TryGetValue(rItem.LevelInfo[0], out var rInfo) || rInfo == null) return;
        rParam.Title = rItem.Name;
        rParam.Icon = rInfo.Pic;
        string rDesc = rItem.Desc ?? string.Empty;
        string rTip = Text("CityDiyItem_UseTips");
        if (!string.IsNullOrEmpty(rTip)) rDesc += rTip;
        if (rConfig.CityDiyBuffID?.Table is { } rBuffs && rBuffs.TryGetValue(rItem.DIYBuffID, out var rBuff) && rBuff != null)
            rDesc += "\r\n" + rBuff.Desc;
        rParam.Desc = rDesc;
    }

    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    // A text whose placeholder the translators dropped still shows, rather than failing the box.
    private static string Format(string rText, string rValue)
    {
        try { return string.Format(rText ?? string.Empty, rValue); }
        catch (FormatException) { return rText ?? string.Empty; }
    }
}
