/*
 * Takes a room from its list of inner structures to a purchase. UpdatePanel builds the entries and
 * picks one; UpdateSelectInnerStructItem shows its next level, and PurchaseState decides whether
 * it can be bought. If so, FillCost gathers the price in mFurnitureCostResDic and arms
 * mCanFurniture for OnClick_FurnitureBtn, which checks, pays, levels up and refreshes cell, header
 * and selection. The header and map-mark methods work on the same room and selection fields. When
 * a resource is short, ResLessGuide can swap the host for the producer's dialog, and
 * ReturnToOtherView brings it back.
 */
using System.Globalization;
using Game;
using EBuildingType = Game.BuildingType;
using Game.Wisp.CommonPackage;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Wisp.BuildingPackage;

/// <summary>
/// The room panel of the building detail dialogs: the room's level and rebuild state, a header by building kind, the
/// inner structures and the purchase of the selected one's next level. The host calls <see cref="Initialize"/> once
/// when it opens, then <see cref="UpdatePanel"/>, and <see cref="OnClose"/> when it closes; the panel keeps nothing
/// of its own beyond what the open host shows.
/// </summary>
public partial class UIUnitDetails
{
    public const string MaxLevelText = "最大级";
    public const string LevelWord = "等级";
    public const string BuySound = "building_buy_innerstruct";
    public const string NoSelectionLog = "SelectBuilding  is null";
    public const string SalaryIcon = "ui://CommonPackage/little_earning_icon";
    public const string ExpIcon = "ui://CommonPackage/little_star_icon";
    public const string LevelUpIcon = "ui://CommonPackage/level_up_icon";
    /// <summary>
    /// The attribute whose values are milliseconds; AttributeTexts compares against this name to
    /// show a reduction in seconds.
    /// </summary>
    public const string TimeReduceName = "InteractionTimeReduce";
    public const float BarTweenSeconds = 0.3f;
    public const int StationRebuildDialogCanvasOrder = 2000;

    /// <summary>An entry of the panel's list: one inner structure and its cell.</summary>
    public sealed class UIBuildingInnerStructItem
    {
        public BuildingInnerStruct InnerStruct;
        /// <summary>
        /// Comes from UnitList's pool, so it belongs to this entry only until the list is next
        /// emptied.
        /// </summary>
        public UIUnitItem UnitItem;
    }

    /// <summary>
    /// Set by Initialize and again by UpdatePanel. OnClose leaves it set, so work that outlasts the
    /// host still finds its room.
    /// </summary>
    private BuildingRoom mSelectBuildingRoom;
    private Guid mViewGUID;
    /// <summary>
    /// Runs parallel to UnitList's children: ScrolledTo uses one index for both, so the two must be
    /// filled and emptied together.
    /// </summary>
    private readonly List<UIBuildingInnerStructItem> mBuildingInnerStructItems = new();
    private UIBuildingInnerStructItem mSelectInnerStruct;
    /// <summary>
    /// The price of the level on show, summed by resource kind. FillCost writes it and the purchase
    /// tap checks and charges exactly this.
    /// </summary>
    private readonly Dictionary<ResourceItemType, int> mFurnitureCostResDic = new();
    private GameEventRefreshBuildingSatisfaction mRefreshBuildingSatisfactionEvent;
    /// <summary>
    /// The running fill of LevelBar. It must be cancelled before another starts, or two tweens
    /// would write the same bar.
    /// </summary>
    private Platform.Engine.Tweening.Tween mExpValueMotionHandle;
    private bool mIsPublicBuilding;
    /// <summary>
    /// While true, a purchase moves the selection on to the upgradable entry of lowest level; a
    /// different entry picked by hand turns it off.
    /// </summary>
    private bool mIsAutoSelectItem;
    /// <summary>
    /// Armed by FillCost once a price is complete and dropped by the first tap, which keeps a
    /// double tap from paying twice.
    /// </summary>
    private bool mCanFurniture;

    public IReadOnlyList<UIBuildingInnerStructItem> BuildingInnerStructItems => mBuildingInnerStructItems;
    public UIBuildingInnerStructItem SelectedItem => mSelectInnerStruct;
    public BuildingRoom Room => mSelectBuildingRoom;
    public bool IsAutoSelectItem => mIsAutoSelectItem;
    public bool CanFurniture => mCanFurniture;

    /// <summary>
    /// Read afresh at each use and possibly null, hence the null checks where it is used.
    /// </summary>
    private static SceneLevelMap Map => World.Instance.SceneLevelMap;
    private Building RoomBuilding => mSelectBuildingRoom?.Building;
    /// <summary>
    /// A missing room, building or configuration reads as number 0 instead of failing; BuildingKind
    /// does the same.
    /// </summary>
    private BuildingFuncType FuncType => (BuildingFuncType)(RoomBuilding?.BuildingConfig?.FuncType ?? 0);
    private EBuildingType BuildingKind => (EBuildingType)(RoomBuilding?.BuildingConfig?.BuildingType ?? 0);
    private bool IsStation => BuildingKind is EBuildingType.TrainStation or EBuildingType.Airport;

    /// <summary>Sets the panel up for a room of the host view; the header follows the building's kind.</summary>
    public void Initialize(BuildingRoom rRoom, Guid rHostViewGuid)
    {
        InitializeArrow();
        mViewGUID = rHostViewGuid;
        // The room must be in place before InitializeHeader, which reads the function, the
        // building kind and the attributes through it.
        mSelectBuildingRoom = rRoom;
        var rBuilding = rRoom?.Building;
        BuildingNameLabel.Text = rBuilding?.GetBuildingName() ?? string.Empty;
        InitializeHeader();
        // Opening starts in automatic selection; UpdatePanel can override this with its own
        // argument.
        mIsAutoSelectItem = true;
        UpgradeBtn.TitleLabel.Text = LocalizationTool.Instance.GetLanguage("UI_BuildingListDialog_Item_UpgradeBtn_Title");
        // Handlers are cleared before they are added, so initialising the panel again does not
        // make one tap act twice.
        UpgradeBtn.OnClick.Clear();
        UpgradeBtn.OnClick.Add(OnClick_UpgradeBtn);
        ApplauseRateBtn.TitleLabel.Text = LocalizationTool.Instance.GetLanguage("UI_ApplauseRateDialog_Title");
        ApplauseRateBtn.OnClick.Clear();
        ApplauseRateBtn.OnClick.Add(OnClick_ApplauseRateBtn);
        RebuildTipsBtn.OnClick.Clear();
        RebuildTipsBtn.OnClick.Add(OnClick_OpenRebuildTips);
        // A second Initialize without an OnClose between them would otherwise leave the former
        // binding alive with nothing left to unbind it.
        if (mRefreshBuildingSatisfactionEvent != null) EventManager.Instance.Unbind(mRefreshBuildingSatisfactionEvent);
        mRefreshBuildingSatisfactionEvent = new GameEventRefreshBuildingSatisfaction(UpdateBuildingSatisfaction);
        EventManager.Instance.Bind(mRefreshBuildingSatisfactionEvent);
        LevelStar.Visible = rBuilding == null || !rBuilding.CheckIsMaxLevel();
    }

