/*
 * Drives the developer GUI on a headless host with simulated taps, keys and scrolls, then checks
 * which side reacted: the GUI or the toolkit view beneath it. xUnit builds the class anew for each
 * test, so a test starts with its own host, root and one visible panel. Input is queued on the
 * host's simulator and takes effect as RunFrames steps the frames, so assertions on input follow a
 * run. Points count from the top left and pass through Screen, which flips y for the simulator.
 */
using System.Drawing;
using System.Numerics;
using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Engine.Input;
using Platform.UI;
using Platform.UI.DevGui;

namespace Platform.Tests.UI;

/// <summary>
/// The developer GUI beside the toolkit: its retained buttons and inputs and its immediate-mode passes take touch 0
/// first and keep their presses from the toolkit's views, the inputs take typing, backspace and a paste, and headless
/// the draw list shows what a frame drew.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class DevGuiTests : IClassFixture<FontFixture>, IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly UIRoot mRoot = new();
    private readonly DevGui mGui;
    /// <summary>
    /// Covers x 10 to 310 and y 100 to 300 from the top left. Its buttons and inputs are placed
    /// from its corner, so one at (10, 10) starts at (20, 110) on the screen.
    /// </summary>
    private readonly DevGuiPanel mPanel = new() { Visible = true, Rect = new RectangleF(10, 100, 300, 200) };

    /// <summary>
    /// The parameter is not read: the class fixture has already loaded and registered the fonts
    /// when xUnit passes it in.
    /// </summary>
    public DevGuiTests(FontFixture fonts)
    {
        TestPackage.Add();
        mRoot.AttachTo(mHost);
        mGui = DevGui.Of(mHost);
        mGui.Panels.Add(mPanel);
    }

    public void Dispose()
    {
        mRoot.Dispose();
        mHost.Dispose();
        UIPackage.RemoveAllPackages();
    }

    // A point given from the top left of the screen, as the developer GUI lays out, in the engine's screen px.
    private static Vector2 Screen(float x, float y) => new(x, Platform.Engine.Device.Screen.Height - y);

    /// <summary>
    /// Press and release fall in separate frames; the third frame leaves an immediate-mode GUI one
    /// more pass to answer in.
    /// </summary>
    private void Tap(float x, float y)
    {
        mHost.Simulator.Press(Screen(x, y)).NextFrame().Release(Screen(x, y));
        mHost.RunFrames(3);
    }

    /// <summary>
    /// The given point ends up 10 root units inside the button's top left corner. It is converted
    /// to root coordinates first, because root units are scaled against screen px.
    /// </summary>
    private UIButton ToolkitButtonAt(float x, float y, Action rClicked)
    {
        var rButton = (UIButton)UIPackage.CreateObject(TestPackage.Name, "Button");
        var rLocal = mRoot.GlobalToLocal(mRoot.ScreenToGlobal(Screen(x, y)));
        rButton.SetXY(rLocal.X - 10, rLocal.Y - 10);
        mRoot.AddChild(rButton);
        rButton.OnClick.Add(() => rClicked());
        return rButton;
    }

    [Fact]
    public void A_tap_on_a_panel_button_clicks_it_and_the_toolkit_view_under_it_sees_nothing()
    {
        int nPanel = 0, nUnder = 0, nBeside = 0;
        mPanel.AddButton("Add gold", new RectangleF(10, 10, 120, 40)).Clicked += () => nPanel++;
        ToolkitButtonAt(40, 125, () => nUnder++);
        ToolkitButtonAt(600, 500, () => nBeside++);

        // This is (30, 25) within the panel, inside the button. The second tap, clear of the
        // panel, shows that the toolkit still gets touches there.
        Tap(40, 125);
        Tap(600, 500);

        Assert.Equal(1, nPanel);
        Assert.Equal(0, nUnder);
        Assert.Equal(1, nBeside);
    }

    [Fact]
    public void A_hidden_panel_is_neither_drawn_nor_hit()
    {
        int nPanel = 0, nUnder = 0;
        mPanel.AddButton("Add gold", new RectangleF(10, 10, 120, 40)).Clicked += () => nPanel++;
        ToolkitButtonAt(40, 125, () => nUnder++);
        mPanel.Visible = false;

        Tap(40, 125);

        Assert.Equal((0, 1), (nPanel, nUnder));
        Assert.DoesNotContain("Add gold", mGui.Texts);
    }

    [Fact]
    public void An_input_takes_typing_backspace_and_a_paste_and_reports_each_change()
    {
        var rInput = mPanel.AddInput(new RectangleF(10, 60, 200, 34));
        var rChanges = new List<string>();
        rInput.ValueChanged += rChanges.Add;
        mHost.Devices.Clipboard!.SetText("42");

        Tap(50, 175);
        Assert.True(rInput.Focused);
        // The edits run in separate frames, so they are reported one by one: "7a", then "7" after
        // the backspace, then "742" when Ctrl+V appends the clipboard's "42".
        mHost.Simulator.Type("7a").NextFrame().Tap(Key.Backspace).NextFrame()
            .KeyDown(Key.LeftControl).Tap(Key.V).NextFrame().KeyUp(Key.LeftControl);
        mHost.RunFrames(5);

        Assert.Equal("742", rInput.Text);
        Assert.Equal(new[] { "7a", "7", "742" }, rChanges);

        Tap(600, 500);
        Assert.False(rInput.Focused);
        mHost.Simulator.Type("x");
        mHost.RunFrames(2);
        Assert.Equal("742", rInput.Text);
    }

    [Fact]
    public void Content_taller_than_its_panel_scrolls_and_what_is_scrolled_out_is_not_hit()
    {
        int nLast = 0;
        // Nine rows 40 apart push the last button to y 370, beyond the panel's height of 200, so
        // it is not drawn before scrolling.
        for (int i = 0; i < 9; i++) mPanel.AddButton("B" + i, new RectangleF(10, 10 + i * 40, 120, 34)).Clicked += () => { };
        mPanel.AddButton("Last", new RectangleF(10, 370, 120, 34)).Clicked += () => nLast++;
        mHost.RunFrames(1);
        Assert.DoesNotContain("Last", mGui.Texts);

        mHost.Simulator.MoveMouse(Screen(50, 150)).NextFrame().Scroll(-10);
        mHost.RunFrames(3);
        // The scroll stops where the content's end meets the panel's lower edge.
        Assert.Equal(mPanel.ContentHeight - mPanel.Rect.Height, mPanel.ScrollY);
        var rLast = Assert.NotNull(mGui.Find("Last"));
        Tap(rLast.X + 5, rLast.Y + 5);
        Assert.Equal(1, nLast);
    }

    [Fact]
    public void An_immediate_button_answers_true_once_in_the_pass_after_its_tap_and_keeps_the_tap_from_the_toolkit()
    {
        int nPasses = 0, nClicks = 0, nUnder = 0;
        mGui.Panels.Clear();
        using var rHandle = mGui.AddGui(g =>
        {
            nPasses++;
            if (g.Button(new RectangleF(g.ScreenWidth - 130, 10, 120, 60), "SDK 测试")) nClicks++;
        });
        ToolkitButtonAt(Platform.Engine.Device.Screen.Width - 70, 40, () => nUnder++);
        mHost.RunFrames(2);
        Assert.Equal(2, nPasses);

        Tap(Platform.Engine.Device.Screen.Width - 70, 40);

        Assert.Equal((1, 0), (nClicks, nUnder));
        rHandle.Dispose();
        mHost.RunFrames(2);
        // Two passes before the tap and three during it; the two frames after Dispose add none.
        Assert.Equal(5, nPasses);
        Assert.Empty(mGui.DrawList);
    }

    [Fact]
    public void An_area_lays_out_labels_and_buttons_down_a_column_with_a_pushed_colour_and_a_clipped_scroll_view()
    {
        mGui.Panels.Clear();
        var rScroll = Vector2.Zero;
        using var rHandle = mGui.AddGui(g =>
        {
            g.BeginArea(new RectangleF(10, 80, 520, 600));
            g.BeginVertical();
            g.Label("heading");
            g.PushColor(new Platform.UI.Rendering.UIColor(255, 0, 0));
            g.LayoutButton("red");
            g.PopColor();
            g.LayoutButton("plain");
            g.Space(10);
            rScroll = g.BeginScrollView(rScroll, 3 * DevGuiPass.LineHeight);
            for (int i = 9; i >= 0; i--) g.Label("line " + i);
            g.EndScrollView();
            g.Label("after");
            g.EndVertical();
            g.EndArea();
        });
        mHost.RunFrames(1);

        var rTexts = mGui.Texts.ToList();
        Assert.Equal(new[] { "heading", "red", "plain", "line 9", "line 8", "after" }, rTexts);
        var rHeading = mGui.Find("heading")!.Value;
        var rRed = mGui.Find("red")!.Value;
        Assert.True(rRed.Top >= rHeading.Bottom);
        var rRedDraw = mGui.DrawList.Single(d => d.Text == "red");
        var rPlainDraw = mGui.DrawList.Single(d => d.Text == "plain");
        Assert.True(rRedDraw.Fill.R > rRedDraw.Fill.G);
        Assert.NotEqual(rRedDraw.Fill, rPlainDraw.Fill);
    }
}
