using Game.Wisp.RoulettePackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

public partial class RouletteDialogViewController
{
    /// <summary>One wheel item: its row, its view, and what its last spin granted (the decoration and the citizens).</summary>
    public class UIRouletteItemInfo
    {
        public const int RewardRowType = 1;
        public const int CountRowType = 2;

        /// <summary>The wheel's sort order, from which the pop-ups are placed above it.</summary>
        public int ParentOrder;
        public RouletteConfig RouletteConfig;
        public UIRouletteItem UIRouletteItem;
        /// <summary>Running sum of the weights up to and including this row.</summary>
        public int WeightCal;
        public int DiyItemID;
        public int FragCount;
        public List<int> CitizenIDs = new();

        public UIRouletteItemInfo(RouletteConfig rConfig, int nParentOrder)
        {
            RouletteConfig = rConfig;
            ParentOrder = nParentOrder;
        }

        /// <summary>The `Reward` row this item grants; none for other row kinds or a missing row.</summary>
        public RewardConfig RewardConfig =>
            RouletteConfig?.ParamIntArr is { Length: > 0 } rParams ? GameConfig.Instance.Reward?.Table?.GetValueOrDefault(rParams[0]) : null;

        /// <summary>Fills the item's view: icon, captions, the big look, and its click opening the reward's description.</summary>
        public void InitItem(UIRouletteItem rItem)
        {
            UIRouletteItem = rItem;
            if (rItem == null || RouletteConfig == null) return;
            if (rItem.IconLoader != null) rItem.IconLoader.Url = GetIcon();
            string rCaption = RouletteConfig.RewardDesc;
            if (string.IsNullOrEmpty(rCaption)) rCaption = string.Format("{0}", GetNum());
            bool bShow = RouletteConfig.ShowName == 1;
            foreach (var rLabel in new[] { rItem.NameLabel, rItem.BigNameLabel })
            {
                if (rLabel == null) continue;
                rLabel.Text = rCaption;
                rLabel.Visible = bShow && rLabel == (RouletteConfig.IsBigReward == 1 ? rItem.BigNameLabel : rItem.NameLabel);
            }
            if (rItem.big != null) rItem.big.SelectedIndex = RouletteConfig.IsBigReward == 1 ? 1 : 0;
            rItem.OnClick.Clear();
            rItem.OnClick.Add(OpenDetailDialog);
        }

        public string GetIcon() => RouletteConfig?.Icon;

        /// <summary>The caption number: the reward's amount for a reward row, 1 for a filled count row, else 0.</summary>
        public long GetNum()
        {
            if (RouletteConfig == null) return 0;
            switch (RouletteConfig.Type)
            {
                case RewardRowType:
                    var rReward = RewardConfig;
                    if (rReward == null) return 0;
                    return (RewardType)rReward.Type switch
                    {
                        RewardType.Item => rReward.Amount,
                        RewardType.Buff or RewardType.EarningGold => RewardManager.Instance.GetRewardNum(rReward),
                        _ => 1,
                    };
                case CountRowType:
                    return RouletteConfig.ParamIntArr is { Length: > 0 } ? 1 : 0;
                default:
                    return 0;
            }
        }

        /// <summary>Grants the item's reward on the wheel's path; a missing row grants nothing.</summary>
        public void GetReward()
        {
            var rReward = RewardConfig;
            if (rReward == null) return;
            switch ((RewardType)rReward.Type)
            {
                case RewardType.CitizenExp:
                {
                    GetAddExpCitizens();
                    int nExp = (int)Math.Clamp(RewardManager.Instance.GetRewardNum(rReward), int.MinValue, int.MaxValue);
                    var rActors = World.Instance.ActorManager?.CitizenIDActors;
                    foreach (int nID in CitizenIDs)
                        if (rActors != null && rActors.TryGetValue(nID, out var rActor) && rActor != null) rActor.AddExpDirect(nExp, ActorAddExpType.Roulette);
                    break;
                }
                case RewardType.CityDiyItem:
                    DiyItemID = rReward.ItemID;
                    FragCount = DiyCityManager.DirectGetCityDiyReward(rReward.ItemID, ResourceUpdatePathType.Roulette, 1);
                    break;
                case RewardType.RandCityDiyItem:
                    if (!DiyCityManager.GetRewardByCityDiyPack(rReward.ItemID, out int nItemID)) return;
                    DiyItemID = nItemID;
                    FragCount = DiyCityManager.DirectGetCityDiyReward(nItemID, ResourceUpdatePathType.Roulette, 1);
                    break;
                default:
                    RewardManager.Instance.GetReward(rReward.ID, ResourceUpdatePathType.Roulette, ActorAddExpType.Roulette, 1);
                    break;
            }
        }

        /// <summary>The citizens an experience reward goes to: those furthest from their next level.</summary>
        public void GetAddExpCitizens()
        {
            CitizenIDs.Clear();
            CitizenIDs.AddRange(RewardManager.Instance.GetExpRewardActors());
        }

        /// <summary>
        /// Opens the pop-up that shows what the last spin won, above the wheel, and yields its view; none for a row
        /// that is not a reward row or has no reward.
        /// </summary>
        public async GameTask<WispView> PopRewardDialog()
        {
            var rReward = RewardConfig;
            if (RouletteConfig?.Type != RewardRowType || rReward == null) return null;
            int nOrder = ParentOrder - ChildOrderOffset;
            switch ((RewardType)rReward.Type)
            {
                case RewardType.CityDiyItem:
                case RewardType.RandCityDiyItem:
                    return await WispViewManager.Instance.Open(CollectionGetDialogViewController.Module, CollectionGetDialogViewController.Package,
                        CollectionGetDialogViewController.ViewName, ChildLayer, nOrder,
                        new CollectionGetDialogParam { CityDiyItemID = DiyItemID, GetTotalCount = 1, FragCount = FragCount });
                case RewardType.CitizenExp:
                    return await WispViewManager.Instance.Open(GetExpDialogViewController.Module, GetExpDialogViewController.Package,
                        GetExpDialogViewController.ViewName, ChildLayer, nOrder,
                        new GetExpDialogParams
                        {
                            AddExp = (int)Math.Clamp(RewardManager.Instance.GetRewardNum(rReward), int.MinValue, int.MaxValue),
                            CitizenIDs = new List<int>(CitizenIDs),
                        });
                default:
                    var rParam = new GetRewardDialogParamObject();
                    rParam.SetSingleReward(new List<RewardSet> { new() { RewardIDs = new[] { rReward.ID }, RewardCount = 1 } },
                        ResourceUpdatePathType.Roulette, null, true);
                    return await WispViewManager.Instance.Open(GetRewardDialogViewController.Module, GetRewardDialogViewController.Package,
                        GetRewardDialogViewController.ViewName, ChildLayer, nOrder, rParam);
            }
        }

        /// <summary>A click on the item: the description of its reward, above the wheel.</summary>
        public void OpenDetailDialog()
        {
            if (RouletteConfig?.ParamIntArr is not { Length: > 0 } rParams) return;
            RewardManager.Instance.OpenRewardDescPopUp(rParams[0], ParentOrder - ChildOrderOffset);
        }
    }
}
