using System.Globalization;
using Game.Wisp.BuildingPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Pays for a building on the map's selected room: the first build of an empty slot, or the next rebuild level of a
/// finished building. It shows the costs with a mark on each the player cannot pay; a shortage toasts and, for water
/// or electricity, leads the player to the producer and brings them back when its dialog closes.
/// </summary>
public partial class BuildingCreateDialogViewController : WispDialogViewController
{
    public const string Module = "Main";
    public const string Package = "BuildingPackage";
    public const string ViewName = "BuildingCreateDialog";
    public const string HouseDetailDialogName = "BuildingHouseDetailDialog";
    public const string DetailDialogName = "BuildingDetailDialog";
    public const int Layer = 3000;
    public const int CanvasOrder = 2000;
    public const string CloseSound = "button_click";
    public const string ResLessToastPrefix = "UI_Toast_ResLess_";
    public const string NoSelectionOnOpenLog = "SelectBuildingRoom is null";
    public const string NoSelectionLog = "SelectBuilding is null";
    public const string NoProducerLog = "BuildingCreateDialog: no built producer of {0} to lead to";
    /// <summary>The map block whose unbuilt slots bring the gold special event forward when closed short of gold.</summary>
    public const int GoldEventMapBlockID = 2;

    private UIBuildingCreateDialog mCreateDialog;
    private readonly Dictionary<ResourceItemType, int> mTempNeedResDict = new();
    private bool mIsRebuildMode;

    public UIBuildingCreateDialog BuildingCreateDialog => mCreateDialog;

    /// <summary>The cost of the pending action, kind by kind in cost order, as the last check filled it.</summary>
    public IReadOnlyDictionary<ResourceItemType, int> PendingCost => mTempNeedResDict;

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;

    protected override void OnOpenInitialize()
    {
        InputManager.Instance.SetEnabled(false);
        EventManager.Instance.Distribute(typeof(GameEventMainPageVisibleChange), false);
        mCreateDialog = View?.GObject as UIBuildingCreateDialog;
    }

    protected override async GameTask OnOpenAfterInitialize()
    {
        var rRoom = Map?.SelectBuildingRoom;
        if (rRoom?.Building == null || mCreateDialog == null)
        {
            LogManager.LogError(NoSelectionOnOpenLog);
            return;
        }
        Fill(rRoom);
        await UIAnimationManager.Instance.PlayAnim1(mCreateDialog.Content);
        if (mIsClosed) return;
        mCreateDialog.Mask.OnClick.Clear();
        mCreateDialog.Mask.OnClick.Add(OnClick_CloseBtn);
        mCreateDialog.Content.ExitBtn.OnClick.Clear();
        mCreateDialog.Content.ExitBtn.OnClick.Add(OnClick_CloseBtn);
    }