    private static void UpdateBuildingSatisfaction(Building rBuilding) { }

    /// <summary>Builds the inner-structure list of the room and selects an entry.</summary>
    public void UpdatePanel(BuildingRoom rRoom, bool bIsPublicBuilding, BuildingInnerStruct rSelectInnerStruct, bool? bAutoSelect)
    {
        // Null means the caller has no wish, and the present mode stays.
        if (bAutoSelect.HasValue) mIsAutoSelectItem = bAutoSelect.Value;
        mIsPublicBuilding = bIsPublicBuilding;
        // The marks remember their own piece and room, so the old room's blink and preview are
        // removed even when another room is coming in.
        StopSelectionMarks();
        mSelectBuildingRoom = rRoom;
        int nMaxExp = rRoom?.GetCurrentLevelUpMaxExp() ?? 0;
        // Puts the bar straight at the room's share, so the tween in UpdateBuildingExp does not
        // start from another room's value: 30 of 120 experience gives 25.
        LevelBar.Value = nMaxExp > 0 ? (rRoom.RoomSlotModel?.BuildingLevelExp ?? 0) * 100.0 / nMaxExp : 0;
        UpdateBuildingExp();

        mSelectInnerStruct = null;
        UnitList.RemoveChildrenToPool();
        // Cleared together with the cells, since an entry left here would point at a cell the pool
        // may hand out again.
        mBuildingInnerStructItems.Clear();
        int nStyle = bIsPublicBuilding ? 1 : 0;
        // The list keeps the order of the room's dictionary; a null room gives an empty list.
        foreach (var rInnerStruct in rRoom?.InnerStructs.Values ?? Enumerable.Empty<BuildingInnerStruct>())
        {
            if (!IsListed(rRoom, rInnerStruct)) continue;
            var rCell = (UIUnitItem)UnitList.AddItemFromPool();
            var rEntry = new UIBuildingInnerStructItem { InnerStruct = rInnerStruct, UnitItem = rCell };
            string rPic = rInnerStruct.InnerStructInfoConfig.Pic ?? string.Empty;
            if (bIsPublicBuilding)
            {
                rCell.PublicIconLock.Url = rPic;
                rCell.PublicIconLoader.Url = rPic;
            }
            else rCell.IconLoader.Url = rPic;
            rCell.LevelLabel.Text = LevelText(rInnerStruct);
            rCell.state.SelectedIndex = 0;
            rCell.type.SelectedIndex = nStyle;
            rCell.Build.SelectedIndex = CellState(rInnerStruct);
            // A pooled cell still carries its former entry's handler. The new one captures this
            // pass's own entry, and false marks the tap as a choice by hand.
            rCell.OnClick.Clear();
            rCell.OnClick.Add(() => SelectInnerStructItem(rEntry, false));
            mBuildingInnerStructItems.Add(rEntry);
        }
        SelectItem.type.SelectedIndex = nStyle;
        if (UnitList.NumChildren > 0) UnitList.ScrollToView(0);
        // With nothing to list, the page for an empty room shows and the selection stays null,
        // which the selection methods accept.
        if (mBuildingInnerStructItems.Count == 0)
        {
            HasInnerStruct.SelectedIndex = 1;
            return;
        }
        // The requested piece wins if it is listed. A null or unlisted one falls back to the
        // upgradable entry of lowest level.
        mSelectInnerStruct = (rSelectInnerStruct != null ? GetInnerStructItem(rSelectInnerStruct) : null) ?? GetMinLevelInnerStructItem();
        mSelectInnerStruct?.UnitItem.ani_iconShake?.Play();
        UpdateSelectInnerStructItem();
        HasInnerStruct.SelectedIndex = 0;
    }

    /// <summary>
    /// Requires both configurations and type 1 or 2, which is why the list code may read the
    /// picture without a null check. A room with no intimacy data keeps its crib pieces, as just an
    /// explicit false hides them.
    /// </summary>
    private static bool IsListed(BuildingRoom rRoom, BuildingInnerStruct rInnerStruct)
    {
        var rConfig = rInnerStruct?.InnerStructConfig;
        if (rConfig == null || rInnerStruct.InnerStructInfoConfig == null || rConfig.Type is not (1 or 2)) return false;
        // A crib piece shows only once the room's baby crib is unlocked.
        return !(rConfig.UnlockType == 1 && rRoom.RoomSlotModel?.Intimacy is { IsUnlockBabyCrib: false });
    }

    /// <summary>The bought level of an inner structure; 0 before it is bought.</summary>
    public static int LevelOf(BuildingInnerStruct rInnerStruct) => rInnerStruct?.InnerStructSlotModel?.InnerStructLevel ?? 0;

    /// <summary>
    /// Level 0 means not bought and reads as a localized text instead of a number.
    /// </summary>
    private static string LevelText(BuildingInnerStruct rInnerStruct) =>
        LevelOf(rInnerStruct) == 0
            ? LocalizationTool.Instance.GetLanguage("UI_BuildingHouseDetailDialog_InnerStructLevel0")
            : LevelOf(rInnerStruct).ToString(CultureInfo.InvariantCulture);

