/*
 * Opens the guide page with one parameter object per case and checks where its parts land and what
 * closes it. Open uses the module, layer and canvas order that the guides' base class holds, and
 * TapPage sends a click through the simulated input, so hit testing decides whether a tap counts.
 * Points are in the page's own space, with Y growing downwards, unless a test says otherwise. A
 * page given a target takes its click area from it; one without closes wherever it is tapped.
 */
using System.Numerics;
using Game.Tests.GUI.Dialogs;
using Game.Tests.Support;
using Platform.UI.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.Guide;

/// <summary>
/// The guide page over the built package, tapped through the host's input: where the hole, the click area, the finger
/// and the tip go, which taps close it, the auto close and map input while it is open.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class GuidePageTests : IDisposable
{
    private const int Pip = 101;
    private readonly DialogScope mScope;

    public GuidePageTests()
    {
        mScope = new DialogScope(c => c
            .Rows(new CitizenConfig { ID = Pip, Name_Lan = "Pip", CitizenInfo = new[] { 1101 } })
            .Rows(new CitizenInfoConfig { ID = 1101, PicMax = "ui://ImageCitizenIconPackage/pip_max" }));
    }

    public void Dispose() => mScope.Dispose();

    private (WispView View, GuidePageViewController Page) Open(GuidePageParamObject rParam)
    {
        var rView = mScope.Views.Open(BaseForceGuide.GuidePageModule, BaseForceGuide.GuidePagePackage, BaseForceGuide.GuidePageView, rParam,
            BaseForceGuide.GuidePageLayer, BaseForceGuide.GuidePageCanvasOrder);
        return (rView, (GuidePageViewController)rView.ViewController);
    }

    private bool IsOpen => mScope.IsOpen(BaseForceGuide.GuidePageView);

    // A real tap at a point of the page, through the host's input.
    private void TapPage(GuidePageViewController rPage, Vector2 rLocal)
    {
        var rRoot = mScope.Views.Root;
        // The simulator takes screen points, so the page point goes through the root's global
        // space first.
        var rScreen = rRoot.GlobalToScreen(rPage.Page.LocalToGlobal(rLocal));
        mScope.Views.Host.Simulator.Click(rScreen).NextFrame();
        // Extra frames let the click and a close it causes run out, so that IsOpen can be read
        // straight after.
        mScope.Views.Host.RunFrames(4);
    }

    /// <summary>
    /// The button is a child of the root and not of the page, so the page has to convert its
    /// position. The pivot is a fraction of the size.
    /// </summary>
    private UIObject Button(float fX, float fY, float fW = 200, float fH = 100, Vector2? rPivot = null)
    {
        var rButton = new UIComponent { Name = "TargetBtn" };
        rButton.SetSize(fW, fH);
        if (rPivot is { } p) rButton.SetPivot(p.X, p.Y);
        rButton.SetXY(fX, fY);
        mScope.Views.Root.AddChild(rButton);
        return rButton;
    }

    [Fact]
    public void A_click_page_closes_on_a_tap_on_its_target_only_and_map_input_is_lowered_while_it_is_open()
    {
        int nRest = InputManager.Instance.EnableCount;
        var (_, rPage) = Open(new GuidePageParamObject { GuideType = GuideType.Click, TargetPos = new Vector2(300, 600), TargetSize = new Vector2(200, 100) });
        Assert.Equal(nRest - 1, InputManager.Instance.EnableCount);
        Assert.Equal(new Vector2(300, 600), rPage.GuideClick.Position);
        Assert.Equal(new Vector2(200, 100), rPage.GuideClick.Size);
        TapPage(rPage, new Vector2(900, 1700));
        Assert.True(IsOpen);
        // Inside the target, which spans 300 to 500 across and 600 to 700 down; the tap before it
        // was outside.
        TapPage(rPage, new Vector2(350, 640));
        Assert.False(IsOpen);
        Assert.Equal(nRest, InputManager.Instance.EnableCount);
    }

    // The page view is reused: a step that opens its next page inside the tap that closed the last must not see
    // that tap close the new page too.
    [Fact]
    public void The_tap_that_closes_a_page_does_not_close_the_page_the_next_step_opens_inside_it()
    {
        var rManager = mScope.Manager;
        GuidePageViewController rSecond = null;
        async Platform.Engine.Threading.GameTask Steps()
        {
            var rFirst = await rManager.Open(BaseForceGuide.GuidePageModule, BaseForceGuide.GuidePagePackage, BaseForceGuide.GuidePageView,
                BaseForceGuide.GuidePageLayer, BaseForceGuide.GuidePageCanvasOrder,
                new GuidePageParamObject { GuideType = GuideType.Click, TargetPos = new Vector2(300, 600), TargetSize = new Vector2(200, 100) });
            // Goes on inside the tap that closed the first page, so the second page opens while
            // that tap is still being handled.
            await rFirst.WaitClose();
            var rNext = await rManager.Open(BaseForceGuide.GuidePageModule, BaseForceGuide.GuidePagePackage, BaseForceGuide.GuidePageView,
                BaseForceGuide.GuidePageLayer, BaseForceGuide.GuidePageCanvasOrder, new GuidePageParamObject { GuideType = GuideType.Npc, Text = "next" });
            rSecond = (GuidePageViewController)rNext.ViewController;
            await rNext.WaitClose();
        }
        var rRun = Steps();
        mScope.Views.StepUntil(() => IsOpen);
        var rFirstPage = (GuidePageViewController)mScope.Manager.GetView(BaseForceGuide.GuidePageView).ViewController;
        TapPage(rFirstPage, new Vector2(350, 640));
        mScope.Views.StepUntil(() => rSecond != null);
        Assert.True(IsOpen);
        Assert.False(rSecond.IsClosed);
        TapPage(rSecond, new Vector2(540, 300));
        mScope.Views.Run(rRun);
        Assert.False(IsOpen);
    }

    [Fact]
    public void A_page_without_a_target_closes_on_a_tap_anywhere_and_the_back_key_does_nothing()
    {
        var (_, rPage) = Open(new GuidePageParamObject { GuideType = GuideType.Tip, Text = "hello" });
        mScope.Views.PressBack(1f);
        Assert.True(IsOpen);
        Assert.Equal("hello", DialogScope.TextOf(rPage.Tip.GetChild("Label")));
        TapPage(rPage, new Vector2(100, 1800));
        Assert.False(IsOpen);
    }

    [Fact]
    public void An_auto_closing_mask_page_ignores_taps_on_its_target_and_closes_after_its_time()
    {
        var rTarget = Button(400, 400);
        var (_, rPage) = Open(new GuidePageParamObject { GuideType = GuideType.Mask, Target = rTarget, AutoCloseTime = 1500 });
        Assert.True(rPage.Mask.Visible);
        Assert.Equal(rTarget.Size, rPage.Hole.Size);
        TapPage(rPage, new Vector2(450, 440));
        // The auto-close time is in milliseconds: after 1.3 s the 1500 are not yet up, and 0.3 s
        // more brings the wait to 1.6 s.
        mScope.Wait(1.3f);
        Assert.True(IsOpen);
        mScope.Wait(0.3f);
        Assert.False(IsOpen);
    }

    [Fact]
    public void Near_the_bottom_edge_the_finger_is_mirrored_below_the_point_and_the_tip_goes_above_it()
    {
        var (_, rPage) = Open(new GuidePageParamObject
        {
            GuideType = GuideType.ClickTip, TargetPos = new Vector2(500, 1880), FingerOffset = new Vector2(0, -50), Text = "tip",
        });
        var rFinger = rPage.Finger;
        Assert.Equal(new Vector2(1, -1), rFinger.Scale);
        // Mirrored in Y, the offset of -50 is turned round too: 1880 + 50 = 1930.
        Assert.Equal(new Vector2(500, 1930), rFinger.Position);
        Assert.True(rPage.Tip.Y < rFinger.Y - rFinger.Height);
        Assert.Equal(rPage.Page.Width / 2, rPage.Tip.X);
    }

    [Fact]
    public void Near_the_right_edge_the_finger_is_mirrored_sideways_with_its_x_offset_unchanged()
    {
        var (_, rPage) = Open(new GuidePageParamObject { GuideType = GuideType.Click, TargetPos = new Vector2(1040, 600), FingerOffset = new Vector2(50, -50) });
        Assert.Equal(new Vector2(-1, 1), rPage.Finger.Scale);
        // 1040 + 50 = 1090 and 600 - 50 = 550: mirroring in X keeps the offset's sign, where
        // mirroring in Y reverses it.
        Assert.Equal(new Vector2(1090, 550), rPage.Finger.Position);
    }

    /// <summary>
    /// The first target is away from the edge, but the given Y of -1 turns -50 into +50: 600
    /// becomes 650. The second is near the bottom, where the page would mirror by itself, but a
    /// given Y of 1 keeps -50: 1880 becomes 1830. The X offset is 0, so the rows show nothing about
    /// it.
    /// </summary>
    [Theory]
    // A given scale replaces the mirroring; only its -1 turns the Y offset round.
    [InlineData(1f, -1f, 600f, 650f)]
    [InlineData(-1f, 1f, 1880f, 1830f)]
    public void A_given_finger_scale_replaces_the_mirroring(float fX, float fY, float fTargetY, float fFingerY)
    {
        var (_, rPage) = Open(new GuidePageParamObject
        {
            GuideType = GuideType.Click, TargetPos = new Vector2(300, fTargetY), FingerOffset = new Vector2(0, -50), FingerScale = new Vector2(fX, fY),
        });
        Assert.Equal(new Vector2(fX, fY), rPage.Finger.Scale);
        Assert.Equal(new Vector2(300, fFingerY), rPage.Finger.Position);
    }

    [Fact]
    public void A_tip_position_is_scaled_by_the_page_ratios()
    {
        var (_, rPage) = Open(new GuidePageParamObject { GuideType = GuideType.Tip, TipPos = new Vector2(540, 400), Text = "t" });
        // A page half as wide again as the design has a ratio of 1.5, so a tip X of 540 lands on
        // 810; Y has its own ratio.
        Assert.Equal(rPage.Page.Width / GuidePageViewController.DesignWidth, rPage.WidthRatio);
        Assert.Equal(new Vector2(540 * rPage.WidthRatio, 400 * rPage.HeightRatio), rPage.Tip.Position);
    }

    [Fact]
    public void A_screen_point_has_its_origin_at_the_bottom_left()
    {
        var (_, rPage) = Open(new GuidePageParamObject
        {
            GuideType = GuideType.ClickTip, TargetScreenPos = new Vector2(100, 200), TargetSize = new Vector2(750, 450), MaskPivot = new Vector2(0.5f, 0.5f),
        });
        var rExpected = LogicTool.ScreenPosToWispLocalPos(rPage.Page, new Vector2(100, 200));
        Assert.Equal(rExpected, rPage.TargetPos);
        // Page Y grows downwards, so 200 up from the bottom of the screen must come out in the
        // lower half.
        Assert.True(rPage.TargetPos.Y > rPage.Page.Height / 2);
        Assert.Equal(new Vector2(0.5f, 0.5f), new Vector2(rPage.Hole.PivotX, rPage.Hole.PivotY));
        // Centred, the area reaches 375 sideways and 225 up and down from the point, so the tap at
        // 300 and 150 below is within it.
        Assert.Equal(new Vector2(750, 450), rPage.Hole.Size);
        // The click area is centred on the point: a tap there closes the page.
        TapPage(rPage, rPage.TargetPos + new Vector2(300, 150));
        Assert.False(IsOpen);
    }

    /// <summary>
    /// The button spans 200 by 100 from (300, 250), so its pivot at the middle is (400, 300); with
    /// the flag set the corner itself is used.
    /// </summary>
    [Theory]
    [InlineData(false, 400f, 300f)]
    [InlineData(true, 300f, 250f)]
    public void The_hole_goes_on_the_target_pivot_unless_told_to_start_at_its_corner(bool bCorner, float fX, float fY)
    {
        var rTarget = Button(300, 250, 200, 100, new Vector2(0.5f, 0.5f));
        var (_, rPage) = Open(new GuidePageParamObject { GuideType = GuideType.Click, Target = rTarget, IsNotCalcTargetPivot = bCorner });
        var rCorner = rPage.Page.RootToLocal(rTarget.LocalToRoot(Vector2.Zero));
        // The rows give root points, so only their distance from the corner, (100, 50) or (0, 0),
        // is added to the corner as converted to page space.
        Assert.Equal(rCorner + new Vector2(fX - 300, fY - 250), rPage.TargetPos);
        Assert.Equal(bCorner ? 0f : 0.5f, rPage.GuideClick.PivotX);
    }

    [Fact]
    public void An_npc_page_shows_the_citizen_and_the_line_and_keeps_the_mask_hidden()
    {
        // Asks for the mask on purpose: the Npc mode must leave it hidden all the same.
        var (_, rPage) = Open(new GuidePageParamObject { GuideType = GuideType.Npc, CitizenID = Pip, IsShowMask = true, Text = "Welcome" });
        Assert.False(rPage.Mask.Visible);
        var rNpc = rPage.Npc;
        Assert.True(rNpc.Visible);
        Assert.Equal(GuidePageViewController.PlainLinePage, rNpc.GetController("eventChoice").SelectedIndex);
        Assert.Equal("Welcome", DialogScope.TextOf(rNpc.GetChild("ContentRichText")));
        // Name_Lan goes through localization before it is shown, so the expected title is looked
        // up the same way and not written out.
        Assert.Equal(Tessel.Core.LocalizationTool.Instance.GetLanguage("Pip"), DialogScope.TextOf((rNpc.GetChild("NameTitleLabel") as UIComponent)?.GetChild("TitleLabel")));
        Assert.Equal("ui://ImageCitizenIconPackage/pip_max", ((Platform.UI.Widgets.UILoader)rNpc.GetChild("LeftLoader")).Url);
        Assert.Equal(GuidePageViewController.TalkSound, mScope.Sound.AudioSingleSource?.Clip?.Name);
        TapPage(rPage, new Vector2(540, 300));
        Assert.False(IsOpen);
    }
}
