using System.Globalization;
using Game;
using Tessel.Core;

namespace Game.Wisp.IapPackage;

/// <summary>
/// A diamonds-to-gold exchange cell: the offer's icon, caption and gold, today's uses left, and a price button that
/// turns into the countdown to the next UTC day once the offer is used up. An exchange counts and spends before the
/// reward pop-up grants, so a pop-up that fails to open keeps the use and the diamonds spent.
/// </summary>
public partial class UIResourceItem
{
    /// <summary>Pages of the cell's <c>type</c>, <c>tag</c> and <c>isPurchaseLimit</c>.</summary>
    public const int ExchangePage = 1, NoTagPage = 0, PurchaseLimitPage = 1;
    /// <summary>Pages of the buy button's <c>type</c>: the price, and the wait for the next day.</summary>
    public const int PricePage = 10, WaitingPage = 5;
    public const int RewardCanvasOrder = 6000;

    private ExchangeGoldConfig mExchangeGoldConfig;

    /// <summary>The offer of an exchange cell; null before <see cref="Initialize"/>.</summary>
    public ExchangeGoldConfig ExchangeGoldConfig => mExchangeGoldConfig;

    // A key without a text (no language loaded) reads as itself, so a format never gets null.
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey) ?? rKey;

    private int ExchangeCount => IapManager.Instance.GetExchangeRecord(mExchangeGoldConfig?.ID ?? 0)?.ExchangeCount ?? 0;

    public void Initialize(ExchangeGoldConfig rConfig)
    {
        tag.SelectedIndex = NoTagPage;
        type.SelectedIndex = ExchangePage;
        mExchangeGoldConfig = rConfig;
        if (rConfig == null) return;
        ResourceIconLoader.Icon.Url = rConfig.ResName;
        isPurchaseLimit.SelectedIndex = PurchaseLimitPage;
        PurchaseLimitLabel.Text = string.Format(CultureInfo.InvariantCulture, Text("UI_IapShop_DailyPurchaseLimit"),
            IapManager.ExchangeDailyLimit - ExchangeCount);
        if (GameConfig.Instance.Reward?.Table is { } rRewards && rRewards.TryGetValue(rConfig.RewardID, out var rReward) && rReward != null)
            QuantityLabel.Text = LogicTool.FormatNumberLittle(RewardManager.Instance.GetRewardNum(rReward));
        TimeLabel.Text = rConfig.Name;
        BuyBtn.type.SelectedIndex = PricePage;
        SetPrice();
        BuyBtn.OnClick.Set(OnClick_Exchange);
        UpdateExchangeBuyBtn();
    }

    private void SetPrice()
    {
        BuyBtn.IconLoader.Url = LogicTool.GetResIconName(ResourceItemType.Demond);
        BuyBtn.MiniLabel.Text = mExchangeGoldConfig.CostDiamond.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The price button while uses are left today, else the countdown without a click.</summary>
    public void UpdateExchangeBuyBtn()
    {
        if (mExchangeGoldConfig == null) return;
        SetPrice();
        BuyBtn.OnClick.Clear();
        if (ExchangeCount >= IapManager.ExchangeDailyLimit)
        {
            BuyBtn.type.SelectedIndex = WaitingPage;
            Countdown();
            return;
        }
        BuyBtn.type.SelectedIndex = PricePage;
        BuyBtn.Label.Text = string.Empty;
        BuyBtn.OnClick.Add(OnClick_Exchange);
    }

    /// <summary>The time to the next UTC day on a used-up offer; nothing on an open one.</summary>
    public void Countdown()
    {
        if (BuyBtn.type.SelectedIndex != WaitingPage) return;
        BuyBtn.Label.Text = IapManager.CountdownText(TimeManager.Instance.GetUtcDayRemainTime());
    }

    public void OnClick_Exchange()
    {
        var rConfig = mExchangeGoldConfig;
        if (rConfig == null) return;
        if (Model.Instance.GetRes(ResourceItemType.Demond) < rConfig.CostDiamond)
        {
            Model.Instance.ShowToast(Text("UI_Toast_ResLess_" + ResourceItemType.Demond), 0f);
            return;
        }
        var rIap = Model.Instance.Player?.IapInfo;
        if (rIap == null) return;
        rIap.ExchangeGoldRecord ??= new Dictionary<int, GameSaveExchangeGold>();
        if (!rIap.ExchangeGoldRecord.TryGetValue(rConfig.ID, out var rRecord) || rRecord == null)
            rIap.ExchangeGoldRecord[rConfig.ID] = rRecord = new GameSaveExchangeGold();
        rRecord.ExchangeCount += 1;
        Model.Instance.UpdateRes(ResourceItemType.Demond, -rConfig.CostDiamond, ResourceUpdatePathType.DiamondExchangeGold);
        Model.Instance.OpenViewWithParam(GetRewardDialogViewController.Module, GetRewardDialogViewController.Package, GetRewardDialogViewController.ViewName,
            3000, RewardCanvasOrder, new GetRewardDialogParamObject
            {
                PopType = RewardPopType.Single,
                RewardSet = new List<RewardSet> { new() { RewardIDs = new[] { rConfig.RewardID }, RewardCount = 1 } },
                ResourceUpdatePathType = ResourceUpdatePathType.DiamondExchangeGold,
            });
        EventManager.Instance.Distribute(typeof(GameEventCloseRechargeResDialog));
        EventManager.Instance.Distribute(typeof(GameEventRefreshIapShopPage));
    }
}
