/*
 * Runs the get-way dialog from opening to closing. OnOpen reads the parameter's mode and hands
 * over to RefreshCollection or RefreshExperience, which fill the same pooled row list and end in
 * SizeList. The exchange button leads to OnClick_Exchange, which changes the owned entry and the
 * fragments, then refreshes or closes. The experience rows lead to the GoTo methods, which run the
 * caller's callback, select a building, open the next view and close this one. Map input goes off
 * in OnOpen and comes back in OnClose, so the two must stay paired.
 */
using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Platform.UI.Widgets;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Where something can be got, and the way there. In the collection mode: a decoration item short of copies, how
/// many more it needs, its ways, and an exchange of universal fragments for one copy. In the experience mode: where a
/// citizen earns experience, at work (or the best free workplace) and at the ceremony's card game. Missing
/// configuration rows leave out their row silently. Map input is off while it is open.
/// </summary>
public class GetWayDialogViewController : WispViewController
{
    public const string Module = "Common";
    public const string Package = "CommonPackage";
    public const string ViewName = "GetWayDialog";
    public const int ExperiencePage = 0;
    public const int CollectionPage = 1;
    public const int ExchangeButtonPage = 3;
    public const int BuildingDetailCanvasOrder = 2000;
    /// <summary>
    /// Keys into the GetWay configuration table, one for each experience row. The two work rows
    /// take both icon and text from there; the ceremony row takes its icon only, its text being a
    /// language key.
    /// </summary>
    public const int WorkWayID = 7;
    public const int BestWorkWayID = 6;
    public const int CeremonyWayID = 8;
    public const string FragmentIcon = "ui://ImageGameResource/fragment_icon";
    public const string ClickSound = "button_click";

    /// <summary>
    /// Null when the opened view holds another type of object. Content is then null too, and the
    /// refresh methods return without doing anything.
    /// </summary>
    private UIGetWayDialog mGetWayDialog;
    private GetWayDialogParam mParam;

    public UIGetWayDialog GetWayDialog => mGetWayDialog;
    public UIGetWayDialogContent Content => mGetWayDialog?.Content;
    /// <summary>
    /// Turns true only after the opening animation has ended and the mask's close click is bound;
    /// each opening sets it back to false first.
    /// </summary>
    public bool IsMaskReady { get; private set; }