    /// <summary>The cell state: 1 held back by the player's level, 2 not bought, 3 at the maximum, 0 bought and upgradable.</summary>
    public static int CellState(BuildingInnerStruct rInnerStruct)
    {
        // The player's level is tested first, so it outranks the other states: a player of level 4
        // sees 1 on a piece that requires 5, bought or not. A missing player counts as level 0.
        if ((Model.Instance.Player?.Level ?? 0) < (rInnerStruct.InnerStructInfoConfig?.RequiredLevel ?? 0)) return 1;
        if (LevelOf(rInnerStruct) == 0) return 2;
        return rInnerStruct.CheckIsMaxLevel() ? 3 : 0;
    }

    /// <summary>The cell of an inner structure of the list, scrolled into view; none when it is not listed.</summary>
    public UIBuildingInnerStructItem GetInnerStructItem(BuildingInnerStruct rInnerStruct) =>
        ScrolledTo(mBuildingInnerStructItems.FindIndex(e => e.InnerStruct == rInnerStruct));

    /// <summary>The cell of the first entry of that inner-structure configuration, scrolled into view.</summary>
    public UIUnitItem GetInnerStructItem(int nInnerStructConfigID) =>
        ScrolledTo(mBuildingInnerStructItems.FindIndex(e => e.InnerStruct.InnerStructConfig.ID == nInnerStructConfigID))?.UnitItem;

    /// <summary>The entry of lowest level among those that can level up (the earlier on ties); the first when none can.</summary>
    public UIBuildingInnerStructItem GetMinLevelInnerStructItem()
    {
        // Starting at the first entry makes it the answer when nothing can level up; -1 for an
        // empty list becomes null in ScrolledTo.
        int nBest = mBuildingInnerStructItems.Count > 0 ? 0 : -1;
        for (int i = 1; i < mBuildingInnerStructItems.Count; i++)
        {
            var rCandidate = mBuildingInnerStructItems[nBest].InnerStruct;
            var rEntry = mBuildingInnerStructItems[i].InnerStruct;
            // With levels 3, 1, 2, 2 where the second cannot level up, the best goes from the
            // first to the third; the fourth is not lower than it, so the third stays.
            if (rEntry.CheckLevelUp() && (!rCandidate.CheckLevelUp() || LevelOf(rEntry) < LevelOf(rCandidate))) nBest = i;
        }
        return ScrolledTo(nBest);
    }

    /// <summary>The cell of the entry whose next level costs the least gold (the earlier on ties), scrolled into view.</summary>
    public UIUnitItem GetMinCostInnerStructItem()
    {
        int nBest = -1;
        long nBestGold = long.MaxValue;
        for (int i = 0; i < mBuildingInnerStructItems.Count; i++)
        {
            var rNext = mBuildingInnerStructItems[i].InnerStruct.GetNextInnerStructInfoConfig();
            // No next configuration means no further level to buy, so the entry does not compete.
            if (rNext == null) continue;
            // The second number is the amount. A level without a gold price counts as 0 and wins:
            // for 300, none and 200 the middle entry is chosen.
            long nGold = rNext.CostGold is { Length: >= 2 } rGold ? rGold[1] : 0;
            if (nGold < nBestGold)
            {
                nBest = i;
                nBestGold = nGold;
            }
        }
        return ScrolledTo(nBest)?.UnitItem;
    }

    /// <summary>
    /// Turns an index into its entry for the search methods. A negative index, their sign for not
    /// found, gives null, and scrolling is skipped if the cell is not in the list.
    /// </summary>
    private UIBuildingInnerStructItem ScrolledTo(int nIndex)
    {
        if (nIndex < 0) return null;
        if (nIndex < UnitList.NumChildren) UnitList.ScrollToView(nIndex);
        return mBuildingInnerStructItems[nIndex];
    }

    /// <summary>Refreshes the room's level, experience bar, rebuild state and cell states.</summary>
    public void UpdateBuildingExp()
    {
        // A tween from an earlier refresh would go on writing the bar against the new target.
        mExpValueMotionHandle?.Cancel();
        mExpValueMotionHandle = null;
        var rRoom = mSelectBuildingRoom;
        var rSlot = rRoom?.RoomSlotModel;
        // The rebuild state and the cells below count on a room with its slot, so the refresh ends
        // here without them.
        if (rRoom == null || rSlot == null) return;
        if (rRoom.CheckIsMaxLevel())
        {
            LevelStar.state.SelectedIndex = 0;
            // At the maximum the text shows one more than the stored level: a stored 9 reads 等级10
            // here, but 等级9 in the branch below.
            LevelLabel.Text = LevelWord + (rSlot.BuildingLevel + 1).ToString(CultureInfo.InvariantCulture);
            LevelBar.Value = 100;
        }
        else
        {
            LevelStar.state.SelectedIndex = 1;
            LevelLabel.Text = LevelWord + rSlot.BuildingLevel.ToString(CultureInfo.InvariantCulture);
            int nMax = rRoom.GetCurrentLevelUpMaxExp();
            // With 20 of 200 experience the target is 10: a bar standing at 90 restarts from 0,
            // one at 5 runs on from 5. A maximum of 0 gives 0 and avoids the division.
            float fTarget = nMax > 0 ? rSlot.BuildingLevelExp * 100f / nMax : 0f;
            // A value above the target means the room has just gained a level: the bar runs up again from empty.
            float fFrom = LevelBar.Value > fTarget ? 0f : (float)LevelBar.Value;
            var rBar = LevelBar;
            mExpValueMotionHandle = Platform.Engine.Tweening.Tween.Float(fFrom, fTarget, BarTweenSeconds, v => rBar.Value = v);
            UpdateLevelPreBar();
        }
        UpdateRebuildState();
        // A cell's state depends on the player's level as well as on the piece, so a refresh
        // covers the whole list.
        foreach (var rEntry in mBuildingInnerStructItems) rEntry.UnitItem.Build.SelectedIndex = CellState(rEntry.InnerStruct);
    }

