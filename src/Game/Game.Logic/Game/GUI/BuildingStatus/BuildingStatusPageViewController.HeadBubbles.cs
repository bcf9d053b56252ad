/*
 * Puts bubbles over rooms for recruiting, staffing, the chronicle and the ceremony, plus a grade
 * label that shows only while the camera is zoomed out. BuildHeadBubbles fills mHeadBubbleObjects
 * when the page opens, RefreshHeadBubbles adds house and staff bubbles later, and both go through
 * TryBuild, which keeps one bubble per room. UpdateHeadBubbles then walks that table to decide
 * visibility, page, animation, scale and position, so a freshly built bubble stays hidden until an
 * update shows it. The static Check methods hold the display conditions, and the OnClick methods
 * open the dialog or page for a tap. CloseHeadBubbles disposes the marks and empties the table,
 * after which building can start afresh.
 */
using System.Globalization;
using System.Numerics;
using Game.Wisp.BuildingPackage;
using Game.Wisp.MainPackage;
using Platform.UI.Core;
using Tessel.Core;

namespace Game;

// The head bubbles over rooms (recruit, staff, chronicle, ceremony) and the room grades shown while zoomed out.
public partial class BuildingStatusPageViewController
{
    public const string HouseDetailDialogName = "BuildingHouseDetailDialog";
    public const string BuildingDetailDialogName = "BuildingDetailDialog";
    public const string CityJournalModule = "CityJournal";
    public const string CityJournalPackage = "CityJournalPackage";
    public const string CityJournalPageName = "CityJournalPage";
    public const int CityJournalCanvasOrder = 1001;
    /// <summary>The grade text; "等级" is one of the game's fixed display words.</summary>
    public const string GradeFormat = "等级:[color=#ffffff]{0}[/color]";
    /// <summary>
    /// These are indexes into the bubble's state controller, so they must match the order of its
    /// pages. OnClick_Recruit also reads the index back to choose a dialog tab.
    /// </summary>
    public const int StaffPage = 0, RecruitPage = 1, ChroniclePage = 2, CeremonyPage = 3, CeremonyRunningPage = 4, RecruitLevelOnePage = 5;

    /// <summary>
    /// These two record which chronicle animation is already looping, so UpdateChronicleLoop starts
    /// it once and not on every update. They live on the page, not on the bubble's object, unlike
    /// IsPlaying, which serves the recruit and ceremony bubbles.
    /// </summary>
    private bool mCityLogPlayLoopBouncing;
    private bool mCityLogPlayLoopFloating;

    /// <summary>The room's head-bubble object; none while the page has no bubble over it.</summary>
    public BuildingStatusObject GetStatusObject(BuildingRoom rRoom) =>
        rRoom != null && mHeadBubbleObjects.TryGetValue(rRoom, out var rObject) ? rObject : null;

    /// <summary>The head-bubble table, one object per room.</summary>
    public IReadOnlyDictionary<BuildingRoom, BuildingStatusObject> HeadBubbleObjects => mHeadBubbleObjects;

    private void BuildHeadBubbles()
    {
        if (Map == null) return;
        foreach (var rBuilding in Map.MapBuildings.Values) AskHeadBubbles(rBuilding, true);
        // The recruit builder adds its own grade, so this pass gives one to the other kinds. The
        // null test keeps a room from getting a second label.
        foreach (var rObject in mHeadBubbleObjects.Values)
            if (rObject.Level == null) AddGrade(rObject);
    }

    /// <summary>
    /// The bubbles a building's rooms ask for. A room holds one bubble: a room already in the table is skipped, so a
    /// refresh never makes a second bubble over it (which would throw on the table or leave the first one behind).
    /// </summary>
    private void AskHeadBubbles(Building rBuilding, bool bIsOpening)
    {
        var rConfig = rBuilding?.BuildingConfig;
        if (rConfig == null) return;
        // The order of requests sets priority, because the first bubble a room gets blocks later
        // ones. A house's first room that also has work poses keeps its recruit bubble, and a
        // chronicle's first room with work poses gets the staff bubble instead of the chronicle
        // one.
        if (rConfig.FuncType == (int)BuildingFuncType.House)
            foreach (var rRoom in rBuilding.Rooms.Values) TryBuild(rRoom, BuildingPopGuideType.HouseRecruit);
        var rFirst = rBuilding.GetFirstRoom();
        if (rFirst?.WorkPoses is { Count: > 0 }) TryBuild(rFirst, BuildingPopGuideType.Dispatch);
        // Chronicle and ceremony bubbles are requested only while the page opens; a refresh stops
        // here, having asked for house and staff bubbles.
        if (!bIsOpening) return;
        if (rConfig.FuncType == (int)BuildingFuncType.Chronicle) TryBuild(rFirst, BuildingPopGuideType.Chronicle);
        if (rConfig.BuildingType == (int)BuildingType.Ceremony) TryBuild(rFirst, BuildingPopGuideType.Ceremony);
    }