    /// <summary>The rows shown, in order.</summary>
    public IEnumerable<UIGetWayItem> Rows => Content?.List == null ? Enumerable.Empty<UIGetWayItem>()
        : Enumerable.Range(0, Content.List.NumChildren).Select(i => Content.List.GetChildAt(i)).OfType<UIGetWayItem>();

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mIsClosed = false;
        IsMaskReady = false;
        // Done before the early return for missing content, since OnClose turns input on again
        // whether or not the dialog was filled.
        InputManager.Instance.SetEnabled(false);
        mGetWayDialog = View?.GObject as UIGetWayDialog;
        // A missing parameter gives an empty one whose GetWayType is 0. That is not Collection
        // (1), so the dialog falls through to the experience view with a null actor.
        mParam = View?.UIParam as GetWayDialogParam ?? new GetWayDialogParam();
        var rContent = Content;
        if (rContent == null) return;
        // The mask gets no close click until the animation is over, so a tap while the dialog is
        // still moving in does not close it.
        mGetWayDialog.Mask?.OnClick.Clear();
        UIText.Set(rContent.CloseButton?.TipsLabel, Text("UI_SpeedDialog_CloseBtn_Tips"));
        if (mParam.GetWayType == GetWayType.Collection)
        {
            rContent.type?.SetSelectedIndex(CollectionPage);
            if (mGetWayDialog.FragmentResInfo != null) mGetWayDialog.FragmentResInfo.Visible = true;
            RefreshCollection();
        }
        else
        {
            rContent.type?.SetSelectedIndex(ExperiencePage);
            if (mGetWayDialog.FragmentResInfo != null) mGetWayDialog.FragmentResInfo.Visible = false;
            RefreshExperience();
        }
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        // The dialog can be closed while the animation is awaited. OnClose has then already
        // cleared the mask, and binding the click now would leave a handler on a closed view.
        if (mIsClosed) return;
        mGetWayDialog.Mask?.OnClick.Add(OnClick_Close);
        IsMaskReady = true;
    }

    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    /// <summary>
    /// Sets the list's height to the first row's height times the number of rows, which relies on
    /// the rows being equally high: three rows of 120 give 360. An empty list gets 0. The
    /// surrounding group is given the same height afterwards, so call this once the rows are all
    /// added.
    /// </summary>
    private void SizeList()
    {
        var rContent = Content;
        if (rContent?.List is not { } rList) return;
        rList.Height = rList.NumChildren == 0 ? 0 : rList.GetChildAt(0).Height * rList.NumChildren;
        rList.EnsureBoundsCorrect();
        if (rContent.GetWay is { } rGroup)
        {
            rGroup.EnsureBoundsCorrect();
            rGroup.Height = rList.Height;
        }
    }

    /// <summary>
    /// Takes a row from the list's pool, or creates one when the pool yields no UIGetWayItem.
    /// Returns null only without a list; callers test for that and skip the row. A pooled row may
    /// still carry its earlier content and click.
    /// </summary>
    private UIGetWayItem AddRow()
    {
        var rList = Content?.List;
        if (rList == null) return null;
        if (rList.AddItemFromPool() is UIGetWayItem rItem) return rItem;
        var rNew = UIGetWayItem.CreateInstance();
        rList.AddChild(rNew);
        return rNew;
    }

    private static GetWayConfig WayRow(int nID) => GameConfig.Instance.GetWay?.Table is { } rTable && rTable.TryGetValue(nID, out var r) ? r : null;

    /// <summary>The collection view: the fragments, how many more copies, the ways and the exchange.</summary>
    public void RefreshCollection()
    {
        var rContent = Content;
        if (rContent == null) return;
        var rModel = Model.Instance;
        int nItemID = mParam.CityDiyItemID;
        // Read once per refresh: the counter and the choice of the button's click below both use
        // this same amount.
        long nFragments = rModel.GetRes(ResourceItemType.UniversalFragments);
        if (mGetWayDialog.FragmentResInfo is { } rCounter)
        {
            if (rCounter.IconLoader != null) rCounter.IconLoader.Url = FragmentIcon;
            UIText.Set(rCounter.NumberLabel, nFragments.ToString());
            if (rCounter.AddBtn != null) rCounter.AddBtn.Visible = false;
        }
        UIText.Set(rContent.TitleLabel, Text("UI_CollectionTipsDialog_Tips"));
        UIText.Set(rContent.Label, Text("UI_CollectionTipsDialog_NotEnough"));
        rContent.Collection?.Initialize(nItemID);

        var rOwned = OwnedEntry(nItemID);
        var rInfo = rOwned == null ? null : InfoRow(rOwned.CityDiyItemInfoID);
        // An item not owned has no level to count towards, so the label is emptied. An owned one
        // with a next level shows the cost minus the spare copies: a cost of 10 with 7 copies
        // gives "x3".
        if (rOwned == null) UIText.Set(rContent.Number, string.Empty);
        else if (rInfo != null && rInfo.NextInfoID != 0 && rInfo.LevelUpCost - rOwned.ItemRepeatCount > 0)
            UIText.Set(rContent.Number, string.Format("x{0}", rInfo.LevelUpCost - rOwned.ItemRepeatCount));

        rContent.List?.RemoveChildrenToPool();
        var rItem = ItemRow(nItemID);
        if (rItem != null)
        {
            // An item not yet owned lists Way2Get, an owned one Way2Get2; a null list counts as
            // empty and leaves the dialog without rows.
            var rWays = (rOwned == null ? rItem.Way2Get : rItem.Way2Get2) ?? Array.Empty<int>();
            for (int i = 0; i < rWays.Length; i++)
            {
                // A 0 is no way, but it still counts as a place: the row before it keeps its bottom line.
                if (rWays[i] == 0) continue;
                // The second argument compares places, not rows shown: ways 3, 0, 5 give true for
                // 3 and false for 5, while 3, 5, 0 give true for both.
                AddRow()?.InitUIGetWayItem(rWays[i], i != rWays.Length - 1, nItemID);
            }
        }
        SizeList();

        var rButton = rContent.ResourceBtn;
        if (rButton == null) return;
        // OnClick_Exchange calls this refresh again while the dialog is open. Without clearing,
        // clicks would pile up and one tap would exchange several times.
        rButton.OnClick.Clear();
        if (rButton.IconLoader != null) rButton.IconLoader.Url = FragmentIcon;
        if (rOwned == null || rItem == null) return;
        if (QualityRow(rItem.Quality) is not { } rQuality) return;
        rButton.type?.SetSelectedIndex(ExchangeButtonPage);
        UIText.Set(rButton.IconLabel, string.Format("x{0} {1}", rQuality.CostUniversal2Single, Text("UI_CityDiyItem_Ex")));
        // The click bound now decides: fragments that arrive later need the dialog opened again.
        if (nFragments >= rQuality.CostUniversal2Single) rButton.OnClick.Add(OnClick_Exchange);
        else rButton.OnClick.Add(() => rModel.ShowToast(Text("UI_CollectionTipsDialog_ExchangeNotEnough"), 0));
    }

    private static GameSaveCityDiyItem OwnedEntry(int nItemID) =>
        Model.Instance.Player?.DiyCityModel?.CityDiyItems is { } rItems && rItems.TryGetValue(nItemID, out var rEntry) ? rEntry : null;

    /// <summary>
    /// These three lookups return null when the table or the row is missing, so callers must test
    /// the result before use.
    /// </summary>
    private static CityDIYItemConfig ItemRow(int nID) => GameConfig.Instance.CityDIYItem?.Table is { } t && t.TryGetValue(nID, out var r) ? r : null;
    private static CityDIYItemInfoConfig InfoRow(int nID) => GameConfig.Instance.CityDIYItemInfo?.Table is { } t && t.TryGetValue(nID, out var r) ? r : null;
    private static CityDIYItemQualityConfig QualityRow(int nID) => GameConfig.Instance.CityDIYItemQuality?.Table is { } t && t.TryGetValue(nID, out var r) ? r : null;

    /// <summary>One copy for universal fragments; the dialog closes once the copies reach the next level's cost.</summary>
    public void OnClick_Exchange()
    {
        int nItemID = mParam.CityDiyItemID;
        var rOwned = OwnedEntry(nItemID);
        var rInfo = rOwned == null ? null : InfoRow(rOwned.CityDiyItemInfoID);
        var rItem = ItemRow(nItemID);
        var rQuality = rItem == null ? null : QualityRow(rItem.Quality);
        var rModel = Model.Instance;
        // Nothing has been changed up to here, so a missing entry or row leaves copies and
        // fragments as they were.
        if (rOwned == null || rInfo == null || rQuality == null) return;
        // The amount is checked again at the tap, because the check in RefreshCollection dates
        // from when the button was bound.
        if (rModel.GetRes(ResourceItemType.UniversalFragments) < rQuality.CostUniversal2Single) return;
        // The copy is added and the fragments are taken before the save is requested, so that both
        // halves of the exchange belong to the state being saved.
        rOwned.ItemRepeatCount += 1;
        rModel.UpdateRes(ResourceItemType.UniversalFragments, -rQuality.CostUniversal2Single, ResourceUpdatePathType.ExchangeFacilities);
        TDAnalyticsManager.Instance.TrackEvent_ExchangeUniversalFrag(nItemID.ToString());
        GameSaveManager.Instance.SaveRequest();
        rModel.ShowToast(Text("UI_CollectionTipsDialog_ExchangeSuccessful"), 0);
        // With a level cost of 10, going from 8 to 9 copies redraws the dialog with one still
        // needed, and going from 9 to 10 closes it.
        if (rOwned.ItemRepeatCount < rInfo.LevelUpCost) RefreshCollection();
        else CloseView();
        // Sent after either outcome, with the item's ID, once the new counts are in place.
        EventManager.Instance.Distribute(typeof(GameEventDiyCityItemExchangeDone), nItemID);
    }

    /// <summary>The experience view: the workplace (or the best free one) and the ceremony's card game.</summary>
    public void RefreshExperience()
    {
        var rContent = Content;
        if (rContent == null) return;
        UIText.Set(rContent.TitleLabel, Text("UI_GetWay_ExpTitle"));
        rContent.List?.RemoveChildrenToPool();
        var rActor = mParam.Actor;
        var rMap = World.Instance.SceneLevelMap;
        string rGoTitle = Text(UIGetWayItem.GoTitleKey);
        // Having a workplace decides the branch on its own: if its configuration row is missing,
        // the best free workplace is not offered instead.
        if (rActor?.WorkBuildingRoom is { } rWork)
        {
            // AddRow stands last in the condition because it already puts a row into the list;
            // tested earlier, it would leave an unfilled row behind when the configuration is
            // missing.
            if (WayRow(WorkWayID) is { } rRow && AddRow() is { } rItem)
            {
                FillExperienceRow(rItem, rRow.Icon, rRow.Way2Get, rGoTitle, true);
                rItem.GoBtn?.OnClick.Add(() => GoToWork(rWork));
            }
        }
        else if (WayRow(BestWorkWayID) is { } rRow && AddRow() is { } rItem)
        {
            // Fills the row blank first, with its button hidden by the null text. It stays that
            // way, with a toast, when no free workplace is found; otherwise the second fill
            // replaces it.
            FillExperienceRow(rItem, null, null, rGoTitle, true);
            if (rActor?.GetBestWorkPos() is { Building: { } rBest })
            {
                FillExperienceRow(rItem, rRow.Icon, rRow.Way2Get, rGoTitle, true);
                rItem.GoBtn?.OnClick.Add(() => GoToBestWork(rBest));
            }
            else Model.Instance.ShowToast(Text("UI_CitizenDetailDialog_NoWorkPos"), 0);
        }
        var rCeremony = rMap?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.Ceremony);
        // A building without a map block passes, since only an IsUnlocked of exactly false shuts
        // the row out.
        if (WayRow(CeremonyWayID) is { } rCeremonyRow && rCeremony?.GetFirstRoom() is { } rCeremonyRoom && rCeremony.IsValiable()
            && rCeremony.MapBlock?.IsUnlocked != false && AddRow() is { } rCeremonyItem)
        {
            FillExperienceRow(rCeremonyItem, rCeremonyRow.Icon, Text("UI_CollectionTipsDialog_Ceremony"), rGoTitle, true);
            rCeremonyItem.GoBtn?.OnClick.Add(() => GoToCeremony(rCeremonyRoom));
        }
        var rRows = Rows.ToList();
        // Which row comes last is known only now, as any of them may have been left out. They were
        // all filled with a bottom line, and the last one loses it here.
        if (rRows.Count > 0) rRows[^1].HideBottoms();
        SizeList();
    }

    private static void FillExperienceRow(UIGetWayItem rItem, string rIcon, string rText, string rGoTitle, bool bBottom)
    {
        // Removes the click left from the row's earlier use in the pool, so callers must add their
        // own click after this call, not before.
        rItem.GoBtn?.OnClick.Clear();
        rItem.state?.SetSelectedIndex(UIGetWayItem.AvailablePage);
        if (rItem.IconLoader != null) rItem.IconLoader.Url = rIcon ?? string.Empty;
        UIText.Set(rItem.Label, rText ?? string.Empty);
        UIText.Set(rItem.GoBtn?.TitleLabel, rGoTitle);
        // Null text hides the button, while an empty string keeps it visible; the blank workplace
        // row depends on this difference.
        if (rItem.GoBtn != null) rItem.GoBtn.Visible = rText != null;
        if (bBottom) rItem.ShowBottoms();
    }

    /// <summary>
    /// Selects the first room of the workplace's building, or the workplace itself if there is
    /// none, and opens the building's detail. The tip guide is switched on only when a structure
    /// giving experience is found in that room.
    /// </summary>
    private void GoToWork(BuildingRoom rWork)
    {
        mParam.GetWayClickCallBack?.Invoke();
        var rBuilding = rWork.Building;
        var rRoom = rBuilding?.GetFirstRoom() ?? rWork;
        World.Instance.SceneLevelMap?.SetSelectBuilding(rRoom, true);
        var rDetail = new BuildingDetailDialogParamObject { TabType = 0 };
        if (FirstExperienceStructure(rRoom) is { } nInnerID)
        {
            rDetail.IsTipGuide = true;
            rDetail.TipGuideInnerStructID = nInnerID;
        }
        OpenBuildingDetail(rDetail);
        CloseView();
    }

    // The first inner structure, in the room's order, that is unlocked and gives a citizen experience per interaction.
    private static int? FirstExperienceStructure(BuildingRoom rRoom)
    {
        foreach (var rInner in rRoom.InnerStructs?.Values ?? Enumerable.Empty<BuildingInnerStruct>())
        {
            var rConfig = rInner?.InnerStructConfig;
            var rInfo = rInner?.InnerStructInfoConfig;
            // A room without a slot model counts as level 0, so a structure with an unlock level
            // of 1 or more is passed over there.
            if (rConfig == null || rInfo == null || (rRoom.RoomSlotModel?.BuildingLevel ?? 0) < rConfig.UnlockBuildingLevel) continue;
            if (GameConfig.Instance.BuildingAtt?.Table is { } rAtts && rAtts.TryGetValue(rInfo.BuildingAttID, out var rAtt) && rAtt?.CitizenExpPerInteract > 0)
                return rConfig.ID;
        }
        return null;
    }

    private void GoToBestWork(Building rBuilding)
    {
        mParam.GetWayClickCallBack?.Invoke();
        // Without a room the selection is skipped, but the detail dialog still opens.
        if (rBuilding.GetFirstRoom() is { } rRoom) World.Instance.SceneLevelMap?.SetSelectBuilding(rRoom, true);
        OpenBuildingDetail(new BuildingDetailDialogParamObject { TabType = 1 });
        CloseView();
    }

    private void GoToCeremony(BuildingRoom rRoom)
    {
        mParam.GetWayClickCallBack?.Invoke();
        // Read before the building is selected. While a ceremony is showing, the building is still
        // selected and this dialog closes, but the card game is not opened.
        bool bShowing = CeremonyShowManager.Instance.CheckIsCeremonyShowing();
        World.Instance.SceneLevelMap?.SetSelectBuilding(rRoom, true);
        if (!bShowing) AsyncWrap.WrapErrors(CardMatchGameManager.Instance.OpenGame());
        CloseView();
    }

    /// <summary>
    /// Starts the opening without awaiting it, so the caller goes on to close this dialog straight
    /// away.
    /// </summary>
    private static void OpenBuildingDetail(BuildingDetailDialogParamObject rParam) =>
        WispViewManager.Instance.Open("Main", "BuildingPackage", "BuildingDetailDialog", (int)WispViewLayer.Popup, BuildingDetailCanvasOrder, rParam).WrapErrors();

    public void OnClick_Close()
    {
        SoundManager.Instance?.PlayMulti(ClickSound);
        CloseView();
    }

    /// <summary>
    /// Takes the same path as a tap on the mask, click sound included, but does not wait for the
    /// opening animation.
    /// </summary>
    public override void OnEscape() => OnClick_Close();

    public override void OnClose()
    {
        base.OnClose();
        // Lets the cleanup run once per opening. A second call would otherwise turn input on again
        // even if another view had switched it off in between.
        if (mIsClosed) return;
        mIsClosed = true;
        InputManager.Instance.SetEnabled(true);
        mGetWayDialog?.Mask?.OnClick.Clear();
    }
}
