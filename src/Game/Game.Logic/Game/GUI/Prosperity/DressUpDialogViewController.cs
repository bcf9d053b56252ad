/*
 * Lets the player try decoration items on the loaded map and keep or drop the result. Opening
 * copies the saved picks into a working dictionary, builds one sorted item list per decoration
 * type, then picks a tab and draws its items. An item tap swaps tiles first and records the pick
 * only if the map accepts it. Saving writes the working dictionary into the save and rebuilds the
 * lists; closing compares the two and swaps back whatever differs. Two flags, set while the dialog
 * opens, let the closing steps run from several places yet take effect once.
 */
using System.Globalization;
using System.Numerics;
using Game.Wisp.ProsperityPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Platform.UI.Widgets;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The city's decoration mode: the map stays visible and movable while the rest of the interface is hidden; a
/// strip of tabs, one per decoration type, and that type's items let the player try owned items on the map at once.
/// Only <see cref="Save"/> makes the picks current; leaving after a pick asks, and every way out (a close of all
/// views too) puts the saved tiles back, ends the decoration mode and shows the interface again.
/// </summary>
public partial class DressUpDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "ProsperityPackage";
    public const string ViewName = "DressUpDialog";
    public const int Layer = 3000;
    public const int ExitDialogCanvasOrder = 2210;
    public const string MainPageViewName = "MainPage";
    public const string SaveAnalyticsType = "批量";
    /// <summary>How far past the first visible entry a tap has to be before the list scrolls on: tabs, items.</summary>
    public const int TabScrollDistance = 3, ItemScrollDistance = 4;
    /// <summary>Pages of an item cell's <c>state</c>.</summary>
    public const int OwnedPage = 0, NewPage = 1, CurrentPage = 2, NotOwnedPage = 3;
    /// <summary>Pages of a tab's <c>state</c>.</summary>
    public const int OpenTabPage = 0, LockedTabPage = 1, NewItemsTabPage = 2;

    private UIDressUpDialog mDressUpDialog;
    private DressUpDialogParam mParam;
    /// <summary>
    /// Type ID to the item ID now on the map. It starts as a copy of the saved picks and has to
    /// stay in step with the tiles, because its value is handed to ChangeTile as the item to
    /// replace.
    /// </summary>
    public readonly Dictionary<int, int> DecoModeTypeDic = new();
    private SceneLevelMap mSceneLevelMap;
    /// <summary>
    /// Set by an accepted try, cleared by ProcessData and Save. It shows the save button and makes
    /// leaving ask first. Going back to the saved item by hand does not clear it: with 11 saved,
    /// trying 12 and then 11 leaves it true.
    /// </summary>
    private bool mIsChecked;
    /// <summary>
    /// Type ID to its items in display order. A type that ProcessData skips has no entry, and its
    /// tab then shows mEmptyList.
    /// </summary>
    private readonly Dictionary<int, List<UIDiyItemInfo>> mUIDiyItemListDic = new();
    /// <summary>
    /// Type ID to the one item marked as tried, kept so that the next try of that type can unmark
    /// it.
    /// </summary>
    private readonly Dictionary<int, UIDiyItemInfo> mCheckingUIDiyItemInfoDic = new();
    /// <summary>
    /// Scratch lists for ProcessData, emptied for each type; their contents are copied into a new
    /// list before the next type reuses them.
    /// </summary>
    private readonly List<UIDiyItemInfo> mUnlockUIDiyItemInfoList = new();
    private readonly List<UIDiyItemInfo> mLockUIDiyItemInfoList = new();
    private List<UIDiyItemInfo> mUIDiyItemInfoList;
    private readonly List<UIDiyItemInfo> mEmptyList = new();
    private readonly List<UIDiyTabInfo> mUIDiyTabInfoList = new();
    private UIDiyTabInfo mCurrentDiyTab;
    /// <summary>
    /// Shared by reference with the tabs, which read it in their unlock checks. It is refilled in
    /// place, so tabs built earlier see the new rows.
    /// </summary>
    private readonly Dictionary<int, MapSlotConfig> mMapSlotConfigDic = new();
    /// <summary>
    /// Types whose tab was shown since opening, the first tab included; OnClose drops their new
    /// marks.
    /// </summary>
    private readonly HashSet<int> mCheckedTabSet = new();
    private bool mIsDiyModeOn;
    private bool mIsUIHidden;

    public UIDressUpDialog Dialog => mDressUpDialog;
    public bool IsChecked => mIsChecked;
    public UIDiyTabInfo CurrentDiyTab => mCurrentDiyTab;
    public IReadOnlyList<UIDiyTabInfo> Tabs => mUIDiyTabInfoList;
    /// <summary>
    /// Empty rather than null before the first UpdateDiyItemInfo, so renderers and tap handlers can
    /// index it after a plain range check.
    /// </summary>
    public IReadOnlyList<UIDiyItemInfo> ShownItems => mUIDiyItemInfoList ?? mEmptyList;

    private UIDressUpDialogContent Content => mDressUpDialog?.Content;
    private static GameSaveDiyCity Diy => Model.Instance.Player?.DiyCityModel;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.MayorCollectionDressUpDialog);
        CloseViewsAboveMainPage();
        mDressUpDialog = View?.GObject as UIDressUpDialog;
        mParam = View?.UIParam as DressUpDialogParam;
        var rContent = Content;
        // Returning here leaves both mode flags false, so a later OnClose neither ends a
        // decoration mode that never began nor shows an interface that was not hidden.
        if (rContent == null)
        {
            LogManager.LogError("[DressUpDialog] the view is not the dress-up dialog");
            return;
        }
        rContent.Label.Text = Text("UI_DressUpDialog_Title");
        // Copied entry by entry, not aliased: tries must leave the save untouched until Save, and
        // the restore needs the old values to compare with.
        DecoModeTypeDic.Clear();
        if (Diy?.CurrentDiyDic is { } rSaved)
            foreach (var (nType, nItem) in rSaved) DecoModeTypeDic[nType] = nItem;
        // Held for the life of the dialog, so later swaps and the restore act on the map that was
        // loaded at opening.
        mSceneLevelMap = World.Instance.SceneLevelMap;
        InputManager.Instance.DiyModeEnable(true);
        mIsDiyModeOn = true;
        rContent.ExitBtn.OnClick.Set(OnClick_Close);
        HideUI();
        rContent.SaveBtn.OnClick.Set(Save);
        // The order matters: ProcessData fills the slot map that the tabs' unlock checks read,
        // UpdateTab creates the tabs, and only then can a first tab be chosen and its items drawn.
        ProcessData();
        UpdateTab();
        mCurrentDiyTab = ChooseFirstTab();
        if (mCurrentDiyTab != null) mCheckedTabSet.Add(mCurrentDiyTab.CityDiyTypeConfig.ID);
        var rTabs = rContent.DessUpDetail.TabList;
        rTabs.SetVirtual();
        rTabs.ItemRenderer = Item_TabRenderer;
        rTabs.NumItems = mUIDiyTabInfoList.Count;
        ScrollToTabIndex(mCurrentDiyTab == null ? 0 : mUIDiyTabInfoList.IndexOf(mCurrentDiyTab));
        FocusTabPos();
        UpdateDiyItemInfo();
        rContent.t1.Play();
    }

    /// <summary>
    /// The dialog is not yet on the back-key stack, so each back key closes the view on top of it (the mayor page,
    /// the collection page, a lottery dialog, the shop) by its own back action, down to the main page.
    /// </summary>
    private static void CloseViewsAboveMainPage()
    {
        var rManager = WispViewManager.Instance;
        // The count is taken once, as closing views changes the stack, and one entry is left out
        // so the bottom view stays. With four entries at most three are closed; with none the
        // limit is -1 and the loop does not run.
        int nTimes = rManager.EscapeCaches.Count - 1;
        for (int i = 0; i < nTimes; i++)
        {
            if (rManager.EscapeCaches.Count == 0 || rManager.EscapeCaches[^1].ViewName == MainPageViewName) break;
            rManager.EscapeCloseView();
        }
    }

    /// <summary>
    /// Prefers the tab of the item named in the parameter; without a parameter, a known item or a
    /// matching tab it takes the first unlocked one. Null when all are locked, which leaves the
    /// item list empty.
    /// </summary>
    private UIDiyTabInfo ChooseFirstTab()
    {
        if (mParam != null && GameConfig.Instance.CityDIYItem?.Table?.TryGetValue(mParam.TargetCityDiyItemID, out var rItem) == true && rItem != null)
        {
            // The detail dialog has run the unlock check already.
            var rTab = mUIDiyTabInfoList.Find(t => t.CityDiyTypeConfig.ID == rItem.Type);
            if (rTab != null) return rTab;
        }
        return mUIDiyTabInfoList.Find(t => t.IsUnlock());
    }

    /// <summary>
    /// Every close ends here, the exit button's as well as a close of all views (a map switch, the world's
    /// teardown): the saved tiles come back, the decoration mode ends and the interface shows, each only when not
    /// already done. The new marks of every visited tab go.
    /// </summary>
    public override void OnClose()
    {
        base.OnClose();
        // After Save the working and saved picks agree, so nothing is swapped. After an unsaved
        // close from outside, this is what returns the tiles.
        RestoreSavedTiles();
        EndDiyMode();
        ShowUI();
        // The whole entry of a visited type is removed, so items the player saw but did not tap
        // lose their mark too.
        if (Diy?.GetNewDiyItemDic is { } rNew)
            foreach (int nType in mCheckedTabSet) rNew.Remove(nType);
        GameSaveManager.Instance.SaveRequest();
    }

    public override void OnEscape() => OnClick_Close();

    /// <summary>
    /// Rebuilds the item lists from tables and save with new info objects, which drops any tried
    /// marks. Call UpdateDiyItemInfo afterwards: until then mUIDiyItemInfoList still points at the
    /// old list. With tables or save missing, the lists stay empty.
    /// </summary>
    public void ProcessData()
    {
        var rConfig = GameConfig.Instance;
        mIsChecked = false;
        mUIDiyItemListDic.Clear();
        mCheckingUIDiyItemInfoDic.Clear();
        CollectionRules.FillMapSlotConfigDic(mMapSlotConfigDic);
        var rDiy = Diy;
        if (rConfig.CityDIYType?.Table is not { } rTypes || rConfig.CityDIYItem?.Table is not { } rItems || rDiy == null) return;
        foreach (var rType in rTypes.Values)
        {
            // A type gets a list only if the save names a current item for it, that item has an
            // owned record, and the record's level row exists.
            if (rType == null || rDiy.CurrentDiyDic?.TryGetValue(rType.ID, out int nSaved) != true) continue;
            if (rDiy.CityDiyItems?.TryGetValue(nSaved, out var rSavedRecord) != true || rSavedRecord == null) continue;
            CityDIYItemInfoConfig rSavedLevel = null;
            if (rConfig.CityDIYItemInfo?.Table?.TryGetValue(rSavedRecord.CityDiyItemInfoID, out rSavedLevel) != true || rSavedLevel == null) continue;
            int nCurrent = rSavedLevel.CityDIYItemID;
            rDiy.GetNewDiyItemDic.TryGetValue(rType.ID, out var rNewOfType);
            mUnlockUIDiyItemInfoList.Clear();
            mLockUIDiyItemInfoList.Clear();
            foreach (var rItem in rItems.Values)
            {
                if (rItem == null || rItem.Type != rType.ID) continue;
                bool bOwned = rDiy.CityDiyItems.TryGetValue(rItem.ID, out var rOwned) && rOwned != null;
                CityDIYItemInfoConfig rLevel = null;
                // An unowned item, or an owned one whose level row is missing, keeps rLevel null
                // and falls back to the item's level 0 info below.
                if (bOwned) rConfig.CityDIYItemInfo?.Table?.TryGetValue(rOwned.CityDiyItemInfoID, out rLevel);
                var rInfo = new UIDiyItemInfo
                {
                    CityDiyItemConfig = rItem,
                    CityDiyItemInfoConfig = rLevel ?? DiyCityManager.GetDiyItemLevel0Info(rItem.ID),
                    CityDiyTypeConfig = rType,
                    IsNew = rNewOfType?.Contains(rItem.ID) == true,
                    IsCurrent = rItem.ID == nCurrent,
                    IsUnLocked = bOwned,
                };
                (bOwned ? mUnlockUIDiyItemInfoList : mLockUIDiyItemInfoList).Add(rInfo);
            }
            mUnlockUIDiyItemInfoList.Sort(ByQualityThenId);
            mLockUIDiyItemInfoList.Sort(ByQualityThenId);
            // A new list per type, owned items before unowned ones, each group already sorted.
            var rList = new List<UIDiyItemInfo>(mUnlockUIDiyItemInfoList.Count + mLockUIDiyItemInfoList.Count);
            rList.AddRange(mUnlockUIDiyItemInfoList);
            rList.AddRange(mLockUIDiyItemInfoList);
            mUIDiyItemListDic[rType.ID] = rList;
        }
    }

    /// <summary>
    /// Higher quality first, then lower ID. Items of quality 3 with IDs 12 and 10 and one of
    /// quality 1 with ID 5 come out as 10, 12, 5. The ID decides ties because List.Sort does not
    /// keep the order of equal entries.
    /// </summary>
    private static int ByQualityThenId(UIDiyItemInfo a, UIDiyItemInfo b)
    {
        int nQuality = b.CityDiyItemConfig.Quality.CompareTo(a.CityDiyItemConfig.Quality);
        return nQuality != 0 ? nQuality : a.CityDiyItemConfig.ID.CompareTo(b.CityDiyItemConfig.ID);
    }

    /// <summary>
    /// Adds a tab for each type row in table order, even for types without an item list. The tab
    /// objects are new, so mCurrentDiyTab has to be chosen again after a call.
    /// </summary>
    public void UpdateTab()
    {
        mUIDiyTabInfoList.Clear();
        if (GameConfig.Instance.CityDIYType?.Table is not { } rTypes) return;
        foreach (var rType in rTypes.Values)
            if (rType != null) mUIDiyTabInfoList.Add(new UIDiyTabInfo(rType, mMapSlotConfigDic));
    }

    public void UpdateDiyItemInfo()
    {
        var rContent = Content;
        if (rContent == null) return;
        rContent.SaveBtn.Visible = mIsChecked;
        rContent.SaveBtn.Title.Text = Text("UI_DressUpPage_Save");
        // Tap handlers index this same list through ShownItems, so it must be set before the cells
        // are drawn.
        mUIDiyItemInfoList = mCurrentDiyTab != null && mUIDiyItemListDic.TryGetValue(mCurrentDiyTab.CityDiyTypeConfig.ID, out var rList) ? rList : mEmptyList;
        var rItems = rContent.DessUpDetail.List;
        rItems.SetVirtual();
        rItems.ItemRenderer = Item_Renderer;
        rItems.NumItems = mUIDiyItemInfoList.Count;
        // Needed because a try or a tab change can alter what the cells show while the item count
        // stays the same.
        rItems.RefreshVirtualList();
    }

    public void Item_TabRenderer(int nIndex, UIObject rItem)
    {
        if (nIndex < 0 || nIndex >= mUIDiyTabInfoList.Count || rItem is not UIDessUpTabButton rButton) return;
        var rTab = mUIDiyTabInfoList[nIndex];
        // Remembered so that RefreshState can redraw the tab outside the renderer; a tab not drawn
        // yet has none and is skipped there.
        rTab.TabBtn = rButton;
        rButton.TitleLabel.Text = rTab.CityDiyTypeConfig.Name;
        rButton.state.SelectedIndex = OpenTabPage;
        rTab.RefreshState(mCurrentDiyTab);
        int nTapped = nIndex;
        rButton.OnClick.Set(() => OnClick_Tab(nTapped));
    }

    public void Item_Renderer(int nIndex, UIObject rItem)
    {
        var rList = ShownItems;
        if (nIndex < 0 || nIndex >= rList.Count || rItem is not UIDressUpItem rCell) return;
        var rInfo = rList[nIndex];
        rInfo.Item = rCell;
        rCell.type.SelectedIndex = CollectionRules.Look(rInfo.CityDiyItemConfig.Quality).TypePage;
        // The first match wins: unowned, then current, then new. An item both current and new
        // therefore shows as current.
        rCell.state.SelectedIndex = !rInfo.IsUnLocked ? NotOwnedPage : rInfo.IsCurrent ? CurrentPage : rInfo.IsNew ? NewPage : OwnedPage;
        rCell.isChoose.SelectedIndex = rInfo.IsUnLocked && rInfo.IsChecking ? 1 : 0;
        rCell.Label.Text = Text("UI_DressUpPage_Using");
        rCell.IconLoader.Url = rInfo.CityDiyItemInfoConfig?.Pic ?? string.Empty;
        int nTapped = nIndex;
        rCell.OnClick.Set(() => OnClick_Item(nTapped));
    }

    /// <summary>
    /// Where a tap on entry <paramref name="i"/> scrolls its list, given the first visible entry
    /// <paramref name="f"/>, the entry count <paramref name="n"/> and the list's distance <paramref name="k"/>:
    /// each scroll an entry and whether it becomes the first visible one (else it is only brought into view).
    /// </summary>
    public static List<(int Index, bool AsFirst)> TapScrolls(int i, int f, int n, int k)
    {
        // With n = 10 and k = 3: f = 2, i = 2 gives (1, true); f = 2, i = 3 gives (2, true); f =
        // 2, i = 5 gives (6, false); f = 2, i = 4 gives nothing. The last entry, f = 5, i = 9, has
        // no successor and gives (9, false). Entry 0 goes to the front; in a list of one it also
        // matches the last branch, hence room for two.
        var rScrolls = new List<(int, bool)>(2);
        if (i == 0) rScrolls.Add((0, true));
        if (f == i && i != 0) rScrolls.Add((f - 1, true));
        else if (i == f + 1) rScrolls.Add((f, true));
        else if (i - k >= f && n != i + 1) rScrolls.Add((i + 1, false));
        else if (n == i + 1) rScrolls.Add((i, false));
        return rScrolls;
    }

    private static void ScrollOnTap(UIList rList, int nIndex, int nDistance)
    {
        // The first visible entry is read before any scroll starts, so each target is worked out
        // from the position the player tapped in.
        foreach (var (nTarget, bAsFirst) in TapScrolls(nIndex, rList.GetFirstChildInView(), rList.NumItems, nDistance))
            rList.ScrollToView(nTarget, true, bAsFirst);
    }

    /// <summary>
    /// The list scrolls before the unlock check, so a locked tab still moves into view; the check
    /// then explains itself in a toast and the current tab stays.
    /// </summary>
    public void OnClick_Tab(int nIndex)
    {
        if (nIndex < 0 || nIndex >= mUIDiyTabInfoList.Count || Content == null) return;
        ScrollOnTap(Content.DessUpDetail.TabList, nIndex, TabScrollDistance);
        var rTab = mUIDiyTabInfoList[nIndex];
        if (!SwitchTab(rTab.CityDiyTypeConfig.ID)) return;
        // The old tab's button is deselected while mCurrentDiyTab still points at it.
        if (mCurrentDiyTab?.TabBtn != null) mCurrentDiyTab.TabBtn.Button.SelectedIndex = 0;
        mCurrentDiyTab = rTab;
        mCheckedTabSet.Add(rTab.CityDiyTypeConfig.ID);
        rTab.RefreshState(mCurrentDiyTab);
        FocusTabPos();
        UpdateDiyItemInfo();
    }

    public void OnClick_Item(int nIndex)
    {
        var rList = ShownItems;
        if (nIndex < 0 || nIndex >= rList.Count || Content == null) return;
        var rInfo = rList[nIndex];
        if (!rInfo.IsUnLocked)
        {
            Model.Instance.ShowToast(Text("UI_DressUpPage_Unlock"), 0f);
            return;
        }
        ScrollOnTap(Content.DessUpDetail.List, nIndex, ItemScrollDistance);
        int nType = rInfo.CityDiyTypeConfig.ID;
        // The pick may be refused or already on the map; the tapped item's new mark is cleared
        // below in either case.
        Checking(nType, rInfo.CityDiyItemConfig.ID, rInfo);
        UpdateDiyItemInfo();
        if (Diy?.GetNewDiyItemDic?.TryGetValue(nType, out var rNew) == true && rNew != null)
        {
            // The cells were drawn just before with the mark still set, hence the second refresh.
            // If the type's new list is 12 and 15, tapping 12 leaves the tab marked; tapping 15
            // empties the list and the tab returns to its open page.
            rInfo.IsNew = false;
            rNew.RemoveAll(i => i == rInfo.CityDiyItemConfig.ID);
            mCurrentDiyTab?.RefreshState(mCurrentDiyTab);
            Content.DessUpDetail.List.RefreshVirtualList();
        }
    }

    /// <summary>
    /// Only answers whether the type may be opened, with a toast on failure; OnClick_Tab does the
    /// switching. An unknown type gives false without a toast.
    /// </summary>
    public bool SwitchTab(int nCityDiyType)
    {
        CityDIYTypeConfig rType = null;
        if (GameConfig.Instance.CityDIYType?.Table?.TryGetValue(nCityDiyType, out rType) != true || rType == null) return false;
        return CollectionRules.CheckDiyTypeUnlock(rType, mMapSlotConfigDic, true);
    }

    /// <summary>Tries an item on the map: its type's tiles change at once; a refused swap changes nothing at all.</summary>
    public void Checking(int nCityDiyType, int nNewItemID, UIDiyItemInfo rNewUIDiyItemInfo)
    {
        // For a type with no entry nOld is 0, and ChangeTile receives that as the old item.
        bool bHasEntry = DecoModeTypeDic.TryGetValue(nCityDiyType, out int nOld);
        if (bHasEntry && nOld == nNewItemID) return;
        var rDiyCity = mSceneLevelMap?.DiyCityManager;
        // The swap comes before all bookkeeping, so a refusal leaves the marks, the working picks
        // and mIsChecked as they were.
        if (rDiyCity == null || !rDiyCity.ChangeTile(nCityDiyType, nOld, nNewItemID)) return;
        FocusItemPos(nNewItemID);
        // Keeps one tried item per type: after trying 12 and then 13, 12 is unmarked and 13
        // marked.
        if (mCheckingUIDiyItemInfoDic.TryGetValue(nCityDiyType, out var rPrevious)) rPrevious.IsChecking = false;
        rNewUIDiyItemInfo.IsChecking = true;
        mCheckingUIDiyItemInfoDic[nCityDiyType] = rNewUIDiyItemInfo;
        DecoModeTypeDic[nCityDiyType] = nNewItemID;
        mIsChecked = true;
        UpdateMapDecoLights();
    }

    private void UpdateMapDecoLights()
    {
        if (mSceneLevelMap?.MapBlocks is not { } rBlocks) return;
        foreach (var rBlock in rBlocks.Values) rBlock?.UpdateMapDecoLight();
    }

    /// <summary>Glides the camera to the item's focus points on the loaded map, keeping the zoom.</summary>
    public void FocusItemPos(int nItemID)
    {
        if (mSceneLevelMap == null || GameConfig.Instance.CityDIYItem?.Table?.TryGetValue(nItemID, out var rItem) != true || rItem?.DecoCMRFocusPos == null) return;
        // Each focus entry is a map ID followed by x and y in hundredths: on map 2, {2, 150, -75}
        // gives the point (1.5, -0.75). Entries for other maps or of another length are passed
        // over, and the camera stays put if none match.
        int nMapID = mSceneLevelMap.GetMapConfig()?.ID ?? 0;
        foreach (var rEntry in rItem.DecoCMRFocusPos)
            if (rEntry is { Length: 3 } && rEntry[0] == nMapID)
                mSceneLevelMap.SetCameraFocus(new Vector3(rEntry[1] / 100f, rEntry[2] / 100f, 0f), -1f, false);
    }

    /// <summary>
    /// Aims at the type's default item, not the one being worn, and only if that item has level
    /// info.
    /// </summary>
    public void FocusTabPos()
    {
        if (mCurrentDiyTab == null) return;
        int nDefault = mCurrentDiyTab.CityDiyTypeConfig.DefaultCityDIYItem;
        if (GameConfig.Instance.CityDIYItem?.Table?.TryGetValue(nDefault, out var rItem) == true && rItem?.LevelInfo is { Length: > 0 })
            FocusItemPos(nDefault);
    }

    public void Save()
    {
        var rDiy = Diy;
        if (rDiy == null) return;
        // Has to be worked out before the dictionary is cleared. Trying 12 and returning to the
        // saved 11 compares equal, so the picks are written but no analytics event is sent.
        bool bIsChanged = DecoModeTypeDic.Count != rDiy.CurrentDiyDic.Count
            || DecoModeTypeDic.Any(p => !rDiy.CurrentDiyDic.TryGetValue(p.Key, out int nSaved) || nSaved != p.Value);
        mIsChecked = false;
        rDiy.CurrentDiyDic.Clear();
        foreach (var (nType, nItem) in DecoModeTypeDic) rDiy.CurrentDiyDic[nType] = nItem;
        GameSaveManager.Instance.SaveRequest();
        // Moves the current mark to the saved items and clears the tried ones; the redraw after it
        // also hides the save button.
        ProcessData();
        UpdateDiyItemInfo();
        if (bIsChanged) TDAnalyticsManager.Instance.TrackEvent_DecorationMode(SaveAnalyticsType);
    }

    /// <summary>
    /// Shared by the exit button and the back key. Without an accepted try it closes at once;
    /// otherwise Revert runs only from the dialog's confirm action.
    /// </summary>
    public void OnClick_Close()
    {
        if (mIsClosed) return;
        if (!mIsChecked)
        {
            CloseUI();
            return;
        }
        Model.Instance.OpenViewWithParam("Common", "CommonPackage", "CommonDialog", Layer, ExitDialogCanvasOrder, new CommonDialogParamObject
        {
            Type = CommonDialogType.MessageBoxStyle1,
            Title = Text("UI_DIYCity_ExitTips"),
            Desc = Text("UI_DIYCity_ExitDesc"),
            ConfirmBtnText = Text("UI_DIYCity_ExitExit"),
            CancelBtnText = Text("UI_DIYCity_ExitCancel"),
            ActionConfirm = Revert,
        });
    }

    /// <summary>Leaves without saving: every changed type's saved tiles come back before the dialog closes.</summary>
    public void Revert()
    {
        // OnClose restores as well, but by then the picks agree and it finds nothing to swap.
        RestoreSavedTiles();
        CloseUI();
    }

    /// <summary>Puts the saved item's tiles back for every type whose working item differs; true when one changed.</summary>
    private bool RestoreSavedTiles()
    {
        var rSaved = Diy?.CurrentDiyDic;
        var rDiyCity = mSceneLevelMap?.DiyCityManager;
        if (rSaved == null || rDiyCity == null) return false;
        bool bChanged = false;
        // Walks a copy of the keys because the loop writes to the dictionary.
        foreach (var nType in DecoModeTypeDic.Keys.ToList())
        {
            int nWorking = DecoModeTypeDic[nType];
            // Types with no saved item are left as they are. With 11 saved for type 1 and 20 for
            // type 2, and 12 and 20 being worn, only type 1 is swapped, from 12 to 11.
            if (!rSaved.TryGetValue(nType, out int nSavedItem) || nSavedItem == nWorking) continue;
            rDiyCity.ChangeTile(nType, nWorking, nSavedItem);
            DecoModeTypeDic[nType] = nSavedItem;
            bChanged = true;
        }
        // Once after all swaps, as the update runs over every map block.
        if (bChanged) UpdateMapDecoLights();
        return bChanged;
    }

    /// <summary>
    /// OnClose performs the same two closing steps; whichever call comes second finds the flags
    /// cleared and does nothing.
    /// </summary>
    public void CloseUI()
    {
        CloseView();
        SoundManager.Instance?.PlayMulti("button_click");
        EndDiyMode();
        ShowUI();
    }

    private void EndDiyMode()
    {
        if (!mIsDiyModeOn) return;
        mIsDiyModeOn = false;
        InputManager.Instance.DiyModeEnable(false);
    }

    public void HideUI()
    {
        mIsUIHidden = true;
        SetUIVisible(false);
    }

    /// <summary>
    /// Acts only after HideUI, and once per hide, so repeated closing calls cannot show the
    /// interface again later.
    /// </summary>
    public void ShowUI()
    {
        if (!mIsUIHidden) return;
        mIsUIHidden = false;
        SetUIVisible(true);
    }

    private static void SetUIVisible(bool bVisible)
    {
        // Either page may not be open, so each is switched only if the manager finds it.
        WispViewManager.Instance.GetView(FamePageViewController.ViewName)?.SetActive(bVisible);
        WispViewManager.Instance.GetView(CollectionPageViewController.ViewName)?.SetActive(bVisible);
        World.Instance.SetMainViewActive(bVisible);
        GlobalGRootUIManager.Instance.SetVisibleRoot(bVisible);
    }

    /// <summary>
    /// Valid from 0 to the tab count minus 1. With no tabs even index 0 is out of range, so opening
    /// then logs the warning and does not scroll.
    /// </summary>
    public void ScrollToTabIndex(int nTargetIndex)
    {
        if (nTargetIndex < 0 || nTargetIndex >= mUIDiyTabInfoList.Count)
        {
            LogManager.LogWarning(string.Format(CultureInfo.InvariantCulture, "目标索引{0}超出范围（0~{1}）", nTargetIndex, mUIDiyTabInfoList.Count - 1));
            return;
        }
        Content?.DessUpDetail.TabList.ScrollToView(nTargetIndex, false, true);
    }
}