    /// <summary>
    /// The first matching case wins: can rebuild, no rebuild left, player's level too low, then
    /// building level too low. Pages of building_state: 0 offers the upgrade, 1 shows a lock text,
    /// 2 the player level needed. The room must have a building.
    /// </summary>
    private void UpdateRebuildState()
    {
        var rBuilding = RoomBuilding;
        var rInfo = mSelectBuildingRoom.BuildingInfoConfig;
        if (rBuilding.CheckCanRebuild()) building_state.SelectedIndex = 0;
        else if (rBuilding.CheckIsMaxRebuildLevel())
        {
            building_state.SelectedIndex = 1;
            // Emptied because the label would otherwise keep the lock text of an earlier refresh.
            LockLabel.Text = string.Empty;
        }
        else if ((Model.Instance.Player?.Level ?? 0) < (rInfo?.RebuildNeedLevel ?? 0))
        {
            building_state.SelectedIndex = 2;
            Level.Label.Text = LocalizationTool.Instance.GetLanguage("UI_BuildingStationRebuildDialog_Require");
            Level.PlayerLevelLabel.Text = (rInfo?.RebuildNeedLevel ?? 0).ToString(CultureInfo.InvariantCulture);
            Level.OnClick.Clear();
            Level.UpgradeTipsBtn.Visible = false;
            // Runs after the page is chosen, so that for a station it can replace page 2 with 0.
            KeepStationUpgradeOffered();
        }
        else
        {
            building_state.SelectedIndex = 1;
            LockLabel.Text = LevelWord + (rInfo?.RebuildNeedBuildingLevel ?? 0).ToString(CultureInfo.InvariantCulture)
                + LocalizationTool.Instance.GetLanguage("UI_BuildingHouseDetailDialog_LockTips");
            KeepStationUpgradeOffered();
        }
        // Reads the page the branches above left behind, including a station put back to 0; the
        // map's resource check then decides the dot and the t1 animation.
        bool bDot = UpgradeBtn.Visible && building_state.SelectedIndex == 0 && (Map?.CheckResourceEnough2ReBuildBuilding(rBuilding) ?? false);
        UpgradeBtn.RedDot.Visible = bDot;
        if (bDot) t1.Play(-1);
        else t1.Stop();
    }

    // A station's upgrade leads to its own rebuild dialog, which explains what is missing.
    private void KeepStationUpgradeOffered()
    {
        if (IsStation) building_state.SelectedIndex = 0;
    }

    /// <summary>Selects an entry; a different entry picked by hand ends the automatic selection after purchases.</summary>
    public void SelectInnerStructItem(UIBuildingInnerStructItem rEntry, bool bIsAutoSelect)
    {
        var rPrevious = mSelectInnerStruct;
        // Reset before the new selection is lit, so picking the same entry again ends with its
        // cell at state 1.
        if (rPrevious != null) rPrevious.UnitItem.state.SelectedIndex = 0;
        // Tapping the entry already selected keeps the automatic mode, and so does a selection
        // made by the code.
        if (rEntry != rPrevious && !bIsAutoSelect) mIsAutoSelectItem = false;
        // The old preview must leave the map before the new marks are set; for the same unbought
        // piece the tile is removed and placed again.
        StopSelectionMarks();
        // Compares configuration IDs, so a purchase that selects the same piece again does not
        // shake its icon; with no earlier selection it shakes.
        if (rEntry != null && rEntry.InnerStruct.InnerStructConfig?.ID != rPrevious?.InnerStruct.InnerStructConfig?.ID)
            rEntry.UnitItem.ani_iconShake?.Play();
        mSelectInnerStruct = rEntry;
        UpdateSelectInnerStructItem();
    }

    /// <summary>Shows the selection: its next level, its purchase state and its marks on the map.</summary>
    public void UpdateSelectInnerStructItem()
    {
        // Comes before the null check so that without a selection the preview bar falls back to
        // the present experience.
        UpdateLevelPreBar();
        if (mSelectInnerStruct == null) return;
        // The level-up callback arrives here without StopSelectionMarks. ShowSelectionMarks would
        // then overwrite the handle of a running blink, and nothing could cancel it.
        StopBlink();
        mSelectInnerStruct.UnitItem.state.SelectedIndex = 1;
        SelectItem.state.SelectedIndex = 1;
        SelectItem.Visible = true;
        UpdateSelectInnerStructItemLevelInfo();
        ShowSelectionMarks(mSelectInnerStruct.InnerStruct);
    }

    /// <summary>Shows on the preview bar how far the selected level moves the room's experience.</summary>
    public void UpdateLevelPreBar()
    {
        var rRoom = mSelectBuildingRoom;
        int nMax = rRoom?.GetCurrentLevelUpMaxExp() ?? 0;
        int nExp = rRoom?.RoomSlotModel?.BuildingLevelExp ?? 0;
        // The room's present share: 40 of 200 experience gives 20, and a next level worth 30 moves
        // the preview to 35.
        double fNow = nMax > 0 ? nExp * 100.0 / nMax : 0;
        var rNext = mSelectInnerStruct?.InnerStruct.GetNextInnerStructInfoConfig();
        // A next level without experience leaves the preview at the present share. This test comes
        // before the level-up flag, which fills the bar to 100.
        if (rNext == null || rNext.BuildingExp == 0) LevelPreBar.Value = fNow;
        else LevelPreBar.Value = rNext.IsBuildingLevelUp == 1 ? 100 : nMax > 0 ? (rNext.BuildingExp + nExp) * 100.0 / nMax : 0;
    }

    /// <summary>The selected level's picture, texts, attributes and purchase state.</summary>
    public void UpdateSelectInnerStructItemLevelInfo()
    {
        // Needs a selection; UpdateSelectInnerStructItem checks for one before it calls this.
        var rInnerStruct = mSelectInnerStruct.InnerStruct;
        var rNext = rInnerStruct.GetNextInnerStructInfoConfig();
        // At the maximum there is no next level, so the current one supplies the picture, name and
        // description.
        var rShown = rNext ?? rInnerStruct.InnerStructInfoConfig;
        string rPic = rShown?.Pic ?? string.Empty;
        if (mIsPublicBuilding)
        {
            SelectItem.PublicIconLock.Url = rPic;
            SelectItem.PublicIconLoader.Url = rPic;
        }
        else SelectItem.IconLoader.Url = rPic;
        // Shows the level a purchase would give: a piece at 2 reads 3, while one at its maximum
        // keeps its own number.
        SelectItem.LevelLabel.Text = (LevelOf(rInnerStruct) + (rNext != null ? 1 : 0)).ToString(CultureInfo.InvariantCulture);
        NameLabel.Text = rShown?.Name ?? string.Empty;
        TipsLabel.Text = rShown?.Desc ?? string.Empty;
        // Tells just maximum from not maximum here; whether the level can be bought goes to
        // unit_state.
        SelectItem.Build.SelectedIndex = rNext == null ? 3 : 0;
        FillAttributes(rInnerStruct, rNext);
        UpdatePurchaseState(rInnerStruct, rNext);
    }

