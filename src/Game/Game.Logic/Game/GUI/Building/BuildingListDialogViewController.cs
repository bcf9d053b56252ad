using System.Globalization;
using Game.Wisp.BuildingPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Every listed building slot of the city in two tabs, houses and public buildings, with what each can do next: build,
/// speed up its construction, wait for a prerequisite or a city level, or be checked. The rows are built once per open
/// and sorted at open and on each tab click; construction countdowns tick every frame without re-rendering.
/// </summary>
public partial class BuildingListDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "BuildingPackage";
    public const string ViewName = "BuildingListDialog";
    public const int HouseTab = 0, PublicTab = 1;
    public const int BuiltPage = 0, CanBuildPage = 1, BuildingPage = 2, LevelLimitPage = 3, LockPage = 4;
    public const int NoLevelsTypePage = 3;
    public const long NoLevelsPart = 10_000;

    private UIBuildingListDialog mBuildingListDialog;
    private BuildingListDialogParamObject mParamObject;
    private UpdaterObject mUpdaterObject;
    private GameEventBuildingCreateFinish mGameEventBuildingCreateFinish;
    private GameEventBuildingAddExp mGameEventBuildingAddExp;
    private List<BuildingListItem> mHouseBuildingList = new();
    private List<BuildingListItem> mPublicBuildingList = new();
    private bool mInputTurnedOff;

    public UIBuildingListDialog BuildingListDialog => mBuildingListDialog;
    public IReadOnlyList<BuildingListItem> HouseBuildingList => mHouseBuildingList;
    public IReadOnlyList<BuildingListItem> PublicBuildingList => mPublicBuildingList;

    private UIBuildingListDialogContent Content => mBuildingListDialog?.Content;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);
    private static SceneLevelMap Map => World.Instance.SceneLevelMap;
    private UIDetailTabButton Tab(int i) => (UIDetailTabButton)Content.TabList.GetChildAt(i);
    private List<BuildingListItem> SelectedList => Content.type.SelectedIndex == PublicTab ? mPublicBuildingList : mHouseBuildingList;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.BuildingList);
        mBuildingListDialog = View?.GObject as UIBuildingListDialog;
        mParamObject = View?.UIParam as BuildingListDialogParamObject;
        if (Content == null) return;
        InputManager.Instance.SetEnabled(false);
        mInputTurnedOff = true;
        mUpdaterObject = UpdaterManager.Instance.Register(OnUpdate, UpdaterType.Normal);
        var rEvents = EventManager.Instance;
        rEvents.Bind(mGameEventBuildingCreateFinish = new GameEventBuildingCreateFinish(_ => RefreshList()));
        rEvents.Bind(mGameEventBuildingAddExp = new GameEventBuildingAddExp((_, _) => RefreshList()));
        for (int i = 0; i < 2; i++)
        {
            Tab(i).RedDot.Visible = false;
            Tab(i).TouchAnimBinding();
        }
        Tab(HouseTab).TitleLabel.Text = Text("UI_BuildingListDialog_HouseBuildingTabTitle");
        Tab(PublicTab).TitleLabel.Text = Text("UI_BuildingListDialog_PublicBuildingTabTitle");
        Content.TabList.OnClickItem.Clear();
        Content.TabList.OnClickItem.Add(OnClickItem_TabList);
        Content.type.SelectedIndex = mParamObject?.TabType == (int)BuildingListDialogTabType.PublicBuilding ? PublicTab : HouseTab;
        ShowRows();
        UpdateTabRedDots();
        await UIAnimationManager.Instance.PlayAnim1(Content);
        if (mIsClosed) return;
        mBuildingListDialog.Mask.OnClick.Clear();
        mBuildingListDialog.Mask.OnClick.Add(OnClick_Exit);
        Content.ExitBtn.OnClick.Clear();
        Content.ExitBtn.OnClick.Add(OnClick_Exit);
    }

    /// <summary>The open's rows: both lists built from the save's slots and sorted, the selected tab's rendered from the top.</summary>
    public int ShowRows()
    {
        BuildLists();
        SortBuildingList(mHouseBuildingList);
        SortBuildingList(mPublicBuildingList);
        var rList = Content.BuildingList;
        rList.ScrollPane?.ScrollTop(false);
        rList.ItemRenderer = ItemRender;
        rList.NumItems = SelectedList.Count;
        return rList.NumItems;
    }

    private void BuildLists()
    {
        mHouseBuildingList = new List<BuildingListItem>();
        mPublicBuildingList = new List<BuildingListItem>();
        foreach (var rSlot in Model.Instance.Player?.MapSlots ?? new List<GameSaveMapSlot>())
        {
            var rBuilding = rSlot == null ? null : Map?.GetBuilding(rSlot.MapSlotID);
            if (rBuilding?.BuildingConfig == null || rBuilding.BuildingConfig.NeedDisplayStatus == 0) continue;
            var rItem = new BuildingListItem { Building = rBuilding, ViewGUID = View?.GUID ?? Guid.Empty };
            (rBuilding.BuildingConfig.FuncType == (int)BuildingFuncType.House ? mHouseBuildingList : mPublicBuildingList).Add(rItem);
        }
    }

    /// <summary>The slot's state as the list sees it: a building on a locked block counts as locked whatever its slot says.</summary>
    public static MapSlotStatusType ListedState(Building rBuilding) =>
        !rBuilding.IsMapBlockUnlocked() ? MapSlotStatusType.Lock : rBuilding.MapSlotModel?.Status ?? MapSlotStatusType.Lock;

    /// <summary>
    /// The sort key: a state weight (build, rebuild, under construction, built, waiting for a level, locked) plus the
    /// sum of room levels, or 10,000 for a building without levels so it comes last in its state.
    /// </summary>
    public static long SortKey(Building rBuilding)
    {
        var rState = ListedState(rBuilding);
        long nWeight = rState switch
        {
            MapSlotStatusType.Lock => 10_000_000_000L,
            MapSlotStatusType.LevelLimit => 9_000_000_000L,
            MapSlotStatusType.CanRebuild => 2_000_000_000L,
            _ => (long)rState * 1_000_000_000L,
        };
        return nWeight + (HasNoLevels(rBuilding) ? NoLevelsPart : rBuilding.GetTotalLevel());
    }

    private static bool HasNoLevels(Building rBuilding) => rBuilding.GetFirstRoom()?.BuildingInfoConfig?.LevelExp is { Length: > 0 } rExp && rExp[0] == 0;

    /// <summary>Orders a list by <see cref="SortKey"/>; equal keys keep no defined order.</summary>
    public static void SortBuildingList(List<BuildingListItem> rList) => rList.Sort((a, b) => SortKey(a.Building).CompareTo(SortKey(b.Building)));

    private void UpdateTabRedDots()
    {
        var rMap = Map;
        if (rMap == null) return;
        bool CanAct(Building b) => b.IsMapBlockUnlocked() && (rMap.CheckResourceEnough2BuildBuilding(b) || rMap.CheckResourceEnough2ReBuildBuilding(b));
        Tab(HouseTab).RedDot.Visible = mHouseBuildingList.Any(i => CanAct(i.Building) || i.Building.IsMapBlockUnlocked() && i.Building.CheckCanRecruitActor());
        Tab(PublicTab).RedDot.Visible = mPublicBuildingList.Any(i => CanAct(i.Building));
    }

    private void OnClickItem_TabList(EventContext rContext)
    {
        if (rContext?.Data is UIObject rTab && Content.TabList.GetChildIndex(rTab) is >= 0 and var nIndex) Content.type.SelectedIndex = nIndex;
        ShowSelectedTab();
    }

    private void ShowSelectedTab()
    {
        var rSelected = SelectedList;
        SortBuildingList(rSelected);
        Content.BuildingList.NumItems = rSelected.Count;
        Content.BuildingList.ScrollPane?.ScrollTop(false);
    }

    /// <summary>Re-renders the rows for the construction and experience events; the lists are neither rebuilt nor sorted.</summary>
    private void RefreshList() => Content?.BuildingList.RefreshVirtualList();

    private void OnUpdate(float fDeltaTime)
    {
        var rList = Content?.BuildingList;
        if (rList == null) return;
        for (int i = 0; i < rList.NumChildren; i++)
        {
            if (rList.GetChildAt(i) is not UIBuildingListItem rRow || rRow.Data is not BuildingListItem rItem) continue;
            if (ListedState(rItem.Building) != MapSlotStatusType.Building) continue;
            // The text is made only when the second changes, so a frame within the same second allocates nothing.
            long nRemain = RemainSeconds(rItem.Building.MapSlotModel);
            if (rRow.ShownRemainSeconds == nRemain) continue;
            rRow.ShownRemainSeconds = nRemain;
            rRow.TimeInfo.TimeLabel.Text = rItem.Building.MapSlotModel.GetBuildingRemainTimeStr();
        }
    }

    private static long RemainSeconds(GameSaveMapSlot rSlot) =>
        rSlot.StartTime + GameSaveServices.GetMapSlotCostTime(rSlot.MapSlotID) - GameSaveServices.Instance.GetRealServerTimeUTCSeconds();

    public void OnClick_Exit() => CloseView();

    public override void OnEscape() => OnClick_Exit();

    public override void OnClose()
    {
        mBuildingListDialog?.Mask.OnClick.Clear();
        Content?.ExitBtn.OnClick.Clear();
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        if (mInputTurnedOff) InputManager.Instance.SetEnabled(true);
        mInputTurnedOff = false;
        var rEvents = EventManager.Instance;
        if (mGameEventBuildingCreateFinish != null) rEvents.Unbind(mGameEventBuildingCreateFinish);
        if (mGameEventBuildingAddExp != null) rEvents.Unbind(mGameEventBuildingAddExp);
        mGameEventBuildingCreateFinish = null;
        mGameEventBuildingAddExp = null;
    }
}
