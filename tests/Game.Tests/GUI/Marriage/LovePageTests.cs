/*
 * Opens the love page over the couple's room and checks what it shows, how its avatars move with
 * time and what its close gives back. Tests change the room or the configuration rows before
 * opening, because the page fills itself from them then. City.Wait advances the clock that the
 * avatar loops and dialogs run on. Configuration, input and event bindings are process-wide, so
 * the class shares a collection with other such tests and does not run in parallel with them.
 */
using Game.Tests.Support;
using Game.Wisp.CommonPackage;
using Game.Wisp.MarryPackage;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.GUI.Marriage;

/// <summary>
/// The love page over the couple's house room: its bar, title and tip, the two avatar loops on the engine's frame
/// clock, the baby panel, the refusals of a room without a couple, and a close that gives back all it took.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class LovePageTests : IDisposable
{
    private readonly LogCapture mLog = new();
    private readonly LoveCity mCity = new();

    public void Dispose()
    {
        mCity.Dispose();
        mLog.Dispose();
    }

    /// <summary>
    /// Counts the handlers bound to an event type, giving 0 when the table does not exist yet or
    /// has no entry. Callers compare counts before and after, because other code may have handlers
    /// of its own.
    /// </summary>
    internal static int Bound<TEvent>() =>
        EventManager.Instance.TypeEvents != null && EventManager.Instance.TypeEvents.TryGetValue(typeof(TEvent), out var rList) ? rList.Count : 0;

    /// <summary>
    /// Writes to the shared configuration row, so it must run before the page opens and reads it.
    /// </summary>
    private static void SetMax(int nLevel, int nMax) => GameConfig.Instance.Intimacy.Table[nLevel].MaxValue = nMax;

    /// <summary>
    /// The bar shows points past the previous level's end over the length of this level: with ends
    /// 40 and 100, 70 points give 30/60 and 50 percent. At 800 of 450 to 700 the text runs on to
    /// 350/250 while the bar stops at 100. The top level has a full bar and no text.
    /// </summary>
    [Theory]
    [InlineData(2, 40, 100, 70, "30/60", 50f)]
    [InlineData(2, 40, 100, 40, "0/60", 0f)]
    [InlineData(4, 450, 700, 800, "350/250", 100f)]
    [InlineData(8, 1900, 2500, 2600, "", 100f)]
    public void The_bar_counts_from_the_previous_levels_end(int nLevel, int nPreviousMax, int nMax, int nPoints, string rText, float fValue)
    {
        SetMax(nLevel - 1, nPreviousMax);
        SetMax(nLevel, nMax);
        mCity.SetLevel(nLevel, nPoints);
        var (rContent, _) = mCity.OpenLovePage();
        Assert.Equal(rText, rContent.LoverBar.Title.Text);
        Assert.Equal(fValue, (float)rContent.LoverBar.Value, 3);
        Assert.Equal(nLevel.ToString(), rContent.LoveLevelLabel.Text);
        Assert.Equal($"English:Level{nLevel}", rContent.StateLabel.Text);
    }

    /// <summary>
    /// Below the top level the page index equals the level, as 3 shows; level 8 has two pages,
    /// chosen by whether the player has answered the questionnaire.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 3)]
    [InlineData(8, 0, LovePageViewController.TopLevelPage)]
    [InlineData(8, 1, LovePageViewController.TopLevelAnsweredPage)]
    public void The_content_page_is_the_levels_stage_and_the_top_level_follows_the_questionnaire(int nLevel, int nAnswers, int nPage)
    {
        mCity.Game.Player.IntimacyQuesCount = nAnswers;
        mCity.SetLevel(nLevel, 0);
        var (rContent, _) = mCity.OpenLovePage();
        Assert.Equal(nPage, rContent.state.SelectedIndex);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_title_names_the_couple_and_the_tip_shows_until_they_marry(bool bMarried, bool bTip)
    {
        mCity.Intimacy.Married = bMarried;
        var (rContent, rPage) = mCity.OpenLovePage();
        Assert.Equal("English:Leo&English:Mia", rContent.TitleLabel.Text);
        Assert.Equal(bTip, rContent.TipsLabel.Visible);
        // The first avatar stands right of its place by the level's distance, the second left of it.
        Assert.Equal(10f, rContent.ActorGroup.Actor1.X - 110f, 3);
        Assert.Equal(-10f, rContent.ActorGroup.Actor2.X - 510f, 3);
        Assert.NotNull(rPage.Avatar1);
        // The widget must show the very texture the avatar renders into, not a copy; otherwise it
        // would not follow the animation.
        Assert.Same(rPage.Avatar1.RenderTexture, rContent.ActorGroup.Actor1.Texture.RenderTexture);
        Assert.Equal(4.5f, rPage.Avatar2.AvatarGo.Transform.LocalScale.X);
    }

    [Fact]
    public void Each_avatar_plays_its_list_in_turn_with_an_idle_gap_on_the_frame_clock_and_an_empty_list_ends_the_loop()
    {
        // 11 lasts 1 s, 12 2 s and 13 0.5 s; each is followed by 2 s of idle: 11 at 0, 12 at 3, 13 at 7, 11 at 9.5.
        var rRows = GameConfig.Instance.Interaction.Table;
        rRows[12].CostTime = 2000;
        rRows[13].CostTime = 500;
        var (_, rPage) = mCity.OpenLovePage();
        var rCounts = new List<int>();
        foreach (float fAt in new[] { 1.3f, 2.9f, 3.3f, 6.9f, 7.3f, 9.3f, 9.8f })
        {
            // Sample times count from the start of the loop, and 0.2 s is taken as already gone
            // when the page is returned, so the first wait is 1.1 s. Later waits are differences,
            // such as 2.9 - 1.3 = 1.6 s.
            mCity.City.Wait(fAt - (rCounts.Count == 0 ? 0.2f : mLast));
            mLast = fAt;
            rCounts.Add(rPage.Actor1CycleCount);
        }
        // The samples lie just before and just after each start: the count is 1 at 2.9 s and 2 at
        // 3.3 s. The fourth start, at 9.5 s, is the list beginning again with 11.
        Assert.Equal(new[] { 1, 1, 2, 2, 3, 3, 4 }, rCounts);
        Assert.Equal("idle", rPage.Avatar1.SkeletonAnimation.AnimationName);

        // The level's row is read on every pass: a level without a list ends the loop after its current wait.
        GameConfig.Instance.Intimacy.Table[1].InteractionPos1 = Array.Empty<int>();
        // The pass begun at 9.5 s takes 1 s and 2 s of idle and ends at 12.5 s. This wait reaches
        // 13.3 s, so the loop has met the empty list by then, and six more seconds must not raise
        // the count.
        mCity.City.Wait(3.5f);
        int nEnded = rPage.Actor1CycleCount;
        mCity.City.Wait(6f);
        Assert.Equal(nEnded, rPage.Actor1CycleCount);
        Assert.Contains(string.Format(LovePageViewController.EmptyInteractionsLog, 1), mLog.Errors);
        // Only the first avatar's list was emptied; the second runs its own loop and goes on.
        Assert.True(rPage.Actor2CycleCount > 3);
    }

    /// <summary>
    /// Time of the previous sample in seconds. The first sample does not read it, and each test has
    /// a fresh instance, so nothing carries over.
    /// </summary>
    private float mLast;

    /// <summary>
    /// Level 4 is too early for the panel. The others vary the two conditions, crib level 2 and
    /// love level 7: crib 1 fails the first, level 6 fails the second, and 7 with crib 2 meets
    /// both, which starts the button's animation.
    /// </summary>
    [Theory]
    [InlineData(4, 2, false, false, 0, 0)]
    [InlineData(7, 1, true, false, 0, 1)]
    [InlineData(6, 2, true, false, 1, 0)]
    [InlineData(7, 2, true, true, 1, 1)]
    public void The_baby_panel_needs_a_stage_a_crib_at_its_level_and_the_child_level(int nLevel, int nCrib, bool bShown, bool bReady, int nCribState, int nLoveState)
    {
        mCity.SetLevel(nLevel, 0);
        mCity.Crib.InnerStructLevel = nCrib;
        var (rContent, _) = mCity.OpenLovePage();
        var rPop = rContent.BabyPop;
        Assert.Equal(bShown, rPop.Visible);
        // A hidden panel has no state worth checking, so the case ends here.
        if (!bShown) return;
        Assert.Equal(0, rPop.state.SelectedIndex);
        Assert.Equal((nCribState, nLoveState), (rPop.buildingState.SelectedIndex, rPop.loveState.SelectedIndex));
        Assert.Equal("ui://ImageBuildingIconPackage/crib_2", rPop.IconLoader.Url);
        Assert.Equal("English:UI_Intimacy_BabyBedLevelLimit2", rPop.LevelLabel.Text);
        Assert.Equal("7", rPop.LoveLevelLabel.Text);
        Assert.Equal(bReady, rPop.BtnAni.IsPlaying);
        rPop.GetBabyBtn.OnClick.Call();
        mCity.City.Wait(0.8f);
        if (bReady)
        {
            var rDialog = WispViewManager.Instance.GetView(GetChildDialogViewController.ViewName);
            Assert.NotNull(rDialog);
            // The sorting order is the layer, 3000, plus the order the page passes for this
            // dialog.
            Assert.Equal(3000 + LovePageViewController.GetChildDialogCanvasOrder, rDialog.GObject.SortingOrder);
            Assert.Same(mCity.Room, Assert.IsType<GetChildDialogViewParam>(rDialog.UIParam).BuildingRoom);
            Assert.Empty(mCity.Toasts);
        }
        else
        {
            // Each blocked case fails exactly one condition, so the single toast must name that
            // one.
            Assert.Equal(nCribState == 0 ? "English:UI_Intimacy_BabyBedConditionTip" : "English:UI_Intimacy_IntimacyLevelConditionTip", Assert.Single(mCity.Toasts));
            Assert.False(mCity.IsOpen(GetChildDialogViewController.ViewName));
        }
    }

    [Fact]
    public void With_a_child_the_panel_shows_its_portrait_sex_and_four_attributes()
    {
        mCity.SetLevel(7, 0);
        // The child is set before the page opens; its presence moves the panel from state 0 to
        // state 1. The four attribute values all differ, so two swapped rows would show up in the
        // lists below.
        mCity.Intimacy.ChildInfo = new ChildInfo
        {
            AgeType = ChildAgeType.Baby,
            DetailInfo = new GameSaveActorDetailInfo { CitizenID = LoveCity.BabyCitizen, CityzenInfoID = LoveCity.BabyCareer, CharmVal = 42, IntelligenceVal = 9, VitVal = 8, CreateVal = 12 },
        };
        var (rContent, _) = mCity.OpenLovePage();
        var rPop = rContent.BabyPop;
        Assert.Equal(1, rPop.state.SelectedIndex);
        Assert.Equal("English:UI_Intimacy_CommonBabyName", rPop.BabyNameLabel.Text);
        Assert.Equal(LoveCity.BabyPic, rPop.BabyIconLoader.Url);
        Assert.Equal(GameConst.MaleIcon, rPop.SexIcon.Url);
        var rItems = Enumerable.Range(0, 4).Select(i => (UIAttributeItem)rPop.AttributeList.GetChildAt(i)).ToList();
        Assert.Equal(new[] { "42", "9", "8", "12" }, rItems.Select(i => i.AttrValueLabel.Text));
        Assert.Equal(new[] { GameConst.ActorAttrCHRIcon, GameConst.ActorAttrINTIcon, GameConst.ActorAttrVITIcon, GameConst.ActorAttrCREIcon }, rItems.Select(i => i.AttrIconLoader.Url));
        rPop.AttributeList.OnClick.Call();
        Assert.Equal(("Common", "CommonPackage", "ExplanationAttributeDialog", 3000, 2020), mCity.City.Opened[^1]);
        Assert.Equal("English:UI_ExplanationAttributeDialog_Tips2", Assert.IsType<ExplanationAttributeDialogParam>(mCity.Game.ViewParams[^1]).BottomTips);
    }

    [Theory]
    [InlineData("no record", LovePageViewController.NoIntimacyLog)]
    [InlineData("one resident", LovePageViewController.NotTwoResidentsLog)]
    [InlineData("a stranger's index", LovePageViewController.SecondResidentLog)]
    [InlineData("no level row", LovePageViewController.NoLevelLog)]
    public void An_invalid_room_logs_its_line_and_the_page_stays_open(string rCase, string rLog)
    {
        // The room is broken before opening, because the page checks it while it opens. Index 99
        // matches no resident, and level 42 has no configuration row.
        switch (rCase)
        {
            case "no record": mCity.Room.RoomSlotModel.Intimacy = null; break;
            case "one resident": mCity.Room.StayInActors.RemoveAt(1); break;
            case "a stranger's index": mCity.Room.RoomSlotModel.ActorInfos[1].Index = 99; break;
            case "no level row": mCity.SetLevel(42, 0); break;
        }
        var (rContent, _) = mCity.OpenLovePage();
        Assert.Contains(rLog, mLog.Errors);
        // A failed check ends in a log line and not in a close, so the view is still registered.
        Assert.True(mCity.IsOpen(LovePageViewController.ViewName));
        Assert.NotNull(rContent);
    }

    [Fact]
    public void The_close_turns_input_on_unbinds_frees_both_avatars_ends_the_loops_and_opens_the_house_page_on_its_citizen_tab()
    {
        // The baselines are read before the page opens: opening takes one input enable and adds
        // one handler to each of the four events, and the close must return to exactly these
        // numbers.
        int nInput = InputManager.Instance.EnableCount;
        int nReset = Bound<GameEventIntimacyGiftReset>(), nDay = Bound<GameEventCrossDay>(), nChild = Bound<GameEventIntimacyRefreshChildInfo>(), nAd = Bound<GameEventRewardedAdStatusChange>();
        var (rContent, rPage) = mCity.OpenLovePage();
        Assert.Equal(nInput - 1, InputManager.Instance.EnableCount);
        Assert.Equal((nReset + 1, nDay + 1, nChild + 1, nAd + 1), (Bound<GameEventIntimacyGiftReset>(), Bound<GameEventCrossDay>(), Bound<GameEventIntimacyRefreshChildInfo>(), Bound<GameEventRewardedAdStatusChange>()));
        // Avatars and textures are kept here because the close sets the page's references to null,
        // and they could not be checked for release afterwards.
        var (rAvatar1, rAvatar2) = (rPage.Avatar1, rPage.Avatar2);
        var (rTexture1, rTexture2) = (rContent.ActorGroup.Actor1.Texture, rContent.ActorGroup.Actor2.Texture);
        Assert.Equal("亲密度界面", Assert.Single(mCity.Game.Analytics.Events("ui_launch")).Properties["interface_name"]);

        rPage.OnEscape();
        Assert.False(mCity.IsOpen(LovePageViewController.ViewName));
        Assert.Equal(nInput, InputManager.Instance.EnableCount);
        Assert.Equal((nReset, nDay, nChild, nAd), (Bound<GameEventIntimacyGiftReset>(), Bound<GameEventCrossDay>(), Bound<GameEventIntimacyRefreshChildInfo>(), Bound<GameEventRewardedAdStatusChange>()));
        Assert.True(rPage.AnimDone);
        Assert.Null(rPage.Avatar1);
        Assert.Null(rPage.Avatar2);
        Assert.False(rAvatar1.AvatarGo.ActiveInHierarchy);
        Assert.True(rTexture1.IsDisposed);
        Assert.True(rTexture2.IsDisposed);
        Assert.Null(rPage.MarryTransition);
        Assert.Contains("button_click", mCity.City.Playing);
        Assert.Equal(("Main", "BuildingPackage", "BuildingHouseDetailDialog", 3000, 2000), mCity.City.Opened[^1]);
        Assert.Equal((int)EBuildingHouseDetailDialogType.BuildingHouseCitizenTab, Assert.IsType<BuildingHouseDetailDialogParam>(mCity.Game.ViewParams[^1]).Type);
        int nCount = rPage.Actor1CycleCount;
        // The first pass takes 3 s, so a loop that had survived the close would have counted again
        // within 8 s.
        mCity.City.Wait(8f);
        Assert.Equal(nCount, rPage.Actor1CycleCount);
        Assert.NotSame(rAvatar1, rAvatar2);
    }
}