    /// <summary>
    /// The gate that keeps one bubble per room. The public Build methods don't look in the table
    /// themselves, so calling one directly for a room already there would replace its entry and
    /// leave the earlier bubble out of reach of CloseHeadBubbles. A null room, such as a missing
    /// first room, is ignored.
    /// </summary>
    private void TryBuild(BuildingRoom rRoom, BuildingPopGuideType rKind)
    {
        if (rRoom == null || mHeadBubbleObjects.ContainsKey(rRoom)) return;
        switch (rKind)
        {
            case BuildingPopGuideType.HouseRecruit: BuildRecruit_HeadBubbleObject(rRoom, rKind); break;
            case BuildingPopGuideType.Dispatch: BuildDispatch_HeadBubbleObject(rRoom, rKind); break;
            case BuildingPopGuideType.Chronicle: BuildChronicle_HeadBubbleObject(rRoom, rKind); break;
            case BuildingPopGuideType.Ceremony: BuildCeremony_HeadBubbleObject(rRoom, rKind); break;
        }
    }

    /// <summary>The refresh of a building asks again for its house rooms' bubbles; without a building, for every building's.</summary>
    private void RefreshHeadBubbles(Building rBuilding)
    {
        if (rBuilding != null)
        {
            AskHeadBubbles(rBuilding, false);
            return;
        }
        if (Map == null) return;
        foreach (var rAny in Map.MapBuildings.Values) AskHeadBubbles(rAny, false);
    }

    public void BuildRecruit_HeadBubbleObject(BuildingRoom rRoom, BuildingPopGuideType rKind)
    {
        var rObject = NewHeadBubble(rRoom, rKind, RecruitPage, () => OnClick_Recruit(rRoom));
        // Adding the grade here means that a recruit bubble made by a refresh, which doesn't run
        // the pass in BuildHeadBubbles, gets its label too.
        if (rObject.Level == null) AddGrade(rObject);
    }

    public void BuildDispatch_HeadBubbleObject(BuildingRoom rRoom, BuildingPopGuideType rKind)
    {
        // The floating animation is started once here; the update only shows, hides and places a
        // staff bubble and never restarts it.
        var rObject = NewHeadBubble(rRoom, rKind, StaffPage, () => OnClick_Dispatch(rRoom));
        ((UITipBubble)rObject.ItemComponent).GetContent().floating.Play(-1);
    }

    public void BuildChronicle_HeadBubbleObject(BuildingRoom rRoom, BuildingPopGuideType rKind)
    {
        var rObject = NewHeadBubble(rRoom, rKind, ChroniclePage, () => OnClick_Chronicle(rRoom));
        rObject.ItemComponent.SetXY(0f, 0f);
    }

    public void BuildCeremony_HeadBubbleObject(BuildingRoom rRoom, BuildingPopGuideType rKind)
    {
        var rObject = NewHeadBubble(rRoom, rKind, CeremonyPage, () => OnClick_Ceremony(rRoom));
        rObject.ItemComponent.SetXY(0f, 0f);
    }

    /// <summary>
    /// Shared construction for the four kinds: creates the bubble on the given page, wires the tap
    /// and records it under its room. The room must not be null, since its Building is read. The
    /// bubble starts invisible because its conditions and position are only worked out in
    /// UpdateHeadBubbles.
    /// </summary>
    private BuildingStatusObject NewHeadBubble(BuildingRoom rRoom, BuildingPopGuideType rKind, int nPage, Action rTap)
    {
        var rBubble = UITipBubble.CreateInstance();
        rBubble.GetContent().state.SelectedIndex = nPage;
        rBubble.Visible = false;
        rBubble.OnClick.Clear();
        rBubble.OnClick.Add(rTap);
        rBubble.SetPivot(0.5f, 0.5f, true);
        mHeadRoot?.AddChild(rBubble);
        var rObject = new BuildingStatusObject { ItemComponent = rBubble, PopGuideType = rKind, Room = rRoom, Building = rRoom.Building };
        mHeadBubbleObjects[rRoom] = rObject;
        return rObject;
    }

