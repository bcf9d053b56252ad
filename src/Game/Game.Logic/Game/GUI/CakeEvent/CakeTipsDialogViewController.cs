using Game.Wisp.CakeEventPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The once-a-period announcement of a running cake event with the top layer's prize, leading to the cake page. It
/// closes only on its two buttons and the back key; a tap on the mask does nothing.
/// </summary>
public class CakeTipsDialogViewController : WispViewController
{
    public const string ViewName = "CakeTipsDialog";
    public const int PageCanvasOrder = 2000;

    private UICakeTipsDialog mCakeTipsDialog;
    private bool mIsInputDisabled;

    public UICakeTipsDialog CakeTipsDialog => mCakeTipsDialog;

    public override async GameTask OnOpen()
    {
        // Shown once a period: recorded before the opening plays, so a dialog closed during it is not offered again.
        if (Model.Instance.Player?.CakeEvent is { } rShown) rShown.IsCakeTipsDialogOpened = true;
        await base.OnOpen();
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.CakeEventTipsDialog);
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mCakeTipsDialog = View?.GObject as UICakeTipsDialog;
        var rContent = mCakeTipsDialog?.Content;
        if (rContent == null) return;
        var rText = LocalizationTool.Instance;
        rContent.TitleLabel.Text = rText.GetLanguage("UI_CakeEvent_Title");
        rContent.DescLabel.Text = rText.GetLanguage("UI_CakeTips_Desc");
        rContent.GetBtn.Label.Text = rText.GetLanguage("UI_CakeTips_Go");
        rContent.GetBtn.OnClick.Set(OnClick_Go);
        rContent.CloseBtn.OnClick.Set(OnClick_Close);
        UpdateCakeLayer7();
        rContent.show.Play();
        if (Model.Instance.Player?.CakeEvent is { } rRecord) rRecord.IsCakeTipsDialogOpened = true;
    }

    public override void OnClose()
    {
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        mCakeTipsDialog?.Content?.show.Stop();
        base.OnClose();
    }

    public override void OnEscape() => OnClick_Close();

    /// <summary>The top layer's prize: the last of its rewards that is a decoration pack or a decoration item decides.</summary>
    public void UpdateCakeLayer7()
    {
        var rLayers = World.Instance.CakeEventManager?.CakeEventRewardConfigs;
        if (rLayers == null || rLayers.Count == 0 || mCakeTipsDialog?.Content?.Cake.CakeLayer7 is not { } rTop) return;
        var rConfigs = GameConfig.Instance;
        foreach (int nID in rLayers[^1].FreeRewardIDs ?? Array.Empty<int>())
        {
            if (rConfigs.Reward?.Table is not { } rRewards || !rRewards.TryGetValue(nID, out var rReward) || rReward == null) continue;
            if (rReward.Type == CakeEventPageViewController.DiyPackRewardType)
            {
                if (rConfigs.CityDiyPack?.Table is { } rPacks && rPacks.TryGetValue(rReward.ItemID, out var rPack) && rPack != null) rTop.IconLoader.Url = rPack.Icon;
            }
            else if (rReward.Type == CakeEventPageViewController.DiyItemRewardType)
            {
                rTop.IconLoader.Url = DiyCityManager.GetDiyItemLevel0Pic(rReward.ItemID);
            }
        }
    }

    public void OnClick_Go()
    {
        OnClick_Close();
        Model.Instance.OpenView(CakeEventPageViewController.Module, CakeEventPageViewController.Package, CakeEventPageViewController.ViewName,
            CakeEventPageViewController.Layer, PageCanvasOrder);
    }

    public void OnClick_Close()
    {
        if (mIsClosed) return;
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }
}
