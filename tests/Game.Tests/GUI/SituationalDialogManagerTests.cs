/*
 * Tests the conversation manager without a real view: the constructor replaces its OpenView
 * delegate with one that notes the request and returns an empty view at once. The manager is one
 * shared instance, so the constructor first ends whatever is running, and Dispose puts the old
 * delegate back and ends the test's own conversation. Finish actions write to lists, which show
 * who was finished, with what number and in what order.
 */
using Game.Tests.Support;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI;

/// <summary>One conversation at a time: the start, the refusals, and a finish that may start the next one.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class SituationalDialogManagerTests : IDisposable
{
    private readonly GameScope mGame = new(c => c
        .Rows(new SituationalDialogConfig { ID = 1, DialogList = new[] { 101, 102 } }, new SituationalDialogConfig { ID = 2, DialogList = new[] { 999 } })
        .Rows(new DialogConfig { ID = 101 }, new DialogConfig { ID = 102 }));
    /// <summary>
    /// Read before the constructor body replaces the delegate, so this holds the real one for
    /// Dispose.
    /// </summary>
    private readonly Func<string, string, string, int, int, WispViewParam, GameTask<WispView>> mOldOpen = SituationalDialogManager.Instance.OpenView;
    private readonly List<string> mOpened = new();

    public SituationalDialogManagerTests()
    {
        SituationalDialogManager.Instance.Finish();
        TimeManager.Instance.Initialize();
        SituationalDialogManager.Instance.OpenView = (rModule, rPackage, rView, nLayer, nOrder, rParam) =>
        {
            mOpened.Add($"{rModule}/{rPackage}/{rView} {nLayer} {nOrder}");
            return GameTask.FromResult(new WispView());
        };
    }

    public void Dispose()
    {
        SituationalDialogManager.Instance.OpenView = mOldOpen;
        SituationalDialogManager.Instance.Finish();
        mGame.Dispose();
    }

    [Fact]
    public void A_second_conversation_is_refused_with_0_and_a_finish_action_may_start_the_next()
    {
        var rManager = SituationalDialogManager.Instance;
        var rFinished = new List<string>();
        // The replaced OpenView returns a finished task, so the start completes within the call
        // and needs no frames.
        Assert.True(rManager.StartSituationDialog(1, n => rFinished.Add("first " + n)).AsTask().IsCompletedSuccessfully);
        var rFirst = rManager.CurSituationalDialog;
        Assert.Equal(new[] { "Common/CommonPackage/SituationalDialog 3000 2000" }, mOpened);
        Assert.Equal(2, rFirst.DialogList.Count);

        rManager.StartSituationDialog(1, n => rFinished.Add("second " + n));
        // A refused start still runs its own finish action, at once and with 0, so a caller
        // waiting for it is not left hanging.
        Assert.Equal(new[] { "second 0" }, rFinished);
        Assert.Same(rFirst, rManager.CurSituationalDialog);

        // The running one is cleared before its finish action runs, so the action can start another.
        rFinished.Clear();
        var rFirstDialog = rManager.CurSituationalDialog;
        rFirstDialog.Finish(0);
        Assert.Null(rManager.CurSituationalDialog);
        Assert.Equal(new[] { "first 0" }, rFinished);
        rManager.StartSituationDialog(1, n => rFinished.Add("third " + n));
        Assert.NotNull(rManager.CurSituationalDialog);
        // The third conversation is still running, so its action has not been called and the list
        // is unchanged.
        Assert.Equal(new[] { "first 0" }, rFinished);
    }

    /// <summary>
    /// 7 has no conversation row at all; 2 has one, but none of its lines exists.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(2)]
    public void A_conversation_without_a_row_or_without_lines_finishes_with_0_and_opens_nothing(int nID)
    {
        var rFinished = new List<int>();
        SituationalDialogManager.Instance.StartSituationDialog(nID, rFinished.Add);
        Assert.Equal(new[] { 0 }, rFinished);
        Assert.Empty(mOpened);
        Assert.Null(SituationalDialogManager.Instance.CurSituationalDialog);
    }
}