    private void Fill(BuildingRoom rRoom)
    {
        var rBuilding = rRoom.Building;
        var rContent = mCreateDialog.Content;
        var rLanguage = LocalizationTool.Instance;
        mIsRebuildMode = rBuilding.MapSlotModel?.Status == MapSlotStatusType.CanRebuild;
        var rButton = rContent.BuildBtn;
        rButton.OnClick.Clear();
        if (mIsRebuildMode)
        {
            TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.BuildingRebuildDialog);
            rContent.TitleLabel.Text = rLanguage.GetLanguage("UI_BuildingCreateDialog_Title_Rebuild");
            ShowBuildingInfo(rBuilding.GetNextRebuildLevelInfo(1));
            rButton.TitleLabel.Text = rLanguage.GetLanguage("UI_BuildingCreateDialog_BuildBtn_Rebuild");
            UpdateRequestInfoAndBuildBtn(rRoom.BuildingInfoConfig?.RebuildCostResource, rRoom.BuildingInfoConfig?.RebuildCostGold);
            // A building whose rooms are not all ready, or that has no next level, cannot be rebuilt: the button
            // says so instead of taking the price for nothing.
            rButton.Touchable = CanStartRebuild(rBuilding);
            rButton.Alpha = rButton.Touchable ? 1f : 0.5f;
            rButton.OnClick.Add(OnClick_BuildBtn_Rebuild);
        }
        else
        {
            TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.BuildingCreateDialog);
            rContent.TitleLabel.Text = rLanguage.GetLanguage("UI_BuildingCreateDialog_Title");
            ShowBuildingInfo(rRoom.BuildingInfoConfig);
            ReportCreate(rBuilding, "show");
            rButton.TitleLabel.Text = rLanguage.GetLanguage("UI_BuildingCreateDialog_BuildBtn");
            UpdateRequestInfoAndBuildBtn(rBuilding.MapSlotConfig?.CostResource, rBuilding.MapSlotConfig?.CostGold);
            rButton.OnClick.Add(OnClick_BuildBtn);
        }
        var rRequest = rContent.RequestResInfo;
        rRequest.TimeGroup.Visible = !mIsRebuildMode;
        rRequest.TimeLabel.Text = TimeManager.FormatTimeToHHMMSS(rBuilding.MapSlotConfig?.CostTime ?? 0);
    }

    private void ShowBuildingInfo(BuildingInfoConfig rInfo)
    {
        var rContent = mCreateDialog.Content;
        rContent.BuildingNameLabel.Text = rInfo?.Name ?? string.Empty;
        rContent.BuildingIconLoader.Url = rInfo?.Pic ?? string.Empty;
        rContent.TipsLabel.Text = rInfo?.Desc ?? string.Empty;
    }

    /// <summary>Shows a cost: the gold pair on the button, the first two resource rows in the cost panel.</summary>
    public void UpdateRequestInfoAndBuildBtn(int[][] rCostResources, int[] rCostGold)
    {
        var rButton = mCreateDialog.Content.BuildBtn;
        bool bHasGold = rCostGold is { Length: >= 2 };
        rButton.IconLoader.Visible = bHasGold;
        rButton.ResNumberLabel.Visible = bHasGold;
        if (bHasGold)
        {
            rButton.IconLoader.Url = LogicTool.GetResIconName(rCostGold[0]);
            rButton.ResNumberLabel.Text = LogicTool.FormatNumberLittle(rCostGold[1]);
        }
        var rRequest = mCreateDialog.Content.RequestResInfo;
        rRequest.TitleLabel.Text = LocalizationTool.Instance.GetLanguage("UI_BuildingCreateDialog_RequestInfo_Title");
        if (rCostResources == null || rCostResources.Length == 0)
        {
            rRequest.RewardGroup.Visible = false;
            return;
        }
        rRequest.RewardGroup.Visible = true;
        rRequest.R1Group.Visible = false;
        rRequest.R2Group.Visible = false;
        ShowRow(rCostResources, 0, rRequest.R1Group, rRequest.RequestIconLoader1, rRequest.RequestNumberLabel1, rRequest.stateR1);
        ShowRow(rCostResources, 1, rRequest.R2Group, rRequest.RequestIconLoader2, rRequest.RequestNumberLabel2, rRequest.stateR2);
    }

    private static void ShowRow(int[][] rCostResources, int nIndex, Platform.UI.Widgets.UIGroup rGroup, Platform.UI.Widgets.UILoader rIcon,
        Platform.UI.Widgets.UITextField rNumber, Platform.UI.Controllers.UIController rState)
    {
        if (nIndex >= rCostResources.Length || rCostResources[nIndex] is not { Length: >= 2 } rPair) return;
        rGroup.Visible = true;
        rIcon.Url = LogicTool.GetResIconName(rPair[0]);
        rNumber.Text = rPair[1].ToString(CultureInfo.InvariantCulture);
        bool bShort = Model.Instance.ResItemConfigTypes.TryGetValue(rPair[0], out var rKind) && Model.Instance.GetRes(rKind) < rPair[1];
        rState.SelectedIndex = bShort ? 1 : 0;
    }

    /// <summary>Fills the cost map with the slot's first-build cost and answers whether all of it is in stock.</summary>
    public bool CheckBuildingCanBuild(Building rBuilding)
    {
        if (rBuilding?.MapSlotModel?.Status != MapSlotStatusType.CanBuild) return false;
        return CheckCost(rBuilding.MapSlotConfig?.CostGold, rBuilding.MapSlotConfig?.CostResource);
    }

    /// <summary>
    /// Fills the cost map with the rebuild cost and answers whether all of it is in stock. The cost is the first room's:
    /// the content keeps the rooms of one rebuild stage at one price, so it is also the price the selected room shows.
    /// </summary>
    public bool CheckBuildingCanRebuild(Building rBuilding)
    {
        if (rBuilding?.MapSlotModel?.Status != MapSlotStatusType.CanRebuild || !CanStartRebuild(rBuilding)) return false;
        var rInfo = rBuilding.GetFirstRoom()?.BuildingInfoConfig;
        return CheckCost(rInfo?.RebuildCostGold, rInfo?.RebuildCostResource);
    }

    private static bool CanStartRebuild(Building rBuilding) =>
        rBuilding.CheckCanRebuild() && !rBuilding.CheckIsMaxRebuildLevel() && HasNextRebuildRow(rBuilding);

    private static bool HasNextRebuildRow(Building rBuilding)
    {
        var rRebuildInfo = rBuilding.MapSlotConfig?.RebuildInfo;
        int nCount = rBuilding.MapSlotModel?.BuildingRebuildCount ?? 0;
        return rRebuildInfo != null && nCount < rRebuildInfo.Length && rRebuildInfo[nCount] is { Length: > 0 };
    }

    private bool CheckCost(int[] rCostGold, int[][] rCostResources)
    {
        mTempNeedResDict.Clear();
        var rKinds = Model.Instance.ResItemConfigTypes;
        if (rCostGold is { Length: >= 2 } && rKinds.TryGetValue(rCostGold[0], out var rGoldKind)) Add(rGoldKind, rCostGold[1]);
        foreach (var rPair in rCostResources ?? Array.Empty<int[]>())
            if (rPair is { Length: >= 2 } && rKinds.TryGetValue(rPair[0], out var rKind)) Add(rKind, rPair[1]);
        foreach (var (rKind, nAmount) in mTempNeedResDict)
        {
            if (Model.Instance.GetRes(rKind) >= nAmount) continue;
            SpecialEventManager.Instance.ReduceSpecialEventTriggerCDByResNotEnough(rKind, 0, true);
            Model.Instance.ShowToast(LocalizationTool.Instance.GetLanguage(ResLessToastPrefix + rKind), 0);
            ResLessGuide(rKind);
            return false;
        }
        return true;
    }

    // A kind named twice is charged the sum: one cost map entry per kind, and no part of the price is dropped.
    private void Add(ResourceItemType rKind, int nAmount) =>
        mTempNeedResDict[rKind] = mTempNeedResDict.TryGetValue(rKind, out int nHave) ? nHave + nAmount : nAmount;

    private void Pay(ResourceUpdatePathType rPath)
    {
        foreach (var (rKind, nAmount) in mTempNeedResDict) Model.Instance.UpdateRes(rKind, -nAmount, rPath);
    }

    public void OnClick_BuildBtn()
    {
        var rBuilding = Map?.SelectBuildingRoom?.Building;
        if (rBuilding == null)
        {
            LogManager.LogError(NoSelectionLog);
            return;
        }
        ReportCreate(rBuilding, "click");
        if (!CheckBuildingCanBuild(rBuilding)) return;
        Pay(ResourceUpdatePathType.BuildingCreate);
        rBuilding.StartBuild();
        CloseThis();
        EventManager.Instance.Distribute(typeof(GameEventRefreshMainPageBuildingListRedDot));
    }

    public void OnClick_BuildBtn_Rebuild()
    {
        var rBuilding = Map?.SelectBuildingRoom?.Building;
        if (rBuilding == null)
        {
            LogManager.LogError(NoSelectionLog);
            return;
        }
        if (!CheckBuildingCanRebuild(rBuilding)) return;
        Pay(ResourceUpdatePathType.BuildingUpgrade);
        AsyncWrap.WrapErrors(rBuilding.Rebuild());
        CloseThis();
        EventManager.Instance.Distribute(typeof(GameEventRefreshMainPageBuildingListRedDot));
    }

    private static void ReportCreate(Building rBuilding, string rAct) =>
        TDAnalyticsManager.Instance.TrackEvent_BuildingCreate(Model.Instance.Player?.MapID ?? 0, rBuilding.MapSlotModel?.MapSlotID ?? 0,
            rBuilding.BuildingConfig?.ID ?? 0, rAct);

    /// <summary>
    /// Leads the player to the producer of a short water or electricity and stores the way back. The producer is
    /// looked up first: without one the dialog stays open with its toast, since closing it would leave the player
    /// with nothing.
    /// </summary>
    public void ResLessGuide(ResourceItemType rKind)
    {
        var rRoom = Map?.SelectBuildingRoom;
        if (rKind == ResourceItemType.Electric && ForceGuideManager.Instance.CheckGuide(ForceGuideType.Electric))
        {
            CloseThis();
            AsyncWrap.WrapErrors(ForceGuideManager.Instance.ShowGuide(ForceGuideType.Electric));
            StoreReturn(rRoom);
            return;
        }
        var (rFunc, rType) = ProducerOf(rKind);
        if (rFunc == default) return;
        var rProducer = Map?.GetBuildingByBuildingType(rFunc, rType)?.GetFirstRoom();
        if (rProducer == null)
        {
            LogManager.LogWarningFormat(NoProducerLog, rKind);
            return;
        }
        CloseThis();
        Map.SetSelectBuilding(rProducer, false);
        Model.Instance.OpenView(Module, Package, DetailDialogName, Layer, CanvasOrder);
        StoreReturn(rRoom);
    }

    /// <summary>The function and building type of the producer the shortage guide leads to; none for other kinds.</summary>
    public static (BuildingFuncType, BuildingType) ProducerOf(ResourceItemType rKind) => rKind switch
    {
        ResourceItemType.Electric => (BuildingFuncType.ElectricEnergy, BuildingType.WindMill),
        ResourceItemType.Water => (BuildingFuncType.WaterEnergy, BuildingType.Waterworks),
        _ => default,
    };

    private static void StoreReturn(BuildingRoom rRoom)
    {
        if (rRoom == null) return;
        WispViewManager.Instance.EnergyCloseAction = () => AsyncWrap.WrapErrors(ReturnToOtherView(rRoom));
    }

    /// <summary>Brings the player back to the dialog of a room, one frame after the producer's dialog closed.</summary>
    public static async GameTask ReturnToOtherView(BuildingRoom rRoom)
    {
        await MainThread.NextFrame();
        var rMap = Map;
        if (rMap == null || rRoom?.Building == null) return;
        rMap.SetSelectBuilding(rRoom, false);
        var rBuilding = rRoom.Building;
        string rView = !rBuilding.IsValiable() ? ViewName
            : (BuildingFuncType)(rBuilding.BuildingConfig?.FuncType ?? 0) == BuildingFuncType.House ? HouseDetailDialogName
            : DetailDialogName;
        Model.Instance.OpenView(Module, Package, rView, Layer, CanvasOrder);
    }

    public void OnClick_CloseBtn()
    {
        var rBuilding = Map?.SelectBuildingRoom?.Building;
        if (rBuilding?.MapSlotConfig is { MapBlock: GoldEventMapBlockID } rSlot && rBuilding.MapSlotModel?.Status == MapSlotStatusType.CanBuild
            && rSlot.CostGold is { Length: >= 2 } rGold && Model.Instance.ResItemConfigTypes.TryGetValue(rGold[0], out var rKind)
            && Model.Instance.GetRes(rKind) < rGold[1])
            SpecialEventManager.Instance.ReduceSpecialEventTriggerCDByResNotEnough(rKind, GameConst.SpecialEventGoldReduceCDByCloseBuildingCreateDialog, false);
        SoundManager.Instance?.PlayMulti(CloseSound);
        CloseThis();
    }

    public override void OnEscape() => OnClick_CloseBtn();

    protected override void OnCloseDialog()
    {
        if (mCreateDialog != null)
        {
            mCreateDialog.Mask.OnClick.Clear();
            mCreateDialog.Content.ExitBtn.OnClick.Clear();
            mCreateDialog.Content.BuildBtn.OnClick.Clear();
        }
        InputManager.Instance.SetEnabled(true);
        EventManager.Instance.Distribute(typeof(GameEventMainPageVisibleChange), true);
        Map?.SetSelectBuilding(null, false);
    }

    private void CloseThis()
    {
        if (View != null && !mIsClosed) WispViewManager.Instance.Close(View.GUID);
    }
}
