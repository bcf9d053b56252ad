/*
 * Tests how the avatar dialog orders its entries, describes the selected one, stores a confirmed
 * choice, clears "new" marks and gives map input back. The constructor puts a fresh save record on
 * the player with avatar 1 and frame 1 in use, and tests that need another state edit it through
 * Record before opening, so that the controller starts from it. Open returns the content and the
 * controller of one dialog, and the tests drive the controller's handlers and compare the widgets,
 * the record, the toasts and the raised events. The scope sits on process-wide managers, so the
 * class runs in the statics collection and disposes the scope after a test.
 */
using Game.Tests.GUI.Dialogs;
using Game.Tests.Support;
using Game.Wisp.ProsperityPackage;

namespace Game.Tests.GUI.Prosperity;

/// <summary>The avatar dialog over the built package, on three avatars and two frames.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ChangeAvatarDialogTests : IDisposable
{
    /// <summary>
    /// Avatar 1 and frame 1 have DefaultUnlock set and so are owned without being in an unlock
    /// list. The other IDs stay locked until a test adds them to the record, and their How2Get_Lan
    /// is the text expected for a locked entry.
    /// </summary>
    private readonly DialogScope mScope = new(c => c
        .Rows(new HeadAvatarIconConfig { ID = 1, Icon = "ui://ImageGameResource/avatar_1", DefaultUnlock = 1, How2Get_Lan = "how1" },
              new HeadAvatarIconConfig { ID = 2, Icon = "ui://ImageGameResource/avatar_2", How2Get_Lan = "how2" },
              new HeadAvatarIconConfig { ID = 3, Icon = "ui://ImageGameResource/avatar_3", How2Get_Lan = "how3" })
        .Rows(new HeadAvatarFrameConfig { ID = 1, Icon = "ui://ImageGameResource/frame_1", DefaultUnlock = 1 },
              new HeadAvatarFrameConfig { ID = 2, Icon = "ui://ImageGameResource/frame_2", How2Get_Lan = "howf2" }));

    public ChangeAvatarDialogTests()
    {
        // xUnit builds a new instance for each test case, so edits to this record don't reach the
        // next case. It has to be set before Record is used, because Record only reads it back
        // from the player.
        mScope.Player.HeadAvatar = new GameSaveHeadAvatar { CurrentHeadAvatarIconID = 1, CurrentHeadAvatarFrameID = 1 };
    }

    private GameSaveHeadAvatar Record => mScope.Player.HeadAvatar;

    public void Dispose() => mScope.Dispose();

    /// <summary>
    /// The pair belongs to the dialog just opened. A test that closes and opens again must take the
    /// content anew, as the closing test does, or it would look at the widgets of the closed one.
    /// </summary>
    private (UIChangeAvatarDialogContent Content, ChangeAvatarDialogViewController Controller) Open()
    {
        var rView = mScope.Open(ChangeAvatarDialogViewController.Module, ChangeAvatarDialogViewController.Package, ChangeAvatarDialogViewController.ViewName, null, 2010);
        var rController = (ChangeAvatarDialogViewController)rView.ViewController;
        return (rController.Dialog.Content, rController);
    }

    /// <summary>
    /// Three groups are expected, with IDs rising inside a group: new, owned, locked. In the last
    /// case 2 is new and comes first, 1 is owned by default, and 3 is unlocked but not new. Being
    /// current doesn't move an entry, so 3 stays last there.
    /// </summary>
    public static TheoryData<int[], int[], int, int[]> Orders => new()
    {
        // unlocked, new, current, expected order
        { new int[0], new int[0], 1, new[] { 1, 2, 3 } },
        { new[] { 3 }, new[] { 3 }, 1, new[] { 3, 1, 2 } },
        { new[] { 2 }, new int[0], 2, new[] { 1, 2, 3 } },
        { new[] { 2, 3 }, new[] { 2 }, 3, new[] { 2, 1, 3 } },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Avatars_list_new_then_owned_then_locked(int[] rUnlocked, int[] rNew, int nCurrent, int[] rOrder)
    {
        Record.UnlockHeadAvatarIcon.AddRange(rUnlocked);
        Record.NewGetHeadAvatarIcon.AddRange(rNew);
        Record.CurrentHeadAvatarIconID = nCurrent;
        var (_, rController) = Open();
        Assert.Equal(rOrder, rController.HeadAvatarInfos.Select(i => i.HeadAvatarIconConfig.ID));
        // Assert.Single fails unless exactly one entry is checked, and returns that entry so its
        // ID can be compared with the current one.
        Assert.Equal(nCurrent, Assert.Single(rController.HeadAvatarInfos, i => i.IsChecking).HeadAvatarIconConfig.ID);
    }

    [Fact]
    public void A_default_avatar_never_gained_is_owned_and_a_new_current_one_shows_in_use_with_its_dot()
    {
        // Avatar 2 is unlocked, new and current at once, while avatar 1 is in neither list, so its
        // ownership can only come from DefaultUnlock.
        Record.UnlockHeadAvatarIcon.Add(2);
        Record.NewGetHeadAvatarIcon.Add(2);
        Record.CurrentHeadAvatarIconID = 2;
        var (rContent, rController) = Open();
        var rInfo1 = rController.HeadAvatarInfos.Single(i => i.HeadAvatarIconConfig.ID == 1);
        Assert.True(rInfo1.IsUnlocked && !rInfo1.IsNew);
        var rInfo2 = rController.HeadAvatarInfos.Single(i => i.HeadAvatarIconConfig.ID == 2);
        Assert.NotNull(rInfo2.HeadAvatarItem);
        // One row has to show three states together: the in-use page, the dot that marks it as
        // new, and the selection frame. Being in use must not hide the dot.
        Assert.Equal((ChangeAvatarDialogViewController.InUsePage, true, 1), (rInfo2.HeadAvatarItem.state.SelectedIndex, rInfo2.HeadAvatarItem.BlueDot.Visible, rInfo2.HeadAvatarItem.HeadSelect.SelectedIndex));
        Assert.Equal(ChangeAvatarDialogViewController.OwnedPage, rInfo1.HeadAvatarItem.state.SelectedIndex);
        // The entry in use: the in-use look and the owned text.
        Assert.Equal((1, "English:UI_ChangeAvatarDialog_Got"), (rContent.isUse.SelectedIndex, rContent.Desc.Text));
    }

    [Fact]
    public void Confirming_an_owned_frame_with_a_locked_avatar_selected_stores_the_frame_only()
    {
        Record.UnlockHeadAvatarFrame.Add(2);
        var rRefresh = mScope.Game.Record<GameEventRefreshHeadAvatar>();
        var (rContent, rController) = Open();
        // Avatar 3 is locked, so the text tells how to get it. It stays selected through the
        // confirm below, which is what makes that confirm a mixed one.
        rController.SelectHeadAvatar(rController.HeadAvatarInfos.Single(i => i.HeadAvatarIconConfig.ID == 3));
        Assert.Equal((0, "English:how3"), (rContent.isUse.SelectedIndex, rContent.Desc.Text));
        rController.UpdateHeadAvatarFrame();
        rController.SelectHeadAvatarFrame(rController.HeadAvatarFrameInfos.Single(i => i.HeadAvatarFrameConfig.ID == 2));
        rController.OnClick_ConfirmBtn();
        // The avatar is still 1 although 3 was selected, and the frame went from 1 to 2. The owned
        // half is stored, the locked half is dropped, and the toast reports success.
        Assert.Equal((1, 2), (Record.CurrentHeadAvatarIconID, Record.CurrentHeadAvatarFrameID));
        Assert.Equal("English:UI_ChangeAvatarDialog_ChaneSuc", mScope.Toasts.Last().Text);
        Assert.Single(rRefresh);
    }

    [Fact]
    public void Confirming_a_locked_entry_stores_nothing_and_still_refreshes()
    {
        var rRefresh = mScope.Game.Record<GameEventRefreshHeadAvatar>();
        var (_, rController) = Open();
        rController.SelectHeadAvatar(rController.HeadAvatarInfos.Single(i => i.HeadAvatarIconConfig.ID == 2));
        rController.OnClick_ConfirmBtn();
        // Both IDs keep their starting values, yet one refresh event is still raised, so listeners
        // can't take that event as proof of a change.
        Assert.Equal((1, 1), (Record.CurrentHeadAvatarIconID, Record.CurrentHeadAvatarFrameID));
        Assert.Equal("English:UI_ChangeAvatarDialog_NotOwnedHeadAvatar", mScope.Toasts.Last().Text);
        Assert.Single(rRefresh);
    }

    [Fact]
    public void Closing_without_the_frame_tab_clears_only_the_avatar_marks_and_the_frame_dot_shows_again()
    {
        Record.NewGetHeadAvatarIcon.Add(2);
        Record.NewGetHeadAvatarFrame.Add(2);
        // The inner call's list is passed to the outer one, so both event types land in one list
        // and their order can be checked.
        var rEvents = mScope.Game.Record<GameEventNewGetHeadAvatar>(mScope.Game.Record<GameEventRefreshFameState>());
        var (rContent, rController) = Open();
        Assert.True(((UITabBtn)rContent.TabList.GetChildAt(1)).RedDot.Visible);
        rController.OnClick_CloseBtn();
        Assert.Empty(Record.NewGetHeadAvatarIcon);
        // The frame tab was not visited, so the mark on frame 2 outlives the close, and the second
        // opening shows the dot again.
        Assert.Equal(new[] { 2 }, Record.NewGetHeadAvatarFrame);
        Assert.Equal(new[] { "GameEventRefreshFameState", "GameEventNewGetHeadAvatar" }, rEvents);
        (rContent, _) = Open();
        Assert.True(((UITabBtn)rContent.TabList.GetChildAt(1)).RedDot.Visible);
        // Visiting the tab hides its dot while the dialog is still open. The record's frame marks
        // are checked after the close that follows.
        rContent.TabList.GetChildAt(1).OnClick.Call();
        Assert.False(((UITabBtn)rContent.TabList.GetChildAt(1)).RedDot.Visible);
        mScope.Manager.CloseAll();
        Assert.Empty(Record.NewGetHeadAvatarFrame);
    }

    [Fact]
    public void Map_input_comes_back_after_a_close_by_close_all_after_and_during_the_open_animation()
    {
        // The count belongs to a process-wide manager, so it is compared with its value at the
        // start and not with a fixed number. An open dialog lowers it by one.
        int nEnabled = InputManager.Instance.EnableCount;
        Open();
        Assert.Equal(nEnabled - 1, InputManager.Instance.EnableCount);
        mScope.Manager.CloseAll();
        Assert.Equal(nEnabled, InputManager.Instance.EnableCount);

        // Opened through the manager and not through the helper, so the test can step frames
        // itself and stop before the opening task is done.
        var rTask = mScope.Manager.Open(ChangeAvatarDialogViewController.Module, ChangeAvatarDialogViewController.Package, ChangeAvatarDialogViewController.ViewName, 3000, 2010, null);
        Assert.True(mScope.Views.StepUntil(() => mScope.IsOpen(ChangeAvatarDialogViewController.ViewName)));
        mScope.Views.Host.RunFrames(2);
        // Still in its entrance: the mask takes no click yet.
        var rDialog = (UIChangeAvatarDialog)mScope.Manager.GetView(ChangeAvatarDialogViewController.ViewName).GObject;
        rDialog.Mask.OnClick.Call();
        Assert.True(mScope.IsOpen(ChangeAvatarDialogViewController.ViewName));
        mScope.Manager.CloseAll();
        // Gives the interrupted opening time to run out. A late step of it that took map input
        // again, or took it without giving it back, would show in the count below.
        mScope.Wait(1f);
        Assert.False(mScope.IsOpen(ChangeAvatarDialogViewController.ViewName));
        Assert.Equal(nEnabled, InputManager.Instance.EnableCount);
        GC.KeepAlive(rTask);
    }
}