    /// <summary>
    /// Compares the room's level with the one the piece asks for, missing data counting as 0. The
    /// attribute list and PurchaseState share it, so both treat the same pieces as locked.
    /// </summary>
    private bool IsUnlocked(BuildingInnerStruct rInnerStruct) =>
        (mSelectBuildingRoom.RoomSlotModel?.BuildingLevel ?? 0) >= (rInnerStruct.InnerStructConfig?.UnlockBuildingLevel ?? 0);

    private void FillAttributes(BuildingInnerStruct rInnerStruct, InnerStructInfoConfig rNext)
    {
        UnitAttributeList.RemoveChildrenToPool();
        bool bUnlocked = IsUnlocked(rInnerStruct);
        var rCurrent = rInnerStruct.InnerStructInfoConfig;
        // Attribute names with their values. This row decides what is listed: the next level's row
        // is looked up by name, a name missing there counts as 0, and one found just there is not
        // shown.
        var rRow = BuildingAttManager.GetBuildingAttConfigDic(rCurrent?.BuildingAttID ?? 0);
        var rNextRow = rNext != null ? BuildingAttManager.GetBuildingAttConfigDic(rNext.BuildingAttID) : null;
        bool bBought = LevelOf(rInnerStruct) > 0;
        if (bUnlocked && rRow != null && rRow.Count > 0)
        {
            if (IsStation)
            {
                // A station has one fixed attribute cell in place of the pooled list, so the first
                // attribute alone is shown, and without a label for the gain.
                var (rName, nValue) = rRow.First();
                var rItem = (UIStationAttItem)StationUnitAttributeList.GetChildAt(0);
                rItem.state.SetSelectedPage(rName);
                rItem.type.SelectedIndex = 1;
                UpdateUnitAttributeItem(rItem.InitialLabel, null, bBought, nValue, rNextRow != null && rNextRow.TryGetValue(rName, out long n) ? n : 0, rName);
            }
            else
                foreach (var (rName, nValue) in rRow)
                {
                    var rItem = AddAttributeRow(0, AttributeIcon(rName));
                    UpdateUnitAttributeItem(rItem.InitialLabel, rItem.AddLabel, bBought, nValue, rNextRow != null && rNextRow.TryGetValue(rName, out long n) ? n : 0, rName);
                }
        }
        if (bUnlocked && (rCurrent?.AttSalary ?? 0) != 0)
        {
            var rItem = AddAttributeRow(0, SalaryIcon);
            // Salary has its own field outside the attribute row. The empty name makes
            // AttributeTexts treat it as a plain number.
            UpdateUnitAttributeItem(rItem.InitialLabel, rItem.AddLabel, bBought, rCurrent.AttSalary, rNext?.AttSalary ?? 0, string.Empty);
        }
        if (bUnlocked && (rNext?.BuildingExp ?? 0) != 0) AddAttributeRow(1, ExpIcon);
        // Has no unlock test, unlike the rows above, so a locked piece still shows that its next
        // level raises the building's level.
        if (rNext?.IsBuildingLevelUp == 1) AddAttributeRow(2, LevelUpIcon);
    }

    /// <summary>
    /// Both texts are emptied because a pooled row keeps its old ones and the experience and
    /// level-up rows set none.
    /// </summary>
    private UIUnitAttribute AddAttributeRow(int nType, string rIcon)
    {
        var rItem = (UIUnitAttribute)UnitAttributeList.AddItemFromPool();
        rItem.type.SelectedIndex = nType;
        rItem.IconLoader.Url = rIcon ?? string.Empty;
        rItem.InitialLabel.Text = string.Empty;
        rItem.AddLabel.Text = string.Empty;
        return rItem;
    }

    /// <summary>
    /// Null when the attribute has no entry in the table; AddAttributeRow turns that into an empty
    /// picture address.
    /// </summary>
    private static string AttributeIcon(string rName) =>
        GameConfig.Instance.BuildingAttInfo?.Table is { } rInfos && rInfos.TryGetValue(rName, out var rInfo) ? rInfo?.Icon : null;