    /// <summary>
    /// Creates the grade label and stores the level it was written with in BuildingLevel, which
    /// UpdateHeadBubbles compares against to rewrite the text only after a change.
    /// </summary>
    private void AddGrade(BuildingStatusObject rObject)
    {
        var rGrade = UIBuildingGrade.CreateInstance();
        rGrade.SetPivot(0.5f, 0.5f, true);
        mLevelChildRoot.AddChild(rGrade);
        int nLevel = GetBuildingLevel(rObject.Room);
        rGrade.Title.Text = FormatGrade(nLevel);
        rObject.Level = rGrade;
        rObject.BuildingLevel = nLevel;
    }

    /// <summary>
    /// Level 3 gives "等级:[color=#ffffff]3[/color]". The invariant culture keeps the number's form
    /// independent of the device's locale.
    /// </summary>
    public static string FormatGrade(int nLevel) => string.Format(CultureInfo.InvariantCulture, GradeFormat, nLevel);

    /// <summary>The level a grade shows: one more than the room's level once its last step's experience is full.</summary>
    public static int GetBuildingLevel(BuildingRoom rRoom)
    {
        // A missing room or slot model counts as level 0. A room at level 4 shows 4, or 5 once
        // CheckIsMaxLevel is true.
        int nLevel = rRoom?.RoomSlotModel?.BuildingLevel ?? 0;
        return rRoom != null && rRoom.CheckIsMaxLevel() ? nLevel + 1 : nLevel;
    }

    private void UpdateHeadBubbles()
    {
        // With an empty table nothing below runs, including the camera reads, so Map is needed
        // only once a bubble exists.
        if (mHeadBubbleObjects.Count == 0) return;
        // Worked out once before the loop because it walks the citizens and its answer is the same
        // for every staff bubble.
        bool bHaveActorNoWork = CheckDispatch_HaveActorNoWork();
        float fCameraSize = Map.GetCameraOrthographicSize();
        bool bShowGrades = fCameraSize >= GameConst.CameraSizeForNoDisplayLevel;
        if (mLevelChildRoot.Visible != bShowGrades) mLevelChildRoot.Visible = bShowGrades;
        // Bubbles shrink as the camera zooms out but don't grow beyond 1.5. With a first size of
        // 10, a camera size of 20 gives 0.5 * 1.5 = 0.75, while a size of 5 gives a ratio of 2,
        // capped to 1, so 1.5.
        float fBubbleScale = Math.Min(mFirstEnterCameraOrthoSize / fCameraSize, 1f) * 1.5f;
        // Grades have no such cap here; their range depends on ClampedCameraSize. A first size of
        // 10 against a clamped size of 20 gives 0.25.
        float fGradeScale = mFirstEnterCameraOrthoSize / ClampedCameraSize() * 0.5f;
        foreach (var rObject in mHeadBubbleObjects.Values)
        {
            var rRoom = rObject.Room;
            var rBubble = (UITipBubble)rObject.ItemComponent;
            var rContent = rBubble.GetContent();
            switch (rObject.PopGuideType)
            {
                case BuildingPopGuideType.HouseRecruit:
                    if (CheckHouseRec_HeadBubbleExists(rRoom))
                    {
                        rBubble.Visible = true;
                        // Being able to recruit wins over the level-one page. A bubble that is
                        // visible for a free slot but meets neither case stops floating and keeps
                        // the page it last had; clearing IsPlaying lets the float start again
                        // later.
                        if (rRoom.CheckCanRecruitActor()) SelectAndFloat(rObject, rContent, RecruitPage);
                        else if (rRoom.RoomSlotModel?.BuildingLevel == 1) SelectAndFloat(rObject, rContent, RecruitLevelOnePage);
                        else
                        {
                            rContent.floating.Stop();
                            rObject.IsPlaying = false;
                        }
                        PlaceBubble(rBubble, rRoom, fBubbleScale);
                    }
                    else rBubble.Visible = false;
                    break;
                case BuildingPopGuideType.Dispatch:
                    rBubble.Visible = bHaveActorNoWork && CheckDispatch_HeadBubbleExists(rRoom);
                    if (rBubble.Visible) PlaceBubble(rBubble, rRoom, fBubbleScale);
                    break;
                case BuildingPopGuideType.Chronicle:
                    rBubble.Visible = CheckChronicle_HeadBubbleExists(rRoom);
                    if (rBubble.Visible) PlaceBubble(rBubble, rRoom, fBubbleScale);
                    // Runs even while the bubble is hidden, so the right animation is already
                    // playing when it appears.
                    UpdateChronicleLoop(rContent);
                    break;
                case BuildingPopGuideType.Ceremony:
                    UpdateCeremony(rObject, rBubble, rContent, fBubbleScale);
                    break;
            }

            // While grades are hidden as a group, their position and text are left alone; they
            // catch up on the first update after zooming out.
            if (rObject.Level is { } rGrade && bShowGrades)
            {
                // A room without a level point shows no grade here, so the fallback to the room's
                // own position in GetBuildingRoomUILevelPos isn't reached from this call.
                bool bVisible = rRoom.LevelPoint != null && rRoom.Building.IsValiable() && rRoom.Building.IsMapBlockUnlocked();
                rGrade.Visible = bVisible;
                if (!bVisible) continue;
                var rAnchor = GetBuildingRoomUILevelPos(rRoom, mStatusPage);
                rGrade.SetXY(rAnchor.X, rAnchor.Y);
                rGrade.SetScale(fGradeScale, fGradeScale);
                int nLevel = GetBuildingLevel(rRoom);
                if (nLevel != rObject.BuildingLevel)
                {
                    rGrade.Title.Text = FormatGrade(nLevel);
                    rObject.BuildingLevel = nLevel;
                }
            }
        }
    }

