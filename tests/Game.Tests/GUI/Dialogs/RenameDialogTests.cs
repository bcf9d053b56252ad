/*
 * Tests renaming the player, from typing in the input to the saved name, the price and the
 * analytics events. Open shows the dialog and replaces its CheckSensitiveWords delegate with one
 * that records each name in mAsked, so a test can tell whether a name got as far as the server
 * check. The check answers at once unless mPendingAnswer is set, which lets a test act while the
 * answer is outstanding. ReNameTimes decides the price: at 0 the rename is free, at 1 it costs 10
 * diamonds.
 */
using Game.Tests.Support;
using Game.Wisp.ProsperityPackage;
using Platform.Engine.IO;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game.Tests.GUI.Dialogs;

/// <summary>The rename dialog over the built package, with the server's answer held in the test's hand.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class RenameDialogTests : IDisposable
{
    private const string CurrentName = "Mayor Lin";
    private readonly DialogScope mScope = new();
    private readonly List<string> mAsked = new();
    /// <summary>
    /// While null, the check answers immediately. A test that sets it must do so before pressing
    /// the button and must complete it itself.
    /// </summary>
    private GameTaskCompletionSource<bool> mPendingAnswer;

    public RenameDialogTests()
    {
        mScope.Player.PlayerName = CurrentName;
    }

    // The server accepts every name unless a test holds its answer back.
    private GameTask<bool> CheckSensitiveWords(string rName)
    {
        mAsked.Add(rName);
        // The answer says whether the name is objectionable, so false lets the rename go through.
        return mPendingAnswer != null ? mPendingAnswer.Task : GameTask.FromResult(false);
    }

    public void Dispose()
    {
        mScope.Dispose();
    }

    private (UIRenameDialog Dialog, RenameDialogViewController Controller) Open()
    {
        var rView = mScope.Open(RenameDialogViewController.Module, RenameDialogViewController.Package, RenameDialogViewController.ViewName, null, 2010);
        var rController = (RenameDialogViewController)rView.ViewController;
        // The delegate is swapped after opening but before any test can press the button, so no
        // name goes to the real check.
        rController.CheckSensitiveWords = CheckSensitiveWords;
        return ((UIRenameDialog)rView.GObject, rController);
    }

    private List<(string Result, string Reason, string CostType)> ChangeNameEvents() => mScope.Game.Analytics.Events("change_name")
        .Select(e => ((string)e["change_res"], (string)e["change_failed_reason"], (string)e["change_costtype"])).ToList();

    /// <summary>
    /// The cases agree with a width of 24 in which Chinese, Korean, kana and emoji count 2 and
    /// Latin letters and digits count 1. Ten Chinese characters and "1234" make 20 + 4 = 24 and
    /// fit; one more "5" makes 25 and is dropped. Eleven Chinese characters and an emoji make 22 +
    /// 2 = 24 and fit, though the emoji is two UTF-16 units.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六七八九十一二", "三", "一二三四五六七八九十一二")]
    [InlineData("abcdefghijklmnopqrstuvwx", "y", "abcdefghijklmnopqrstuvwx")]
    [InlineData("一二三四五六七八九十", "1234", "一二三四五六七八九十1234")]
    [InlineData("一二三四五六七八九十1234", "5", "一二三四五六七八九十1234")]
    [InlineData("一二三四五六七八九十一", "😀", "一二三四五六七八九十一😀")]
    [InlineData("一二三四五六七八九十一二", "😀", "一二三四五六七八九十一二")]
    [InlineData("한국어ひらがなカタカabcd", "e", "한국어ひらがなカタカabcd")]
    public void Typing_past_the_width_limit_leaves_the_last_text_that_fitted(string rFirst, string rThen, string rExpected)
    {
        var (rDialog, _) = Open();
        var rInput = rDialog.Content.NameLabel;
        rInput.InsertText(rFirst);
        Assert.Equal(rFirst, rInput.Text);
        rInput.InsertText(rThen);
        Assert.Equal(rExpected, rInput.Text);
    }

    /// <summary>
    /// Each row fails one check and has enough diamonds for its case, except the last, where 9 is
    /// one short of the price of 10. The name of thirteen Chinese characters is 26 wide, over the
    /// limit of 24.
    /// </summary>
    public static TheoryData<string, bool, long, string, string> Refusals => new()
    {
        // name, paid, diamonds, toast, analytics reason (null: no event)
        { "", false, 0, "UI_RenameDialog_NameNotChange", RenameDialogViewController.ReasonSameName },
        { CurrentName, true, 100, "UI_RenameDialog_NameNotChange", RenameDialogViewController.ReasonSameName },
        { "Anna@Home", false, 0, "UI_RenameDialog_NameCannotuse", RenameDialogViewController.ReasonBadName },
        { "小镇【一】", true, 100, "UI_RenameDialog_NameCannotuse", RenameDialogViewController.ReasonBadName },
        { "華麗小镇", false, 0, "UI_RenameDialog_NameNotSimple", null },
        { "一二三四五六七八九十一二三", false, 0, "UI_RenameDialog_NameCannotuse", RenameDialogViewController.ReasonTooLong },
        { "小镇长", true, 9, "UI_RenameDialog_DiamondNotEnough", null },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_name_refused_on_this_side_never_reaches_the_server(string rName, bool bPaid, long nDiamonds, string rToast, string rReason)
    {
        var (rDialog, _) = Open();
        // Set after the dialog has opened, yet the event below reports the matching cost type, so
        // the count is read when the button is pressed.
        mScope.Player.ProsperityEvent.ReNameTimes = bPaid ? 1 : 0;
        mScope.Game.SetRes(ResourceItemType.Demond, nDiamonds);
        // The text is assigned and not typed with InsertText, which drops input past the width
        // limit; the too-long name could not be entered that way.
        rDialog.Content.NameLabel.Text = rName;
        rDialog.Content.RenameBtn.OnClick.Call();

        Assert.Equal(("English:" + rToast, 0f), Assert.Single(mScope.Toasts));
        Assert.Empty(mAsked);
        var rEvents = ChangeNameEvents();
        if (rReason == null) Assert.Empty(rEvents);
        else Assert.Equal(("失败", rReason, bPaid ? "钻石修改" : "免费修改"), Assert.Single(rEvents));
        // Nothing changed, and the dialog stays for another try.
        Assert.Equal((CurrentName, bPaid ? 1 : 0, nDiamonds), (mScope.Player.PlayerName, mScope.Player.ProsperityEvent.ReNameTimes, Model.Instance.GetRes(ResourceItemType.Demond)));
        Assert.True(mScope.IsOpen(RenameDialogViewController.ViewName));
        Assert.True(rDialog.Content.RenameBtn.Touchable);
    }

    [Fact]
    public void The_Traditional_check_compares_with_the_shipped_dictionaries_and_never_converts_the_name()
    {
        Assert.True(RenameDialogViewController.Converter.IsAvailable, "the game ships OpenCCDictionaries/ with t2s.json");
        // The converter serves for comparison: a name that changes when converted to Simplified is
        // refused, as 華麗 would become 华丽. Text that comes out unchanged passes, including Latin
        // letters and digits.
        Assert.Equal("华丽", RenameDialogViewController.Converter.Convert("華麗"));
        Assert.False(RenameDialogViewController.IsSimplified("華麗"));
        Assert.True(RenameDialogViewController.IsSimplified("华丽 Anna 123"));
    }

    [Fact]
    public void The_first_rename_is_free_and_the_next_opening_shows_the_price()
    {
        var (rDialog, _) = Open();
        Assert.Equal(0, rDialog.Content.RenameBtn.type.SelectedIndex);
        Assert.Equal("English:UI_RenameDialog_Confirm", rDialog.Content.RenameBtn.Label.Text);
        Assert.Equal(CurrentName, rDialog.Content.NameLabel.PromptText);
        rDialog.Content.NameLabel.InsertText("小镇长");
        rDialog.Content.RenameBtn.OnClick.Call();

        Assert.Equal(new[] { "小镇长" }, mAsked);
        // The count goes from 0 to 1 with no diamonds needed or taken.
        Assert.Equal(("小镇长", 1, 0L), (mScope.Player.PlayerName, mScope.Player.ProsperityEvent.ReNameTimes, Model.Instance.GetRes(ResourceItemType.Demond)));
        Assert.Equal(("成功", "", "免费修改"), Assert.Single(ChangeNameEvents()));
        Assert.Equal("English:UI_RenameDialog_NameChangeSuc", mScope.Toasts.Last().Text);
        Assert.False(mScope.IsOpen(RenameDialogViewController.ViewName));

        // The dialog is opened anew because the button's look is checked per opening: page 0 is
        // the free form, page 2 the one with the price.
        var (rAgain, _) = Open();
        Assert.Equal(2, rAgain.Content.RenameBtn.type.SelectedIndex);
        Assert.Equal("10", rAgain.Content.RenameBtn.DiamondNumberLabel.Text);
        Assert.Equal("English:UI_RenameDialog_Confirm", rAgain.Content.RenameBtn.IconLabel.Text);
        Assert.Equal("小镇长", rAgain.Content.NameLabel.PromptText);
    }

    [Fact]
    public void A_paid_rename_spends_the_price_once_and_tells_the_views_after_the_dialog_closed()
    {
        var (rDialog, _) = Open();
        mScope.Player.ProsperityEvent.ReNameTimes = 1;
        mScope.Game.SetRes(ResourceItemType.Demond, 25);
        bool? bOpenAtRefresh = null;
        EventManager.Instance.Bind(new GameEventRefreshPlayerName(() => bOpenAtRefresh = mScope.IsOpen(RenameDialogViewController.ViewName)));
        // Holding the answer back leaves the rename half done, which is the moment when a second
        // tap could charge twice.
        mPendingAnswer = new GameTaskCompletionSource<bool>();

        rDialog.Content.NameLabel.InsertText("Anna Lee");
        rDialog.Content.RenameBtn.OnClick.Call();
        // A second tap while the server thinks: no second check, count or charge.
        rDialog.Content.RenameBtn.OnClick.Call();
        Assert.False(rDialog.Content.RenameBtn.Touchable);
        Assert.Single(mAsked);
        mPendingAnswer.TrySetResult(false);
        mScope.Views.Host.Step();
        // A third tap, now after the answer, must not start another rename either. The balance
        // proves a single charge: 25 - 10 = 15, where two would leave 5.
        rDialog.Content.RenameBtn.OnClick.Call();

        Assert.Single(mAsked);
        Assert.Equal(("Anna Lee", 2, 15L), (mScope.Player.PlayerName, mScope.Player.ProsperityEvent.ReNameTimes, Model.Instance.GetRes(ResourceItemType.Demond)));
        var rSpent = Assert.Single(mScope.Game.Analytics.Events("resource_consume"));
        Assert.Equal(("更改名字", 10L), ((string)rSpent["change_reason"], Convert.ToInt64(rSpent["change_num"])));
        Assert.Equal(("成功", "", "钻石修改"), Assert.Single(ChangeNameEvents()));
        // A null here would fail too, so this shows that the refresh event was sent and that the
        // dialog had closed before it.
        Assert.False(bOpenAtRefresh);
    }
}
