/*
 * Drives the citizen list dialog on a CitizenDialogCity, mostly through an opened view, and checks
 * its row building and bar arithmetic by calling the static BuildRows and BarValue directly. Tests
 * that need recruits make them before Open, then compare the controller's CitizenList with the
 * list items on screen. Later changes reach the open dialog as events sent through EventManager.
 * The singletons used here (world, input, events) are shared by the whole process, which is why
 * the class sits in the process statics collection and disposes its city after each test.
 */
using Game.Tests.Support;
using Game.Wisp.CitizenPackage;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.GUI.BuildingDialogs;

/// <summary>The citizen list over the built packages: row order and cap, the bar, the row looks, and its closing events.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CitizenListDialogTests : IDisposable
{
    private const string View = CitizenListDialogViewController.ViewName;
    private readonly CitizenDialogCity mCity = new();
    private readonly LogCapture mLog = new();

    public void Dispose()
    {
        // The city goes first, so the log capture is still in place while the city is torn down.
        mCity.Dispose();
        mLog.Dispose();
    }

    private BuildingDialogCity City => mCity.City;

    private (UICitizenListContent Content, CitizenListDialogViewController Controller) Open()
    {
        // The list opens at order 2000 instead of the helper's default 2010, which leaves 2010 for
        // the detail dialog that a click on a recruited row opens.
        var rView = mCity.Open(View, null, 2000);
        return (((UICitizenListDialog)rView.GObject).Content, (CitizenListDialogViewController)rView.ViewController);
    }

    /// <summary>
    /// Child i of the list is read as row i of the controller's CitizenList, so the same index
    /// serves for both.
    /// </summary>
    private static UICitizenListItem Item(UICitizenListContent rContent, int i) => (UICitizenListItem)rContent.CitizenList.GetChildAt(i);

    [Fact]
    public void Recruited_rows_come_by_save_index_then_locked_rows_in_table_order()
    {
        // The recruits are made against the expected order: 1002 comes first but has index 9,
        // while 1004 has index 3. Neither creation order nor id order would give 1004 before 1002.
        var rLate = mCity.Recruit(1002, 9);
        var rEarly = mCity.Recruit(1004, 3);
        var (rContent, rController) = Open();
        // After the two recruits, the locked 1001, 1003 and 1005 keep their table order, and the
        // tourist 1900 is absent.
        Assert.Equal(new[] { 1004, 1002, 1001, 1003, 1005 }, rController.CitizenList.Select(r => r.Config.ID));
        Assert.Equal(new[] { rEarly, rLate, null, null, null }, rController.CitizenList.Select(r => r.Actor));
        Assert.Equal("2/5", rContent.ProgressLabel.Text);
        // Two recruited of five rows gives 2 / 5 * 100 = 40.
        Assert.Equal(40d, rContent.Bar.Value, 3);
        var rLocked = Item(rContent, 2);
        Assert.Equal((CitizenListDialogViewController.LockedState, CitizenListDialogViewController.LockedIcon, "English:UI_CitizenListItem_Lock_CareerName", false),
            (rLocked.state.SelectedIndex, rLocked.IconLoader.Url, rLocked.JobLabel.Text, rLocked.RedDot.Visible));
        // A locked row answers with one toast. The check on the last opened view below then
        // belongs to the recruited row.
        rLocked.OnClick.Call();
        Assert.Equal(new[] { "English:UI_NoRecruit_Toast" }, mCity.Game.Toasts);
        Item(rContent, 0).OnClick.Call();
        Assert.Equal(("Main", "CitizenPackage", "CitizenDetailDialog", 3000, 2010), City.Opened[^1]);
        var rParam = Assert.IsType<CitizenDetailDialogParam>(mCity.Game.ViewParams[^1]);
        Assert.Equal((rEarly, ECitizenDetailDialogType.SwitchCitizenDetail), (rParam.Actor, rParam.Type));
        Assert.True(City.IsOpen(View));
    }

    [Fact]
    public void With_nobody_recruited_every_row_is_locked_and_the_bar_is_empty()
    {
        var (rContent, rController) = Open();
        Assert.Equal((0d, "0/5"), (rContent.Bar.Value, rContent.ProgressLabel.Text));
        Assert.All(rController.CitizenList, r => Assert.Null(r.Actor));
    }

    /// <summary>
    /// The bar is recruited / rows * 100, with rows capped at 27: 10 of 30 gives 10 / 27 = 37.037.
    /// With 30 recruited the count stays 30, and 30 / 27 would be about 111, so the value is held
    /// at 100.
    /// </summary>
    [Theory]
    [InlineData(30, 30, 27, 100f)]
    [InlineData(30, 10, 27, 37.037f)]
    [InlineData(3, 0, 3, 0f)]
    public void Rows_stop_at_27_the_count_does_not_and_the_bar_stays_within_its_maximum(int nCitizens, int nRecruited, int nRows, float fBar)
    {
        var c = City.City.Config;
        for (int i = 0; i < nCitizens; i++)
            c.Rows(new CitizenConfig { ID = 2000 + i, Type = (int)ActorCitizenType.Citizen, CitizenInfo = new[] { BuildingDialogCity.CareerID } });
        // Dropping the five standard citizens leaves only the generated ids from 2000 as citizens
        // that can fill rows, so nCitizens alone decides the row count.
        foreach (int nID in CitizenDialogCity.Citizens) c.Config.Citizen.Table.Remove(nID);
        for (int i = 0; i < nRecruited; i++) mCity.Recruit(2000 + i, i + 1);
        var rRows = CitizenListDialogViewController.BuildRows(null, out int nCount);
        Assert.Equal((nRows, nRecruited), (rRows.Count, nCount));
        Assert.Equal(fBar, CitizenListDialogViewController.BarValue(nCount, rRows.Count), 2);
    }

    /// <summary>
    /// 28 / 27 * 100 is about 103.7, which must come out as exactly 100.
    /// </summary>
    [Fact]
    public void More_recruited_than_rows_reads_past_the_row_count_on_a_full_bar() =>
        Assert.Equal(100f, CitizenListDialogViewController.BarValue(28, 27));

    /// <summary>
    /// It has to be public because a public theory method takes it as a parameter.
    /// </summary>
    public enum Work { Liked, Other, None }

    [Theory]
    [InlineData(Work.Liked, CitizenListDialogViewController.LikedWork)]
    [InlineData(Work.Other, CitizenListDialogViewController.DislikedWork)]
    [InlineData(Work.None, CitizenListDialogViewController.NoWork)]
    public void The_work_look_shows_whether_the_citizen_likes_its_workplace(Work rWork, int nLook)
    {
        var rActor = mCity.Recruit(BuildingDialogCity.CitizenID, 1);
        // The citizen is in a satisfaction band with restaurants only when it likes them.
        rActor.mSatisfactionDict[(int)BuildingFuncType.Food] = new ActorSatisfactionObject
            { BuildingFuncType = (int)BuildingFuncType.Food, Config = rWork == Work.Liked ? new SatisfactionConfig() : null };
        // The satisfaction entry alone gives no look: without a workplace the row shows NoWork.
        // With one, a non-null Config on the Food entry decides between liked and disliked.
        if (rWork != Work.None) rActor.SetWorkBuilding(City.RestaurantRoom, City.RestaurantRoom.WorkPoses.Values.First());
        var rItem = Item(Open().Content, 0);
        Assert.Equal(nLook, rItem.work.SelectedIndex);
        if (rWork == Work.None) return;
        Assert.Equal(((int)BuildingFuncType.Food).ToString(), rItem.BuildingType.type.SelectedPage);
        // The multiplier text is the same for a liked and a disliked workplace; only the work look
        // differs.
        Assert.Equal("1.5倍", rItem.Times.TimesLabel.Text);
    }

    [Fact]
    public void The_red_dot_shows_a_ready_citizen_and_a_transferable_one_only_while_no_task_runs()
    {
        // Three cases side by side: 1001 has 1000 experience at level 2, 1002 is at the top star
        // level and so can transfer, and 1003 is at level 2 with no experience and gets no dot.
        var rReady = mCity.Recruit(1001, 1, 2, 1000);
        var rTop = mCity.Recruit(1002, 2, BuildingDialogCity.MaxStars);
        var rPlain = mCity.Recruit(1003, 3, 2);
        var (rContent, _) = Open();
        Assert.Equal(new[] { true, true, false }, Enumerable.Range(0, 3).Select(i => Item(rContent, i).RedDot.Visible));
        // Once a transfer actor is set, a task is running, so the top-level citizen loses its dot
        // even though it is the one transferring. The ready citizen keeps its dot.
        World.Instance.ActorManager.ActorTransferTaskManager.SetTransferActor(rTop);
        EventManager.Instance.Distribute(typeof(GameEventRefreshMainPageCitizenListRedDot));
        Assert.Equal(new[] { true, false, false }, Enumerable.Range(0, 3).Select(i => Item(rContent, i).RedDot.Visible));
        Assert.NotNull(rPlain);
    }

    [Fact]
    public void An_experience_event_updates_the_red_dot_and_keeps_the_order()
    {
        var rFirst = mCity.Recruit(1001, 1, 2);
        mCity.Recruit(1002, 2, 2);
        var (rContent, rController) = Open();
        Assert.False(Item(rContent, 0).RedDot.Visible);
        // The model is changed by hand and the event sent afterwards, so the row has the new
        // experience to read when the event arrives.
        rFirst.Model.Experience = 1000;
        EventManager.Instance.Distribute(typeof(GameEventActorAddExp), rFirst, 1000);
        Assert.True(Item(rContent, 0).RedDot.Visible);
        Assert.Same(rFirst, rController.CitizenList[0].Actor);
    }

    [Theory]
    [InlineData(typeof(GameEventCloseThisViewOpenBuildingHouseDetailDialog))]
    [InlineData(typeof(GameEventCloseThisViewCloseCitizenTransferDialog))]
    [InlineData(typeof(GameEventFocusPageOpen))]
    public void Each_closing_event_closes_the_list_without_sound(Type rEvent)
    {
        // Taken before opening, so the last assertion proves that opening and closing leave the
        // input enable count balanced.
        int nBefore = InputManager.Instance.EnableCount;
        Open();
        // Counted after opening, so a sound played by the opening itself does not spoil the
        // comparison.
        int nSounds = City.Playing.Count();
        // The focus page event carries a bool argument, while the other two carry none.
        if (rEvent == typeof(GameEventFocusPageOpen)) EventManager.Instance.Distribute(rEvent, false);
        else EventManager.Instance.Distribute(rEvent);
        City.Wait(0.1f);
        Assert.False(City.IsOpen(View));
        Assert.Equal(nSounds, City.Playing.Count());
        Assert.Equal(nBefore, InputManager.Instance.EnableCount);
    }

    [Fact]
    public void The_guides_get_a_listed_citizen_s_row_and_nothing_for_a_citizen_not_listed()
    {
        var rListed = mCity.Recruit(1003, 1);
        var (rContent, rController) = Open();
        Assert.Same(Item(rContent, 0), rController.GetCitizenListItem(rListed));
        // This actor is initialized directly and never created through the ActorManager, and its
        // citizen id 4242 has no config row, so no list row can match it.
        var rStranger = new Actor();
        rStranger.Initialize(new GameSaveActorDetailInfo { Index = 99, CitizenID = 4242, CityzenInfoID = BuildingDialogCity.CareerID }, 0, 0, 0, null, 1);
        Assert.Null(rController.GetCitizenListItem(rStranger));
    }
}