    /// <summary>
    /// Sets the page on every call but starts the float only when IsPlaying is false, so repeated
    /// updates don't call Play again. Moving between the two recruit pages therefore leaves the
    /// running animation undisturbed.
    /// </summary>
    private static void SelectAndFloat(BuildingStatusObject rObject, UITipBubbleContent rContent, int nPage)
    {
        rContent.state.SelectedIndex = nPage;
        if (rObject.IsPlaying) return;
        rContent.floating.Play(-1);
        rObject.IsPlaying = true;
    }

    private void UpdateChronicleLoop(UITipBubbleContent rContent)
    {
        // The bubble bounces when the city can expand and floats otherwise. Each branch stops the
        // other animation and clears its flag first, so a later switch back starts that animation
        // again.
        if (CityExpandConditionCheck())
        {
            rContent.floating.Stop();
            mCityLogPlayLoopFloating = false;
            if (mCityLogPlayLoopBouncing) return;
            rContent.bounce.Play(-1);
            mCityLogPlayLoopBouncing = true;
        }
        else
        {
            rContent.bounce.Stop();
            mCityLogPlayLoopBouncing = false;
            if (mCityLogPlayLoopFloating) return;
            rContent.floating.Play(-1);
            mCityLogPlayLoopFloating = true;
        }
    }

    private void UpdateCeremony(BuildingStatusObject rObject, UITipBubble rBubble, UITipBubbleContent rContent, float fBubbleScale)
    {
        // Hiding also stops both animations and clears IsPlaying, so the choice between bounce and
        // float is made anew when the bubble returns.
        if (!CheckCeremony_HeadBubbleExists(rObject.Room))
        {
            rBubble.Visible = false;
            rContent.floating.Stop();
            rContent.bounce.Stop();
            rObject.IsPlaying = false;
            return;
        }
        rBubble.Visible = true;
        if (CeremonyShowManager.Instance.CheckIsCeremonyShowing()) SelectAndFloat(rObject, rContent, CeremonyRunningPage);
        else
        {
            rContent.state.SelectedIndex = CeremonyPage;
            if (!rObject.IsPlaying)
            {
                // At least one free ticket makes the bubble bounce; with none, or without ceremony
                // data, it floats. The choice is made only while IsPlaying is false and then holds
                // until the bubble is hidden.
                if ((Model.Instance.Player?.Ceremony?.FreeTicketNum ?? 0) >= 1) rContent.bounce.Play(-1);
                else rContent.floating.Play(-1);
                rObject.IsPlaying = true;
            }
        }
        PlaceBubble(rBubble, rObject.Room, fBubbleScale);
    }

    /// <summary>Scales a bubble and stands it half its scaled height above the room's head anchor.</summary>
    private void PlaceBubble(UIComponent rBubble, BuildingRoom rRoom, float fScale)
    {
        var rAnchor = GetBuildingRoomUIHeadPos(rRoom, mStatusPage);
        rBubble.SetScale(fScale, fScale);
        // With a height of 100 and a scale of 0.75, the bubble's Y is 37.5 less than the anchor's.
        // The offset uses the scaled height, so the gap shrinks along with the bubble.
        rBubble.SetXY(rAnchor.X, rAnchor.Y - rBubble.Height * fScale * 0.5f);
    }

