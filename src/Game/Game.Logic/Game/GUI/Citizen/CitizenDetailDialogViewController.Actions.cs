using Tessel.Core;

namespace Game;

public partial class CitizenDetailDialogViewController
{
    private static SceneLevelMap Map => World.Instance.SceneLevelMap;

    /// <summary>
    /// Levels the citizen up when it still can (a press that arrives after the citizen stopped being ready does
    /// nothing), refreshes, and may start the career-transfer guide on its first step.
    /// </summary>
    public void OnClick_LevelUp()
    {
        var rActor = mCurSwitchActor;
        if (rActor == null || !rActor.CheckCanLevelUp()) return;
        rActor.LevelUp();
        UpdateView(rActor);
        var rGuides = ForceGuideManager.Instance;
        if (rGuides.CheckGuide(ForceGuideType.CitizenTransfer))
        {
            if (Model.Instance.Player?.Guide is { } rGuide) rGuide.ForceGuideStep = 1;
            AsyncWrap.WrapErrors(rGuides.ShowGuide(ForceGuideType.CitizenTransfer));
        }
        SoundManager.Instance?.PlayMulti(LevelUpSound);
    }

    /// <summary>Opens the career transfer dialog over this one, or says that only one transfer may run at a time.</summary>
    public void OnClick_Transfer()
    {
        var rActor = mCurSwitchActor;
        if (rActor == null) return;
        if (TransferTasks?.IsTargetActorCanBeginTransfer(rActor) != true)
        {
            Model.Instance.ShowToast(Text("CitizenTransferDialog_SingleTaskOnly"), 0);
            return;
        }
        Model.Instance.OpenViewWithParam(Module, Package, CitizenTransferDialogViewController.ViewName, Layer, StackedCanvasOrder,
            new CitizenTransferDialogParam { Actor = rActor });
    }

    /// <summary>Offers the ways to experience; a citizen without work and without any place to work is told so.</summary>
    public void OnClick_GetExp()
    {
        var rActor = mCurSwitchActor;
        if (rActor == null) return;
        if (rActor.WorkBuildingRoom == null && rActor.GetBestWorkPos() == null)
        {
            Model.Instance.ShowToast(Text("UI_CitizenDetailDialog_NoWorkPos"), 0);
            return;
        }
        Model.Instance.OpenViewWithParam("Common", "CommonPackage", "GetWayDialog", Layer, StackedCanvasOrder, new GetWayDialogParam
        {
            Actor = rActor,
            GetWayType = GetWayType.CitizenGetExp,
            GetWayClickCallBack = () =>
            {
                EventManager.Instance.Distribute(typeof(GameEventCloseThisViewOpenBuildingHouseDetailDialog));
                CloseWithSound();
            },
        });
    }

    public void OnClick_Focus()
    {
        var rActor = mCurSwitchActor;
        if (rActor == null) return;
        Model.Instance.OpenViewWithParam(Module, Package, FocusPageViewController.ViewName, Layer, PageCanvasOrder, new FocusPageParam { FocusActor = rActor });
        CloseView();
    }

    public void OnClick_Home()
    {
        var rActor = mCurSwitchActor;
        if (rActor == null) return;
        EventManager.Instance.Distribute(typeof(GameEventCloseThisViewOpenBuildingHouseDetailDialog));
        CloseView();
        Map?.SetSelectBuilding(rActor.GetHomeRoom(), false);
        Model.Instance.OpenViewWithParam(Module, "BuildingPackage", BuildingHouseDetailDialogViewController.ViewName, Layer, PageCanvasOrder,
            new BuildingHouseDetailDialogParam { Type = (int)EBuildingHouseDetailDialogType.BuildingHouseBuildingTab });
    }

    /// <summary>
    /// Opens the citizen's workplace on its staff tab, or the best place to work for a citizen without one. A citizen
    /// that works still goes to its own workplace when the best place has no free position.
    /// </summary>
    public void OnClick_Work()
    {
        var rActor = mCurSwitchActor;
        if (rActor == null) return;
        var rBest = rActor.GetBestWorkPos();
        if (rBest == null)
        {
            Model.Instance.ShowToast(Text("UI_CitizenDetailDialog_NoWorkPos"), 0);
            return;
        }
        var rRoom = rActor.WorkBuildingRoom != null && rActor.BuildingWorkPos != null ? rActor.WorkBuildingRoom : rBest.Building?.GetFirstRoom();
        Map?.SetSelectBuilding(rRoom, false);
        EventManager.Instance.Distribute(typeof(GameEventCloseThisViewOpenBuildingHouseDetailDialog));
        Model.Instance.OpenViewWithParam(Module, "BuildingPackage", BuildingDetailDialogViewController.ViewName, Layer, PageCanvasOrder,
            new BuildingDetailDialogParamObject { TabType = (int)BuildingDetailDialogTabType.Staff });
        CloseWithSound();
    }
}
