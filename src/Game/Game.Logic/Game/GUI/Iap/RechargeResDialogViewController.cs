using Game.Wisp.IapPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The dialog after a shortage of diamonds or gold: the missing kind in its title, both counters (each leads to its
/// section of the shop page) and, for gold, the exchange cells. An exchange here or in the shop page opened from here
/// closes it. It has no per-second tick: a spent offer keeps the countdown it showed when its cell was made.
/// </summary>
public class RechargeResDialogViewController : WispViewController
{
    public const string Module = "Iap";
    public const string Package = "IapPackage";
    public const string ViewName = "RechargeResDialog";
    public const int Layer = 3000;
    /// <summary>The shop page opened from the counters sorts above the dialog.</summary>
    public const int ShopCanvasOrder = 2410;
    /// <summary>Pages of the content's <c>state</c>.</summary>
    public const int DiamondPage = 0, GoldPage = 1;

    private UIRechargeResDialog mRechargeResDialog;
    private RechargeResDialogParam mParamObject;
    private GameEventResNumberChange mGameEventResNumberChange;
    private GameEventRefreshIapShopPage mGameEventRefreshIapShopPage;
    private GameEventCloseRechargeResDialog mGameEventCloseRechargeResDialog;
    private bool mIsInputDisabled;

    public UIRechargeResDialog Dialog => mRechargeResDialog;

    // A key without a text (no language loaded) reads as itself, so a format never gets null.
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey) ?? rKey;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mRechargeResDialog = View?.GObject as UIRechargeResDialog;
        mParamObject = View?.UIParam as RechargeResDialogParam;
        var rContent = mRechargeResDialog?.Content;
        if (rContent == null)
        {
            LogManager.LogError("[RechargeResDialog] the view is not the recharge dialog");
            return;
        }
        if (mParamObject == null)
        {
            // Every opener names the resource; without one the dialog stays as the package draws it.
            LogManager.LogWarning("[RechargeResDialog] opened without the resource that ran short");
            return;
        }
        mRechargeResDialog.Mask.OnClick.Clear();
        UpdateCounters();
        mRechargeResDialog.GoldInfo.OnClick.Set(OnClick_GoShopGold);
        mRechargeResDialog.DiamondInfo.OnClick.Set(OnClick_GoShopDiamond);
        rContent.TitleLabel.Text = Text("UI_RechargeRes_Title" + mParamObject.ResType);
        if (mParamObject.ResType == ResourceItemType.Demond) rContent.state.SelectedIndex = DiamondPage;
        else if (mParamObject.ResType == ResourceItemType.Gold)
        {
            UpdateGoldList();
            rContent.state.SelectedIndex = GoldPage;
        }
        rContent.CloseBtn.TipsLabel.Text = Text("UI_Dialog_Close");
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        if (mIsClosed) return;
        mRechargeResDialog.Mask.OnClick.Set(OnClick_Mask);
        mGameEventResNumberChange = new GameEventResNumberChange(OnGameEvent_ResNumberChange);
        mGameEventRefreshIapShopPage = new GameEventRefreshIapShopPage(OnGameEvent_RefreshIapShopPage);
        mGameEventCloseRechargeResDialog = new GameEventCloseRechargeResDialog(OnGameEvent_CloseRechargeResDialog);
        EventManager.Instance.Bind(mGameEventResNumberChange);
        EventManager.Instance.Bind(mGameEventRefreshIapShopPage);
        EventManager.Instance.Bind(mGameEventCloseRechargeResDialog);
    }

    public override void OnClose()
    {
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        mRechargeResDialog?.Mask.OnClick.Clear();
        Unbind(ref mGameEventResNumberChange);
        Unbind(ref mGameEventRefreshIapShopPage);
        Unbind(ref mGameEventCloseRechargeResDialog);
        base.OnClose();
    }

    private static void Unbind<T>(ref T rEvent) where T : class, IEvent
    {
        if (rEvent != null) EventManager.Instance.Unbind(rEvent);
        rEvent = null;
    }

    public override void OnEscape() => OnClick_Mask();

    /// <summary>One exchange cell per offer in table order, the list exactly as tall as its cells.</summary>
    public void UpdateGoldList()
    {
        var rList = mRechargeResDialog?.Content?.List;
        if (rList == null) return;
        rList.RemoveChildrenToPool();
        foreach (var rConfig in IapManager.Instance.GetExchangeGoldConfigs())
            ((UIResourceItem)rList.AddItemFromPool()).Initialize(rConfig);
        rList.ResizeToFit(rList.NumItems);
    }

    private void UpdateCounters()
    {
        if (mRechargeResDialog == null) return;
        mRechargeResDialog.GoldInfo.SetResInfo(ResourceItemType.Gold, Model.Instance.GetRes(ResourceItemType.Gold));
        mRechargeResDialog.DiamondInfo.SetResInfo(ResourceItemType.Demond, Model.Instance.GetRes(ResourceItemType.Demond));
    }

    public void OnClick_GoShopGold() => OpenShop(IapShopPageParamObject.EOpenType.Gold);

    public void OnClick_GoShopDiamond() => OpenShop(IapShopPageParamObject.EOpenType.Diamond);

    private static void OpenShop(IapShopPageParamObject.EOpenType rType) =>
        Model.Instance.OpenViewWithParam(IapShopPageViewController.Module, IapShopPageViewController.Package, IapShopPageViewController.ViewName,
            IapShopPageViewController.Layer, ShopCanvasOrder, new IapShopPageParamObject { OpenType = rType });

    public void OnClick_Mask()
    {
        if (mIsClosed) return;
        CloseView();
    }

    public void OnGameEvent_ResNumberChange(ResourceItemType rType, long nNumber) => UpdateCounters();

    public void OnGameEvent_RefreshIapShopPage() => OnClick_Mask();

    public void OnGameEvent_CloseRechargeResDialog() => OnClick_Mask();
}