    /// <summary>The room's head point (the room itself without one) in the coordinates of <paramref name="rParent"/>.</summary>
    public Vector2 GetBuildingRoomUIHeadPos(BuildingRoom rRoom, UIObject rParent) =>
        Project(rRoom.HeadPoint != null ? rRoom.HeadPoint.GetWorldPosition() : rRoom.GetWorldPosition(), rParent);

    /// <summary>The room's level point (the room itself without one) in the coordinates of <paramref name="rParent"/>.</summary>
    public Vector2 GetBuildingRoomUILevelPos(BuildingRoom rRoom, UIObject rParent) =>
        Project(rRoom.LevelPoint != null ? rRoom.LevelPoint.GetWorldPosition() : rRoom.GetWorldPosition(), rParent);

    /// <summary>
    /// Goes from world to screen through the map camera, then from screen to the parent's local
    /// coordinates. Only X and Y are passed on; depth is dropped.
    /// </summary>
    private static Vector2 Project(Vector3 rWorld, UIObject rParent)
    {
        var rScreen = Map.CameraWorldToScreenPoint(rWorld);
        return LogicTool.ScreenPosToWispLocalPos(rParent, new Vector2(rScreen.X, rScreen.Y));
    }

    /// <summary>Shows or hides every grade by the camera's zoom.</summary>
    public void CheckCameraOrthographicSize()
    {
        // Uses the same threshold as UpdateHeadBubbles, so the two agree; a change to one must be
        // made to the other.
        if (mLevelChildRoot != null && Map != null) mLevelChildRoot.Visible = Map.GetCameraOrthographicSize() >= GameConst.CameraSizeForNoDisplayLevel;
    }

    private static bool IsBuiltAndOpen(BuildingRoom rRoom) => rRoom?.Building != null && rRoom.Building.IsValiable() && rRoom.Building.IsMapBlockUnlocked();

    public static bool CheckHouseRec_HeadBubbleExists(BuildingRoom rRoom)
    {
        if (!IsBuiltAndOpen(rRoom) || DynamicEventManager.Instance.CheckHaveEvent(rRoom)) return false;
        int nSlots = rRoom.BuildingInfoConfig?.CitizenSlot ?? 0;
        // With 3 citizen slots, 2 residents show the bubble and 3 hide it, unless the building is
        // at level 1, which shows it regardless. A missing config counts as 0 slots, leaving only
        // the level test.
        return rRoom.StayInActors.Count < nSlots || rRoom.RoomSlotModel?.BuildingLevel == 1;
    }

    public static bool CheckDispatch_HeadBubbleExists(BuildingRoom rRoom) =>
        IsBuiltAndOpen(rRoom) && !DynamicEventManager.Instance.CheckHaveEvent(rRoom) && rRoom.CanDispatch();

    /// <summary>
    /// Some citizen has no work room, not counting the citizen of a career task that asks it to stay jobless or to
    /// repeat an interaction. One walk over the citizens per frame, whatever the number of bubbles.
    /// </summary>
    public static bool CheckDispatch_HaveActorNoWork()
    {
        var rActors = World.Instance.ActorManager;
        if (rActors == null) return false;
        Actor rExcept = null;
        var rTransfer = rActors.ActorTransferTaskManager;
        // The exempt citizen is set only for these two task types; with no current task the
        // pattern fails, rExcept stays null and every citizen counts.
        if (rTransfer?.CurrentTransferTask?.TaskType is ETransferTaskType.AccumulatedTimesInCertainInteractionBehavior or ETransferTaskType.AccumulatedHoursWithoutWork)
            rExcept = rTransfer.TransferActor;
        foreach (var rActor in rActors.Actors.Values)
            if (rActor != null && rActor != rExcept && rActor.WorkBuildingRoom == null) return true;
        return false;
    }

    public static bool CheckChronicle_HeadBubbleExists(BuildingRoom rRoom) => IsBuiltAndOpen(rRoom);

