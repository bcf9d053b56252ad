using System.Globalization;
using Game.Wisp.CommonPackage;
using Game.Wisp.ProsperityPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The decoration collection: every collectible item (the types' defaults aside) in rows of three, owned before not
/// owned, with the collected count and the prosperity the whole collection gives. A cell opens the item's detail
/// dialog; the two buttons lead to dress-up and to the shop's blind boxes. It keeps no game state: closing only
/// clears the page's new marks in the save.
/// </summary>
public partial class CollectionPageViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "ProsperityPackage";
    public const string ViewName = "CollectionPage";
    public const int Layer = 3000;
    public const int ChildCanvasOrder = 2020;
    public const int ItemsPerRow = 3;
    /// <summary>Pages of a cell's <c>state</c>.</summary>
    public const int OwnedPage = 0, NewPage = 1, LevelUpPage = 2, NotOwnedPage = 3;
    /// <summary>Row states: a row of cells, the "more to come" row, the bottom spacer.</summary>
    public const int CellsRow = 0, MoreToComeRow = 1, SpacerRow = 2;

    private UICollectionPage mUICollectionPage;
    private readonly List<UIDiyItemInfo> mUnlockUIDiyItemInfoList = new();
    private readonly List<UIDiyItemInfo> mLockUIDiyItemInfoList = new();
    private readonly List<UIDiyItemInfo> mUIDiyItemList = new();
    private readonly List<UIDiyItemSet> mUIDiyItemSetList = new();
    private readonly HashSet<int> mDefaultDiyItems = new();
    private int mCollectionUnLockCount;
    private int mCollectionTotalCount;
    private GameEventDiyCityItemLevelUp mDiyCityItemLevelUp;
    private GameEventDiyCityItemRefresh mDiyCityItemRefresh;
    private bool mIsInputDisabled;

    public UICollectionPage CollectionPage => mUICollectionPage;
    public IReadOnlyList<UIDiyItemSet> Rows => mUIDiyItemSetList;
    public int CollectionUnLockCount => mCollectionUnLockCount;
    public int CollectionTotalCount => mCollectionTotalCount;

    private UICollectionContent Content => mUICollectionPage?.Content;
    private static GameSaveDiyCity Diy => Model.Instance.Player?.DiyCityModel;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);
    private int CanvasOrder => (View?.GObject?.SortingOrder ?? Layer) - Layer;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.MayorCollectionPage);
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mUICollectionPage = View?.GObject as UICollectionPage;
        var rContent = Content;
        if (rContent == null)
        {
            LogManager.LogError("[CollectionPage] the view is not the collection page");
            return;
        }
        rContent.BackBtn.OnClick.Set(OnClick_Close);
        rContent.TitleLabel.Text = Text("UI_CollectionPage_Title");
        UpdateView(true);
        mDiyCityItemLevelUp = new GameEventDiyCityItemLevelUp(GameEvent_CityDiyItemLevelUp);
        mDiyCityItemRefresh = new GameEventDiyCityItemRefresh(() => UpdateView(false));
        EventManager.Instance.Bind(mDiyCityItemLevelUp);
        EventManager.Instance.Bind(mDiyCityItemRefresh);
        rContent.DressUpBtn.Title.Text = Text("UI_CollectionPage_DressUpCity");
        rContent.DressUpBtn.OnClick.Set(OnClick_OpenDressUpDialog);
        rContent.GetBtn.Title.Text = Text("UI_CollectionPage_GetCollection");
        rContent.GetBtn.OnClick.Set(OnClick_OpenBlindBox);
        rContent.t0.Play();
    }

    /// <summary>
    /// Every way out ends here, the back button as well as a close of all views (a map switch, the world's teardown,
    /// the dress-up dialog's back keys), so map input is given back here, once.
    /// </summary>
    public override void OnClose()
    {
        base.OnClose();
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        Unbind(ref mDiyCityItemLevelUp);
        Unbind(ref mDiyCityItemRefresh);
        Diy?.GetNewDiyItems?.Clear();
        GameSaveManager.Instance.SaveRequest();
        EventManager.Instance.Distribute(typeof(GameEventRefreshFameState));
        EventManager.Instance.Distribute(typeof(GameEventDiyCityItemRefresh));
    }

    private static void Unbind<T>(ref T rEvent) where T : class, IEvent
    {
        if (rEvent != null) EventManager.Instance.Unbind(rEvent);
        rEvent = null;
    }

    public override void OnEscape() => OnClick_Close();

    /// <summary>Rebuilds the data and the counters; a rebuild also starts the list again at the top, a redraw keeps its place.</summary>
    public void UpdateView(bool bIsRebuildList)
    {
        var rContent = Content;
        if (rContent == null) return;
        ProcessData();
        rContent.ProsperityNumber.Text = (Diy?.GetProsperity() ?? 0).ToString(CultureInfo.InvariantCulture);
        rContent.CollectionBar.Title.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", mCollectionUnLockCount, mCollectionTotalCount);
        rContent.CollectionBar.Value = mCollectionTotalCount == 0 ? 0 : (double)mCollectionUnLockCount / mCollectionTotalCount * 100d;
        if (bIsRebuildList)
        {
            UpdateList();
            rContent.List.ScrollPane?.ScrollTop();
        }
        else
        {
            rContent.List.RefreshVirtualList();
        }
    }

    /// <summary>The listed items (every item but the types' defaults), sorted, and cut into rows of three plus the two closing rows.</summary>
    public void ProcessData()
    {
        var rConfig = GameConfig.Instance;
        mDefaultDiyItems.Clear();
        if (rConfig.CityDIYType?.Table is { } rTypes)
            foreach (var rType in rTypes.Values)
                if (rType != null) mDefaultDiyItems.Add(rType.DefaultCityDIYItem);
        mUnlockUIDiyItemInfoList.Clear();
        mLockUIDiyItemInfoList.Clear();
        mUIDiyItemList.Clear();
        mUIDiyItemSetList.Clear();
        mCollectionUnLockCount = 0;
        mCollectionTotalCount = 0;
        var rDiy = Diy;
        if (rConfig.CityDIYItem?.Table is { } rItems)
        {
            foreach (var rItem in rItems.Values)
            {
                if (rItem == null || mDefaultDiyItems.Contains(rItem.ID)) continue;
                CityDIYTypeConfig rType = null;
                rConfig.CityDIYType?.Table?.TryGetValue(rItem.Type, out rType);
                var rInfo = new UIDiyItemInfo
                {
                    CityDiyItemConfig = rItem,
                    CityDiyTypeConfig = rType,
                    IsNew = rDiy?.GetNewDiyItems?.Contains(rItem.ID) == true,
                };
                // Made once per rebuild, so drawing a cell while the list scrolls makes nothing new.
                rInfo.OnClick = () => OnClick_Item(rInfo);
                mCollectionTotalCount++;
                GameSaveCityDiyItem rOwned = null;
                if (rDiy?.CityDiyItems != null && rDiy.CityDiyItems.TryGetValue(rItem.ID, out rOwned) && rOwned != null)
                {
                    rInfo.IsUnlock = true;
                    mUnlockUIDiyItemInfoList.Add(rInfo);
                    mCollectionUnLockCount++;
                }
                else
                {
                    mLockUIDiyItemInfoList.Add(rInfo);
                }
                CityDIYItemInfoConfig rLevel = null;
                if (rOwned != null) rConfig.CityDIYItemInfo?.Table?.TryGetValue(rOwned.CityDiyItemInfoID, out rLevel);
                if (rLevel != null)
                {
                    rInfo.GameSaveCityDiyItem = rOwned;
                    rInfo.CityDiyItemInfoConfig = rLevel;
                    rInfo.IsCanLevelUp = rOwned.CheckCanLevelUp(0);
                    rInfo.LevelText = "等级" + rOwned.CityDiyItemLevel.ToString(CultureInfo.InvariantCulture);
                }
                else
                {
                    rInfo.CityDiyItemInfoConfig = DiyCityManager.GetDiyItemLevel0Info(rItem.ID);
                }
            }
        }
        mUnlockUIDiyItemInfoList.Sort(ByQualityThenId);
        mLockUIDiyItemInfoList.Sort(ByQualityThenId);
        mUIDiyItemList.AddRange(mUnlockUIDiyItemInfoList);
        mUIDiyItemList.AddRange(mLockUIDiyItemInfoList);
        for (int i = 0; i < mUIDiyItemList.Count; i += ItemsPerRow)
            mUIDiyItemSetList.Add(new UIDiyItemSet { State = CellsRow, UIDiyItemInfoList = mUIDiyItemList.GetRange(i, Math.Min(ItemsPerRow, mUIDiyItemList.Count - i)) });
        mUIDiyItemSetList.Add(new UIDiyItemSet { State = MoreToComeRow });
        mUIDiyItemSetList.Add(new UIDiyItemSet { State = SpacerRow });
    }

    private static int ByQualityThenId(UIDiyItemInfo a, UIDiyItemInfo b)
    {
        int nQuality = b.CityDiyItemConfig.Quality.CompareTo(a.CityDiyItemConfig.Quality);
        return nQuality != 0 ? nQuality : a.CityDiyItemConfig.ID.CompareTo(b.CityDiyItemConfig.ID);
    }

    public void UpdateList()
    {
        var rList = Content?.List;
        if (rList == null) return;
        rList.SetVirtual();
        rList.ItemRenderer = Item_Renderer;
        rList.NumItems = mUIDiyItemSetList.Count;
    }

    public void Item_Renderer(int nIndex, UIObject rItem)
    {
        if (nIndex < 0 || nIndex >= mUIDiyItemSetList.Count || rItem is not UICollectionListItem rRow) return;
        var rSet = mUIDiyItemSetList[nIndex];
        rSet.Item = rRow;
        RefreshUIDiyItemListState(rRow, rSet);
    }

    public void RefreshUIDiyItemListState(UICollectionListItem rUICollectionListItem, UIDiyItemSet rUIDiyItemInfoSet)
    {
        rUICollectionListItem.List.RemoveChildrenToPool();
        rUICollectionListItem.state.SelectedIndex = rUIDiyItemInfoSet.State;
        if (rUIDiyItemInfoSet.UIDiyItemInfoList == null || rUIDiyItemInfoSet.UIDiyItemInfoList.Count == 0)
        {
            rUICollectionListItem.Lable.Text = Text("UI_CollectionPage_Expactaion");
            return;
        }
        foreach (var rInfo in rUIDiyItemInfoSet.UIDiyItemInfoList)
        {
            if (rUICollectionListItem.List.AddItemFromPool() is not UICollectionItem rCell) continue;
            rInfo.Item = rCell;
            rCell.OnClick.Set(rInfo.OnClick);
            RefreshUIDiyItemInfoState(rUICollectionListItem, rInfo);
        }
    }

    public void RefreshUIDiyItemInfoState(UICollectionListItem rUICollectionListItem, UIDiyItemInfo rUIDiyItemInfo)
    {
        var rCell = rUIDiyItemInfo.Item;
        if (rCell == null) return;
        rCell.type.SelectedIndex = CollectionRules.Look(rUIDiyItemInfo.CityDiyItemConfig.Quality).TypePage;
        rCell.quality.SelectedIndex = CollectionRules.PageQualityPage;
        if (rUIDiyItemInfo.IsUnlock)
        {
            rCell.state.SelectedIndex = rUIDiyItemInfo.IsCanLevelUp ? LevelUpPage : rUIDiyItemInfo.IsNew ? NewPage : OwnedPage;
            // An owned item whose level row is missing is drawn from its first level, without a level.
            rCell.Level.Text = rUIDiyItemInfo.LevelText ?? string.Empty;
        }
        else
        {
            rCell.state.SelectedIndex = NotOwnedPage;
        }
        rCell.IconLoader.Url = rUIDiyItemInfo.CityDiyItemInfoConfig?.Pic ?? string.Empty;
    }

    /// <summary>Any cell, owned or not, opens its detail; the tap also ends the item's new mark, every copy of it.</summary>
    public void OnClick_Item(UIDiyItemInfo rInfo)
    {
        int nID = rInfo.CityDiyItemConfig.ID;
        Model.Instance.OpenViewWithParam(Module, Package, CollectionDetailDialogViewController.ViewName, Layer, ChildCanvasOrder,
            new CollectionDetailDialogParam { CityDiyItemID = nID });
        rInfo.IsNew = false;
        Diy?.GetNewDiyItems?.RemoveAll(i => i == nID);
        if (rInfo.Item != null) RefreshUIDiyItemInfoState(null, rInfo);
    }

    public void OnClick_Close()
    {
        if (mIsClosed) return;
        CloseView();
        SoundManager.Instance?.PlayMulti("button_click");
    }

    public void OnClick_OpenDressUpDialog()
    {
        Model.Instance.OpenView(Module, Package, DressUpDialogViewController.ViewName, Layer, ChildCanvasOrder);
        Diy?.GetNewDiyItems?.Clear();
        UpdateView(false);
    }

    public void OnClick_OpenBlindBox() => AsyncWrap.WrapErrors(OpenIapShopPageAsync());

    /// <summary>
    /// The shop on its blind-box tab, above this page; once it has gone the list is rebuilt so the items won show at
    /// once. A page closed meanwhile (the dress-up dialog closes it) draws nothing.
    /// </summary>
    public async GameTask OpenIapShopPageAsync()
    {
        var rView = await OpenShopPage(CanvasOrder + 10,
            new IapShopPageParamObject { OpenType = IapShopPageParamObject.EOpenType.DiyBlindBox });
        if (rView != null) await rView.WaitClose();
        if (mIsClosed) return;
        UpdateView(true);
    }

    /// <summary>Opens the shop page at a canvas order; tests hand in their own.</summary>
    public Func<int, IapShopPageParamObject, GameTask<WispView>> OpenShopPage { get; set; } = (nOrder, rParam) =>
        WispViewManager.Instance.Open("Iap", "IapPackage", "IapShopPage", Layer, nOrder, rParam);

    public void GameEvent_CityDiyItemLevelUp(int nOldItemInfoID, int nNewItemInfoID) => UpdateView(false);
}