    /// <summary>The texts of one attribute: now and what the next level adds; interaction time is shown in seconds.</summary>
    public static (string Initial, string Add) AttributeTexts(bool bBought, long nValue, long nNextValue, string rName)
    {
        bool bTime = rName == TimeReduceName;
        // Before the purchase the present value is 0 whatever nValue holds, and the whole next
        // value is the gain: 12 gives "0" and "+12".
        if (!bBought)
            return ("0", bTime ? "-" + Seconds(nNextValue) + "秒" : "+" + nNextValue.ToString(CultureInfo.InvariantCulture));
        string rInitial = bTime ? "-" + Seconds(nValue) + "秒" : nValue.ToString(CultureInfo.InvariantCulture);
        // A next value of 0 stands for no next level or no such attribute there, so no gain is
        // shown. Otherwise the gain is the difference: times of 1500 and 2000 read "-1.5秒" and
        // "-0.5秒".
        if (nNextValue == 0) return (rInitial, string.Empty);
        return (rInitial, bTime ? "-" + Seconds(nNextValue - nValue) + "秒" : "+" + (nNextValue - nValue).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Dividing by 1000.0 keeps the fraction: 1500 reads 1.5 and 2000 reads 2.
    /// </summary>
    private static string Seconds(long nMilliseconds) => (nMilliseconds / 1000.0).ToString("G", CultureInfo.InvariantCulture);

    private void UpdateUnitAttributeItem(Platform.UI.Widgets.UITextField rInitial, Platform.UI.Widgets.UITextField rAdd, bool bBought, long nValue, long nNextValue, string rName)
    {
        var (rInitialText, rAddText) = AttributeTexts(bBought, nValue, nNextValue, rName);
        rInitial.Text = rInitialText;
        // A station's attribute passes null here, having no label for the gain.
        if (rAdd != null) rAdd.Text = rAddText;
    }

    private void UpdatePurchaseState(BuildingInnerStruct rInnerStruct, InnerStructInfoConfig rNext)
    {
        var rLanguage = LocalizationTool.Instance;
        string rRequired = rLanguage.GetLanguage("UI_BuildingHouseDetailDialog_InnerStructRequired");
        var rRoomInfo = mSelectBuildingRoom.BuildingInfoConfig;
        var (nState, rText) = PurchaseState(rInnerStruct, rNext, rRoomInfo, rRequired);
        unit_state.SelectedIndex = nState;
        // The states fill different labels, so all three are emptied first and no text of an
        // earlier selection stays.
        FurnitureBtn.MiniWhiteLabel.Text = string.Empty;
        FurnitureBtn.LevelLabel.Text = string.Empty;
        FurnitureBtn.Label.Text = string.Empty;
        if (nState == 1)
        {
            // The player-level lock is split over two labels, the wording and the number, which is
            // why PurchaseState returns no text for state 1.
            FurnitureBtn.MiniWhiteLabel.Text = rRequired;
            FurnitureBtn.LevelLabel.Text = rNext.RequiredLevel.ToString(CultureInfo.InvariantCulture);
        }
        else if (rText != null) FurnitureBtn.Label.Text = rText;
        FurnitureBtn.OnClick.Clear();
        // Locked and finished levels stop here. A buyable one gets its price and its tap handler
        // on ResourceBtn from FillCost.
        if (nState != 0 || rText != null) return;
        FillCost(rNext);
    }

    /// <summary>The purchase state of a selected level and the text its lock shows; state 0 with no text is buyable.</summary>
    public (int State, string Text) PurchaseState(BuildingInnerStruct rInnerStruct, InnerStructInfoConfig rNext, BuildingInfoConfig rRoomInfo, string rRequired)
    {
        // The order sets which obstacle is named: no next level, then the player's level, then the
        // building's stage, then the room's level.
        if (rNext == null) return (3, MaxLevelText);
        if ((Model.Instance.Player?.Level ?? 0) < rNext.RequiredLevel) return (1, null);
        int nRoomInfoID = rRoomInfo?.ID ?? 0;
        // Configuration IDs are compared as ranks, so they have to rise with the building's stage:
        // a room at 203 meets a demand for 202 but not for 204.
        if (nRoomInfoID >= rNext.RequiredBuildingInfo)
            return IsUnlocked(rInnerStruct)
                ? (0, null)
                : (2, rRequired + LevelWord + (rInnerStruct.InnerStructConfig?.UnlockBuildingLevel ?? 0).ToString(CultureInfo.InvariantCulture));
        // The room is below the stage asked for and no rebuild is left to reach it, so the piece
        // counts as finished.
        if (RoomBuilding.CheckIsMaxRebuildLevel()) return (3, MaxLevelText);
        // Without a row for the required stage there is nothing to name; the level stays locked
        // with an empty text.
        if (GameConfig.Instance.BuildingInfo?.Table is not { } rInfos || !rInfos.TryGetValue(rNext.RequiredBuildingInfo, out var rRequiredInfo) || rRequiredInfo == null)
            return (2, string.Empty);
        // A station's stage is told by its rebuild count plus one: after 2 rebuilds the text asks
        // for 等级3.
        if (IsStation)
            return (2, rRequired + rRequiredInfo.Name + LevelWord + ((RoomBuilding.MapSlotModel?.BuildingRebuildCount ?? 0) + 1).ToString(CultureInfo.InvariantCulture));
        return (2, rRequired + rRequiredInfo.Name);
    }

    private void FillCost(InnerStructInfoConfig rNext)
    {
        // What the former selection cost must go first, or the tap would charge it as well.
        mFurnitureCostResDic.Clear();
        var rKinds = Model.Instance.ResItemConfigTypes;
        // A cost is a pair of kind number and amount. A missing or short pair, or a kind the model
        // does not know, adds nothing to the price.
        if (rNext.CostGold is { Length: >= 2 } rGold && rKinds.TryGetValue(rGold[0], out var rGoldKind))
        {
            ResourceBtn.type.SelectedIndex = rGoldKind == ResourceItemType.Gold ? 0 : 1;
            ResourceBtn.IconLabel.Text = LogicTool.FormatNumberLittle(rGold[1]);
            mFurnitureCostResDic[rGoldKind] = rGold[1];
        }
        var rPairs = rNext.CostResource ?? Array.Empty<int[]>();
        int nShown = 0;
        for (int i = 0; i < rPairs.Length; i++)
        {
            if (rPairs[i] is not { Length: >= 2 } rPair || !rKinds.TryGetValue(rPair[0], out var rKind)) continue;
            // Amounts of one kind add up, so pairs of 10 and 5 are charged as 15 even though they
            // are drawn separately; a kind already set by the gold price adds up too.
            mFurnitureCostResDic[rKind] = mFurnitureCostResDic.TryGetValue(rKind, out int nHave) ? nHave + rPair[1] : rPair[1];
            // The button has two resource places. A third pair is still part of the price but is
            // not drawn.
            if (nShown < 2)
            {
                var rIcon = nShown == 0 ? ResourceBtn.ResourceIconLoader0 : ResourceBtn.ResourceIconLoader1;
                var rLabel = nShown == 0 ? ResourceBtn.ResourceLabel0 : ResourceBtn.ResourceLabel1;
                rIcon.Url = LogicTool.GetResIconName(rPair[0]);
                rLabel.Text = rPair[1].ToString(CultureInfo.InvariantCulture);
                nShown++;
            }
        }
        ResourceBtn.state.SelectedIndex = Math.Min(rPairs.Length, 2);
        ResourceBtn.OnClick.Clear();
        ResourceBtn.OnClick.Add(OnClick_FurnitureBtn);
        // Set last, when the price is complete, so that a tap cannot pay a half-filled one.
        mCanFurniture = true;
    }

    /// <summary>Buys the selected level: pays, levels the inner structure up and moves on; a second tap before the level is shown again does nothing.</summary>
    public void OnClick_FurnitureBtn()
    {
        if (!mCanFurniture || mSelectInnerStruct == null) return;
        // Dropped before any other work; showing a buyable level again arms it through FillCost.
        mCanFurniture = false;
        var rEntry = mSelectInnerStruct;
        var rInnerStruct = rEntry.InnerStruct;
        // Every kind is checked before any is taken, so a failed purchase costs nothing. The first
        // short kind gives the toast and the guide, and the tap ends there.
        foreach (var (rKind, nAmount) in mFurnitureCostResDic)
        {
            if (Model.Instance.GetRes(rKind) >= nAmount) continue;
            SpecialEventManager.Instance.ReduceSpecialEventTriggerCDByResNotEnough(rKind, 0, true);
            Model.Instance.ShowToast(LocalizationTool.Instance.GetLanguage(BuildingCreateDialogViewController.ResLessToastPrefix + rKind), 0);
            ResLessGuide(rKind, rInnerStruct);
            mCanFurniture = true;
            return;
        }
        // The piece's type decides the path under which the spending is passed to the model.
        var rPath = rInnerStruct.InnerStructConfig.Type == BuildingInnerStruct.FurnitureType ? ResourceUpdatePathType.InnerStructLevelUp : ResourceUpdatePathType.ServiceLevelUp;
        foreach (var (rKind, nAmount) in mFurnitureCostResDic) Model.Instance.UpdateRes(rKind, -nAmount, rPath);
        // Not awaited: the lines below read the new level at once, so they count on it being
        // raised before the task first waits. OnLevelUpShown is the callback that refreshes the
        // selection.
        AsyncWrap.WrapErrors(rInnerStruct.InnerStructLevelUp(OnLevelUpShown));
        // Must come before the next selection, whose StopSelectionMarks would otherwise delete the
        // tile just bought as if it were still a preview.
        ForgetPreviewTile();
        var rCell = rEntry.UnitItem;
        rCell.IconLoader.Url = rInnerStruct.InnerStructInfoConfig?.Pic ?? string.Empty;
        rCell.LevelLabel.Text = LevelText(rInnerStruct);
        rCell.Build.SelectedIndex = CellState(rInnerStruct);
        RefreshHeaderAfterPurchase();
        EventManager.Instance.Distribute(typeof(GameEventInnerStructLevelUp), rInnerStruct);
        EventManager.Instance.Distribute(typeof(GameEventUpdateMissionProgress));
        // With automatic selection off the piece stays selected, and OnLevelUpShown brings up its
        // next level and price.
        if (mIsAutoSelectItem) SelectInnerStructItem(GetMinLevelInnerStructItem(), true);
        // This may close the host. The steps after it still work because OnClose does not clear
        // the room.
        StartDispatchGuide();
        // The map's selected room is preferred for the animation, with the panel's own as the
        // fallback.
        var rAnimRoom = Map?.SelectBuildingRoom ?? mSelectBuildingRoom;
        if (rAnimRoom != null) AsyncWrap.WrapErrors(rAnimRoom.PlayInnerStructLevelUpAnim());
        SoundManager.Instance?.PlayMulti(BuySound);
        LevelStar.Visible = !RoomBuilding.CheckIsMaxLevel();
    }

    private void OnLevelUpShown()
    {
        // The callback can come after the panel has closed or been refilled. OnClose empties the
        // list and the selection, so a late call does nothing.
        if (mSelectBuildingRoom != null && mBuildingInnerStructItems.Contains(mSelectInnerStruct)) UpdateSelectInnerStructItem();
    }

    private void StartDispatchGuide()
    {
        var rRoom = mSelectBuildingRoom;
        if (rRoom?.WorkPoses == null || rRoom.WorkPoses.Count == 0 || !ForceGuideManager.Instance.CheckGuide(ForceGuideType.Dispatch)) return;
        int nLevel = rRoom.RoomSlotModel?.BuildingLevel ?? 0;
        // A post without a configuration counts as never unlocked. In a room of level 3, posts
        // that open at 5 and 3 are enough, since the second is open.
        if (!rRoom.WorkPoses.Values.Any(p => (p?.WorkConfig?.UnlockBuildingLevel ?? int.MaxValue) <= nLevel)) return;
        CloseHost();
        // The slot is stored before the guide starts, so that it is there when the guide runs.
        if (Model.Instance.Player?.Guide is { } rGuide) rGuide.GuideDispatchBuildingSlotID = RoomBuilding.MapSlotConfig?.ID ?? 0;
        AsyncWrap.WrapErrors(ForceGuideManager.Instance.ShowGuide(ForceGuideType.Dispatch));
    }

    private void ResLessGuide(ResourceItemType rKind, BuildingInnerStruct rInnerStruct)
    {
        // The electricity guide, when its check passes, takes the place of the trip to the
        // producer.
        if (rKind == ResourceItemType.Electric && ForceGuideManager.Instance.CheckGuide(ForceGuideType.Electric))
        {
            CloseHost();
            AsyncWrap.WrapErrors(ForceGuideManager.Instance.ShowGuide(ForceGuideType.Electric));
            return;
        }
        var (rFunc, rType) = BuildingCreateDialogViewController.ProducerOf(rKind);
        // The default function means that no building kind is known to produce this resource; the
        // toast is then all the player gets.
        if (rFunc == default) return;
        // The producer is looked up before the host closes: without one the player stays here with the toast.
        var rProducer = Map?.GetBuildingByBuildingType(rFunc, rType)?.GetFirstRoom();
        if (rProducer == null) return;
        // Taken before the map's selection moves to the producer, or the way back would lead to
        // the wrong room.
        var rRoom = Map.SelectBuildingRoom ?? mSelectBuildingRoom;
        bool bAutoSelect = mIsAutoSelectItem;
        CloseHost();
        Map.SetSelectBuilding(rProducer, false);
        Model.Instance.OpenView(BuildingCreateDialogViewController.Module, BuildingCreateDialogViewController.Package,
            BuildingCreateDialogViewController.DetailDialogName, BuildingCreateDialogViewController.Layer, BuildingCreateDialogViewController.CanvasOrder);
        // The captured room, piece and mode carry the return, because the panel's own selection is
        // gone once the host has closed.
        WispViewManager.Instance.EnergyCloseAction = () => AsyncWrap.WrapErrors(ReturnToOtherView(rRoom, rInnerStruct, bAutoSelect));
    }

    /// <summary>Brings the host back one frame later, with the same inner structure selected and the same automatic selection.</summary>
    public static async Platform.Engine.Threading.GameTask ReturnToOtherView(BuildingRoom rRoom, BuildingInnerStruct rInnerStruct, bool bAutoSelect)
    {
        await Platform.Engine.Threading.MainThread.NextFrame();
        // Checked after the wait, since the map or the room's building may be gone a frame later.
        if (Map == null || rRoom?.Building == null) return;
        Map.SetSelectBuilding(rRoom, false);
        // Houses have a dialog and a parameter type of their own; the two choices below must
        // agree, and both pass on the piece and the mode.
        bool bHouse = rRoom.Building.BuildingConfig?.FuncType == (int)BuildingFuncType.House;
        WispViewParam rParam = bHouse
            ? new BuildingHouseDetailDialogParam { Type = (int)EBuildingHouseDetailDialogType.BuildingHouseBuildingTab, SelectInnerStruct = rInnerStruct, IsAutoSelectItem = bAutoSelect }
            : new BuildingDetailDialogParamObject { SelectInnerStruct = rInnerStruct, IsAutoSelectItem = bAutoSelect };
        Model.Instance.OpenViewWithParam(BuildingCreateDialogViewController.Module, BuildingCreateDialogViewController.Package,
            bHouse ? BuildingCreateDialogViewController.HouseDetailDialogName : BuildingCreateDialogViewController.DetailDialogName,
            BuildingCreateDialogViewController.Layer, BuildingCreateDialogViewController.CanvasOrder, rParam);
    }

    /// <summary>The upgrade button: a station opens its rebuild dialog over the host; another building the create dialog in its place.</summary>
    public void OnClick_UpgradeBtn()
    {
        // Works on the map's selected room and not on the panel's field. A room found here also
        // proves that the map exists for the calls below.
        var rRoom = Map?.SelectBuildingRoom;
        if (rRoom == null)
        {
            LogManager.LogError(NoSelectionLog);
            return;
        }
        if (IsStation)
        {
            Model.Instance.OpenViewWithParam("TrainStation", BuildingCreateDialogViewController.Package, "BuildingStationRebuildDialog",
                BuildingCreateDialogViewController.Layer, StationRebuildDialogCanvasOrder, new BuildingStationRebuildDialogParamObject { Building = rRoom.Building });
            return;
        }
        CloseHost();
        // The room was read before the host closed and is selected again, so the create dialog
        // opens with it as the map's selection.
        Map.SetSelectBuilding(rRoom, false);
        Model.Instance.OpenView(BuildingCreateDialogViewController.Module, BuildingCreateDialogViewController.Package,
            BuildingCreateDialogViewController.ViewName, BuildingCreateDialogViewController.Layer, BuildingCreateDialogViewController.CanvasOrder);
    }

    /// <summary>Opens the building's evaluation pop-up.</summary>
    public void OnClick_ApplauseRateBtn() =>
        Model.Instance.OpenViewWithParam(BuildingCreateDialogViewController.Module, BuildingCreateDialogViewController.Package, ApplauseRateDialogViewController.ViewName,
            BuildingCreateDialogViewController.Layer, BuildingCreateDialogViewController.CanvasOrder, new UIApplauseRateDialogParam { Building = RoomBuilding });

    /// <summary>Opens the rebuild tips over the host.</summary>
    public void OnClick_OpenRebuildTips() =>
        Model.Instance.OpenViewWithParam(BuildingCreateDialogViewController.Module, BuildingCreateDialogViewController.Package, "RebuildTipsDialog",
            BuildingCreateDialogViewController.Layer, 2020, new RebuildTipsDialogParam { BuildingRoom = mSelectBuildingRoom });

    /// <summary>Makes the level star the target of the player level-up animation.</summary>
    public void PlayerLevelUpAnim() => PlayerLevelUpAnimManager.Instance.SetInitialTarget(LevelStar);

    private void CloseHost()
    {
        // An empty Guid means the panel was given no host, so there is nothing to close.
        if (mViewGUID != Guid.Empty) WispViewManager.Instance.Close(mViewGUID);
    }

    /// <summary>Releases what the panel holds: the marks on the map, the cells, the animations, the updater and the binding.</summary>
    public void OnClose()
    {
        StopSelectionMarks();
        UnitList.RemoveChildrenToPool();
        // The cell is back in the pool but still reachable through the entry; its selected look is
        // taken off before another entry gets it.
        if (mSelectInnerStruct != null) mSelectInnerStruct.UnitItem.state.SelectedIndex = 0;
        mSelectInnerStruct = null;
        mBuildingInnerStructItems.Clear();
        // A tap that still arrives after the close finds the purchase disarmed.
        mCanFurniture = false;
        // The tween holds the bar itself and would go on writing to it after the close.
        mExpValueMotionHandle?.Cancel();
        mExpValueMotionHandle = null;
        t1.Stop();
        UpgradeBtn.OnClick.Clear();
        // The high-use pulse loops until it is stopped; the count is tested because the gauge may
        // have no transitions.
        if (Power.Transitions.Count > 0) Power.Transitions[0].Stop();
        StopPublicPulses();
        ReleaseArrow();
        // The event manager would otherwise go on calling a closed panel; null lets the next
        // Initialize bind afresh.
        if (mRefreshBuildingSatisfactionEvent != null) EventManager.Instance.Unbind(mRefreshBuildingSatisfactionEvent);
        mRefreshBuildingSatisfactionEvent = null;
    }
}