    public static bool CheckCeremony_HeadBubbleExists(BuildingRoom rRoom)
    {
        if (!IsBuiltAndOpen(rRoom)) return false;
        var rPlayer = Model.Instance.Player;
        var rCeremony = rPlayer?.Ceremony;
        // Out of tickets means all three at once: no free ticket, no ticket item, and the ad and
        // diamond count at its limit. One remaining source is enough to keep the bubble.
        bool bNoTicket = (rCeremony?.FreeTicketNum ?? 0) <= 0
            && Model.Instance.GetRes(ResourceItemType.CeremonyTickets) <= 0
            && (rCeremony?.AdDiamondGetTicketCount ?? 0) >= GameConst.CeremonyAdDiamondGetTicketLimit;
        var rShow = CeremonyShowManager.Instance;
        // Without tickets, or while a show is on, the bubble depends solely on the show's status
        // being Running. With tickets and no show it is visible.
        if (bNoTicket || rShow.CheckIsCeremonyShowing()) return rShow.CeremonyShowStatus() == CeremonyShowStatusType.Running;
        return true;
    }

    /// <summary>The city may move to the next map: its row exists, the player has its level and every block here is unlocked.</summary>
    public static bool CityExpandConditionCheck()
    {
        var rPlayer = Model.Instance.Player;
        var rMaps = GameConfig.Instance.Map?.Table;
        if (rPlayer == null || rMaps == null || !rMaps.TryGetValue(rPlayer.MapID, out var rMap) || rMap == null) return false;
        // A map whose NextMap has no row in the table can't expand, so the chronicle bubble floats
        // and its page opens without a parameter.
        if (!rMaps.TryGetValue(rMap.NextMap, out var rNext) || rNext == null) return false;
        return rPlayer.Level >= rNext.OpenLevel && rPlayer.CheckAllMapBlocksUnlock();
    }

    private void OnClick_Recruit(BuildingRoom rRoom)
    {
        // The page displayed at the moment of the tap decides the tab: the level-one page opens
        // the building tab, any other the citizen tab. If the bubble can't be found, RecruitPage
        // stands in, which also leads to the citizen tab.
        int nPage = (GetStatusObject(rRoom)?.ItemComponent as UITipBubble)?.GetContent().state.SelectedIndex ?? RecruitPage;
        Map?.SetSelectBuilding(rRoom, false);
        var rParam = new BuildingHouseDetailDialogParam
        {
            Type = (int)(nPage == RecruitLevelOnePage ? EBuildingHouseDetailDialogType.BuildingHouseBuildingTab : EBuildingHouseDetailDialogType.BuildingHouseCitizenTab),
        };
        Open(Module, Package, HouseDetailDialogName, DialogLayer, DialogCanvasOrder, rParam);
    }

    private void OnClick_Dispatch(BuildingRoom rRoom)
    {
        Map?.SetSelectBuilding(rRoom, false);
        Open(Module, Package, BuildingDetailDialogName, DialogLayer, DialogCanvasOrder,
            new BuildingDetailDialogParamObject { TabType = (int)BuildingDetailDialogTabType.Staff });
    }

    private void OnClick_Chronicle(BuildingRoom rRoom)
    {
        Map?.SetSelectBuilding(rRoom, false);
        // The parameter is passed only when the city can expand at the moment of the tap;
        // otherwise the page receives null.
        var rParam = CityExpandConditionCheck() ? new CityJournalPageParam { ExpandCity = true } : null;
        Open(CityJournalModule, CityJournalPackage, CityJournalPageName, DialogLayer, CityJournalCanvasOrder, rParam);
    }

    private void OnClick_Ceremony(BuildingRoom rRoom)
    {
        // During a show the tap goes to the show manager and returns, so the room isn't selected
        // and the card game isn't opened.
        if (CeremonyShowManager.Instance.CheckIsCeremonyShowing())
        {
            CeremonyShowManager.Instance.ClickBubble();
            return;
        }
        Map?.SetSelectBuilding(rRoom, false);
        // The result of OpenGame is handed to WrapErrors and not awaited, so this handler returns
        // without waiting for the game to open.
        AsyncWrap.WrapErrors(CardMatchGameManager.Instance.OpenGame());
    }

    private void CloseHeadBubbles()
    {
        foreach (var rObject in mHeadBubbleObjects.Values)
        {
            // Marks must be disposed before the table is cleared, since it is what leads to them
            // here. Nulling the references keeps anyone still holding an object from
            // GetStatusObject from reaching a disposed component through it.
            DisposeMark(rObject.ItemComponent);
            DisposeMark(rObject.Level);
            rObject.ItemComponent = null;
            rObject.Level = null;
        }
        mHeadBubbleObjects.Clear();
    }
}
