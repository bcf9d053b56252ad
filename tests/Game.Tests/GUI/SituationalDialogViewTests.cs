/*
 * Plays whole conversations through the real view by pressing its tap area, answer buttons and
 * skip button. The constructor writes a small script of conversations and lines, and Start runs
 * one through the shared SituationalDialogManager and returns its controller. Tests then follow
 * the current line, the controller pages and the numbers that finish actions leave in mFinished.
 * The manager and the map's input count outlive a test, so the constructor resets both and Dispose
 * ends any conversation still running.
 */
using Game.Tests.GUI.Dialogs;
using Game.Tests.Support;
using Game.Wisp.CommonPackage;
using Tessel.Core;

namespace Game.Tests.GUI;

/// <summary>
/// The conversation view over the built package: lines, answers and their branches, the closing show with skip, the
/// mayor's name and portrait, the opening analytics and map input, each through the taps and buttons a player uses.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class SituationalDialogViewTests : IDisposable
{
    private const int Pip = 101;
    private const int Mayor = 20001;
    private const int Script = 5;
    private const int OneBranch = 6;
    private const int WithShow = 7;
    private const int Missing = 8;
    private const int Named = 9;

    private readonly DialogScope mScope;
    private readonly List<int> mFinished = new();

    public SituationalDialogViewTests()
    {
        // The line rows carry the cases: 2 has two branch targets, 21 has one, 31 has a show tick,
        // 41 wants the mayor's name and picture, and 998 and 999 are left out on purpose.
        mScope = new DialogScope(c => c
            .Rows(new CitizenConfig { ID = Pip, Name_Lan = "Pip", CitizenInfo = new[] { 1101 } },
                new CitizenConfig { ID = Mayor, Name_Lan = "Mayor", CitizenInfo = new[] { 20001 } })
            .Rows(new CitizenInfoConfig { ID = 1101, PicMax = "ui://ImageCitizenIconPackage/pip_max" },
                new CitizenInfoConfig { ID = 20001, PicMax = "ui://ImageCitizenIconPackage/mayor_max" })
            .Rows(new HeadAvatarIconConfig { ID = 1, HalfIcon = "ui://ImageGameResource/avatar_1_half" },
                new HeadAvatarIconConfig { ID = 2, HalfIcon = "ui://ImageGameResource/avatar_2_half" })
            .Rows(new SituationalDialogConfig { ID = 1, DialogList = new[] { 11, 12 } },
                new SituationalDialogConfig { ID = Script, DialogList = new[] { 1, 2, 3, 4 } },
                new SituationalDialogConfig { ID = OneBranch, DialogList = new[] { 21, 22 } },
                new SituationalDialogConfig { ID = WithShow, DialogList = new[] { 31, 32 } },
                new SituationalDialogConfig { ID = Missing, DialogList = new[] { 998, 999 } },
                new SituationalDialogConfig { ID = Named, DialogList = new[] { 41 } })
            .Rows(Line(11), Line(12),
                Line(1), Line(2, r => { r.EventChoice = 1; r.EventName1_Lan = "Yes"; r.EventName2_Lan = "No"; r.EventBranchID = new[] { 3, 4 }; }), Line(3), Line(4),
                Line(21, r => { r.EventChoice = 1; r.EventBranchID = new[] { 22 }; }), Line(22),
                Line(31, r => r.TVTimelineTick = 6), Line(32),
                Line(41, r => { r.IsNeedMayorName = 1; r.IsNeedMayorHeadIcon = 1; r.TalkPos = 2; })));
        mScope.Player.PlayerName = "Robin";
        // Avatar 1 is worn unless a test changes it. Its half picture differs from the Mayor
        // citizen's own, so a test can tell which of the two was drawn.
        mScope.Player.HeadAvatar ??= new GameSaveHeadAvatar();
        mScope.Player.HeadAvatar.CurrentHeadAvatarIconID = 1;
        SituationalDialogManager.Instance.Finish();
        TimeManager.Instance.Initialize();
        // Map input as a running map has it (one holder, no decoration mode), whatever the collection's earlier tests left.
        InputManager.Instance.DiyModeEnable(false);
        InputManager.Instance.Reset();
    }

    public void Dispose()
    {
        SituationalDialogManager.Instance.Finish();
        mScope.Dispose();
    }

    /// <summary>
    /// Unless rFill changes it, Pip stands on the left and speaks (TalkPos 1), with the mayor on
    /// the right.
    /// </summary>
    private static DialogConfig Line(int nID, Action<DialogConfig> rFill = null)
    {
        var rLine = new DialogConfig { ID = nID, LeftCitizen = Pip, RightCitizen = Mayor, TalkPos = 1, Context_Lan = "line " + nID };
        rFill?.Invoke(rLine);
        return rLine;
    }

    /// <summary>
    /// Returns null when nothing is running afterwards, as with missing lines. After a refused
    /// start it would return the view of the conversation that still runs. Without an action of its
    /// own, the finish number goes to mFinished.
    /// </summary>
    private SituationalDialogViewController Start(int nID, Action<int> rFinish = null)
    {
        mScope.Views.Run(SituationalDialogManager.Instance.StartSituationDialog(nID, rFinish ?? mFinished.Add));
        return SituationalDialogManager.Instance.CurSituationalDialog?.DialogView?.ViewController as SituationalDialogViewController;
    }

    /// <summary>
    /// A null current line fails the int pattern and reads "none", so a finished conversation does
    /// not throw here.
    /// </summary>
    private static string Shown(SituationalDialogViewController rView) => rView.Dialog.GetCurrentDialog()?.ID is int n ? "line " + n : "none";

    private bool IsOpen => mScope.IsOpen(SituationalDialogManager.ViewName);

    /// <summary>
    /// Expected texts go through the same lookup as the view's, so a comparison does not depend on
    /// what the language table holds.
    /// </summary>
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    public void An_answer_takes_its_branch_and_the_next_tap_ends_with_the_answer(int nAnswer, int nShown)
    {
        var rView = Start(Script);
        var rContent = rView.SituationalDialog;
        Assert.Equal(SituationalDialogViewController.PlainLinePage, rContent.eventChoice.SelectedIndex);
        rContent.ClickGraph.OnClick.Call();
        Assert.Equal("line 2", Shown(rView));
        Assert.Equal(SituationalDialogViewController.AnswerLinePage, rContent.eventChoice.SelectedIndex);
        Assert.Equal(Text("Yes"), rContent.Choose1Btn.Label.Text);
        Assert.Equal(Text("No"), rContent.Choose2Btn.Label.Text);
        // Only an answer moves on from a line with answers.
        rContent.ClickGraph.OnClick.Call();
        Assert.Equal("line 2", Shown(rView));

        (nAnswer == 0 ? rContent.Choose1Btn : rContent.Choose2Btn).OnClick.Call();
        Assert.Equal(Text("line " + nShown), rContent.ContentRichText.Text);
        Assert.Empty(mFinished);
        rContent.ClickGraph.OnClick.Call();
        Assert.False(IsOpen);
        // The finish action gets the index of the chosen answer, not the ID of the line shown
        // last.
        Assert.Equal(new[] { nAnswer }, mFinished);
        Assert.Null(SituationalDialogManager.Instance.CurSituationalDialog);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void An_answer_line_naming_one_target_ends_on_either_answer(int nAnswer)
    {
        var rContent = Start(OneBranch).SituationalDialog;
        (nAnswer == 0 ? rContent.Choose1Btn : rContent.Choose2Btn).OnClick.Call();
        Assert.False(IsOpen);
        Assert.Equal(new[] { nAnswer }, mFinished);
    }

    [Fact]
    public void A_conversation_without_a_show_closes_on_the_last_tap_and_map_input_comes_back()
    {
        // Taken before the start, so the last assertion can demand the same count again. IsEnabled
        // alone would not reveal an extra hold released or left behind.
        int nRest = InputManager.Instance.EnableCount;
        var rView = Start(Script);
        Assert.False(rView.IsShowTV);
        Assert.False(InputManager.Instance.IsEnabled);
        var rContent = rView.SituationalDialog;
        rContent.ClickGraph.OnClick.Call();
        rContent.Choose2Btn.OnClick.Call();
        rContent.ClickGraph.OnClick.Call();
        Assert.False(IsOpen);
        Assert.True(InputManager.Instance.IsEnabled);
        Assert.Equal(nRest, InputManager.Instance.EnableCount);
    }

    [Fact]
    public void A_positive_tick_plays_the_show_after_the_last_line_and_skip_fades_closes_and_finishes()
    {
        var rView = Start(WithShow);
        Assert.True(rView.IsShowTV);
        Assert.Equal(6f, rView.TimelineTick);
        var rContent = rView.SituationalDialog;
        rContent.ClickGraph.OnClick.Call();
        rContent.ClickGraph.OnClick.Call();
        Assert.True(rView.IsShowPlaying);
        Assert.True(IsOpen);
        Assert.Equal(SituationalDialogViewController.ShowPage, rContent.type.SelectedIndex);
        Assert.Equal(1, rContent.openShow.SelectedIndex);
        // Taps and the back key do nothing while the show plays.
        rContent.ClickGraph.OnClick.Call();
        rView.OnEscape();
        Assert.True(rView.IsShowPlaying);

        rContent.SkipBtn.OnClick.Call();
        // Skip hides the show at once, but the view stays open and the finish action waits until
        // the fade has ended.
        Assert.False(rContent.OpenShowLoader.Visible);
        Assert.True(IsOpen);
        Assert.Empty(mFinished);
        // Steps frames until the view has closed, so the test does not depend on how long the fade
        // takes.
        Assert.True(mScope.Views.StepUntil(() => !IsOpen), "the television did not fade out");
        Assert.Equal(new[] { 0 }, mFinished);
        Assert.True(InputManager.Instance.IsEnabled);
    }

    [Fact]
    public void A_second_start_is_refused_at_once_and_a_finish_may_start_the_next()
    {
        SituationalDialogViewController rNext = null;
        // The finish action itself starts the next conversation, so the nested start runs inside
        // the tap that ends the first one.
        var rView = Start(Script, _ => rNext = Start(OneBranch));
        var rFirst = SituationalDialogManager.Instance.CurSituationalDialog;
        var rSecond = new List<int>();
        mScope.Views.Run(SituationalDialogManager.Instance.StartSituationDialog(OneBranch, rSecond.Add));
        Assert.Equal(new[] { 0 }, rSecond);
        Assert.Same(rFirst, SituationalDialogManager.Instance.CurSituationalDialog);
        Assert.Equal("line 1", Shown(rView));

        rView.SituationalDialog.ClickGraph.OnClick.Call();
        rView.SituationalDialog.Choose1Btn.OnClick.Call();
        rView.SituationalDialog.ClickGraph.OnClick.Call();
        Assert.NotNull(rNext);
        // Checks that the clean-up of the first conversation did not wipe out the one its finish
        // action had just started.
        Assert.Same(rNext.Dialog, SituationalDialogManager.Instance.CurSituationalDialog);
        Assert.Equal(OneBranch, rNext.Dialog.Config.ID);
        Assert.Equal("line 21", Shown(rNext));
    }

    /// <summary>
    /// Here the order is the reverse of a normal end: the finish action runs before the
    /// conversation is cleared. A start made from inside it is therefore refused with 0, and
    /// nothing is running afterwards.
    /// </summary>
    [Fact]
    public void With_every_line_missing_the_finish_runs_while_it_still_counts_as_running()
    {
        var rFromFinish = new List<int>();
        Start(Missing, n =>
        {
            mFinished.Add(n);
            mScope.Views.Run(SituationalDialogManager.Instance.StartSituationDialog(Script, rFromFinish.Add));
        });
        Assert.Equal(new[] { 0 }, mFinished);
        Assert.Equal(new[] { 0 }, rFromFinish);
        Assert.Null(SituationalDialogManager.Instance.CurSituationalDialog);
        Assert.False(IsOpen);
    }

    [Theory]
    [InlineData("Welcome, {0}!", "Welcome, Robin!")]
    [InlineData("Welcome, Mayor!", null)]
    // A translation with an argument the line does not give, or a stray brace, shows as written and the conversation goes on.
    [InlineData("Welcome, {0} and {1}!", null)]
    [InlineData("Welcome, {0}} {", null)]
    public void A_line_naming_the_mayor_formats_the_player_name_and_a_faulty_text_shows_raw(string rText, string rExpected)
    {
        // The text is put into the config row before the start, because the view reads it when it
        // shows the line.
        var rLine = GameConfig.Instance.Dialog.Table[41];
        rLine.Context_Lan = rText;
        var rContent = Start(Named).SituationalDialog;
        string rRaw = Text(rText);
        // Just whether rExpected is null matters here. The expected text is built from the
        // looked-up one, so anything the lookup adds around it is kept.
        Assert.Equal(rExpected == null ? rRaw : rRaw.Replace("{0}", "Robin"), rContent.ContentRichText.Text);
        rContent.ClickGraph.OnClick.Call();
        Assert.False(IsOpen);
        Assert.Equal(new[] { 0 }, mFinished);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_mayor_wears_the_current_head_avatar_and_the_citizen_his_own_picture(int nAvatar)
    {
        mScope.Player.HeadAvatar.CurrentHeadAvatarIconID = nAvatar;
        var rContent = Start(Named).SituationalDialog;
        Assert.Equal($"ui://ImageGameResource/avatar_{nAvatar}_half", rContent.RightLoader.Url);
        Assert.Equal("ui://ImageCitizenIconPackage/pip_max", rContent.LeftLoader.Url);
        // TalkPos 2 makes the right side the speaker, so the name shown is the mayor's and not
        // Pip's.
        Assert.Equal(SituationalDialogViewController.RightSpeakerPage, rContent.type.SelectedIndex);
        Assert.Equal(Text("Mayor"), rContent.NameTitleLabel.TitleLabel.Text);
    }

    [Fact]
    public void A_plain_line_shows_each_side_s_own_portrait()
    {
        var rContent = Start(Script).SituationalDialog;
        Assert.Equal("ui://ImageCitizenIconPackage/mayor_max", rContent.RightLoader.Url);
        Assert.Equal("ui://ImageCitizenIconPackage/pip_max", rContent.LeftLoader.Url);
        Assert.Equal(Text("Pip"), rContent.NameTitleLabel.TitleLabel.Text);
        Assert.Equal(SituationalDialogViewController.LeftSpeakerPage, rContent.type.SelectedIndex);
    }

    [Fact]
    public void Only_the_first_conversation_sends_opening_plot_once_per_shown_line()
    {
        var rContent = Start(Script).SituationalDialog;
        rContent.ClickGraph.OnClick.Call();
        Assert.Empty(mScope.Game.Analytics.Events("opening_plot"));
        // A running conversation would refuse the next start, so this one is ended halfway and its
        // view closed by hand.
        SituationalDialogManager.Instance.CurSituationalDialog.Finish(0);
        mScope.Manager.Close(mScope.Manager.GetView(SituationalDialogManager.ViewName).GUID);

        rContent = Start(1).SituationalDialog;
        rContent.ClickGraph.OnClick.Call();
        rContent.ClickGraph.OnClick.Call();
        // The second tap ends the conversation and sends nothing, so the two events match the two
        // lines shown, in order.
        Assert.Equal(new object[] { 11, 12 }, mScope.Game.Analytics.Events("opening_plot").Select(e => e["plot_id"]).ToArray());
    }
}
