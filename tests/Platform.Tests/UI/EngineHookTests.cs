/*
 * Checks the root while a headless host runs it: clicks, typing and focus, drawing through a
 * render backend, scene panels and camera mapping. Most tests place a view, convert a point on it
 * from local through global to screen coordinates, queue input on the host's simulator and run
 * frames before asserting. The root must be attached to a host for that input to reach it, which
 * the constructor does for each test. Packages are process-wide, so Dispose removes them after the
 * root and host are gone.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Engine.Hosting;
using Platform.Engine.Device;
using Platform.Engine.Rendering;
using Platform.UI;
using SkiaSharp;

namespace Platform.Tests.UI;

/// <summary>The root driven by the headless host: simulated touches and typing, and drawing through the engine backend.</summary>
[Collection(ProcessWideState.Name)]
public class EngineHookTests : IClassFixture<FontFixture>, IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly UIRoot mRoot = new();

    public EngineHookTests(FontFixture fonts)
    {
        TestPackage.Add();
        mRoot.AttachTo(mHost);
    }

    public void Dispose()
    {
        mRoot.Dispose();
        mHost.Dispose();
        UIPackage.RemoveAllPackages();
    }

    [Fact]
    public void A_simulated_tap_clicks_a_button_and_the_devices_know_the_pointer_is_over_the_ui()
    {
        // Root units are screen px divided by the content scale; the last argument compares to two
        // decimals.
        Assert.Equal(Screen.Width / mRoot.ContentScale, mRoot.Width, 2);
        var button = (UIButton)UIPackage.CreateObject(TestPackage.Name, "Button");
        button.SetXY(100, 100);
        mRoot.AddChild(button);
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        var screen = mRoot.GlobalToScreen(button.LocalToGlobal(new Vector2(50, 40)));

        Assert.True(mHost.Devices.IsPointerOverUI(screen));
        // Nothing but the bare root lies here, and the root by itself does not count as UI under
        // the pointer.
        Assert.False(mHost.Devices.IsPointerOverUI(new Vector2(500, 100)));
        mHost.Simulator.Press(screen).NextFrame().Release(screen);
        mHost.RunFrames(3);
        Assert.Equal(1, clicks);
    }

    // A tap shorter than a frame (a touchpad, a fast mouse) clicks as a held one does; a press that slides off before
    // it lifts does not, and two taps inside one frame are two clicks.
    [Theory]
    [InlineData("held", 1)]
    [InlineData("one-frame", 1)]
    [InlineData("one-frame-off", 0)]
    [InlineData("two-in-one-frame", 2)]
    public void A_click_inside_one_frame_counts_as_a_held_one_does(string rHow, int nClicks)
    {
        var button = (UIButton)UIPackage.CreateObject(TestPackage.Name, "Button");
        button.SetXY(100, 100);
        mRoot.AddChild(button);
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        var on = mRoot.GlobalToScreen(button.LocalToGlobal(new Vector2(50, 40)));
        var off = new Vector2(500, 100);
        var sim = mHost.Simulator;
        // The arms only queue input, and the discard is there because a switch expression needs
        // its value used. In "one-frame-off" no NextFrame separates press from release, so the
        // button comes up at the other point within the same frame. Eight frames are enough for
        // the longest case, which holds for five.
        _ = rHow switch
        {
            "held" => sim.Press(on).Wait(5).Release(on),
            "one-frame" => sim.Click(on),
            "one-frame-off" => sim.Press(on).Custom(s => s.SetButton(Platform.Engine.Input.MouseButton.Left, false, off)),
            _ => sim.Click(on).Click(on),
        };
        mHost.RunFrames(8);
        Assert.Equal(nClicks, clicks);
    }

    [Fact]
    public void A_press_left_unfinished_when_the_root_moves_to_another_host_ends_and_the_next_host_taps_normally()
    {
        var first = (UIButton)UIPackage.CreateObject(TestPackage.Name, "Button");
        var second = (UIButton)UIPackage.CreateObject(TestPackage.Name, "Button");
        first.SetXY(100, 100);
        second.SetXY(100, 400);
        mRoot.AddChild(first);
        mRoot.AddChild(second);
        int firstClicks = 0, secondClicks = 0, firstEnds = 0;
        first.OnClick.Add(() => firstClicks++);
        first.OnTouchEnd.Add(() => firstEnds++);
        second.OnClick.Add(() => secondClicks++);
        var onFirst = mRoot.GlobalToScreen(first.LocalToGlobal(new Vector2(50, 40)));
        mHost.Simulator.Press(onFirst);
        mHost.RunFrames(2);
        Assert.True(mRoot.IsPointerDown);

        // Detaching has to finish the open press itself, as the old host will deliver no release:
        // the touch end fires once, but no click does.
        mRoot.Detach();
        Assert.False(mRoot.IsPointerDown);
        Assert.Equal(1, firstEnds);
        // Dispose of the test class disposes this host a second time, so HeadlessHost.Dispose has
        // to bear being repeated.
        mHost.Dispose();
        using var next = new HeadlessHost();
        mRoot.AttachTo(next);
        // Converted after attaching, so the point follows the mapping the root has on the new
        // host.
        var onSecond = mRoot.GlobalToScreen(second.LocalToGlobal(new Vector2(50, 40)));
        next.Simulator.Press(onSecond).NextFrame().Release(onSecond);
        next.RunFrames(3);
        mRoot.Detach();

        Assert.Equal(1, secondClicks);
        Assert.Equal(0, firstClicks);
    }

    [Fact]
    public void Typed_text_and_backspace_reach_the_focused_input_and_code_changes_do_not_notify()
    {
        var input = new UITextInput { MaxLength = 5 };
        input.SetSize(300, 60);
        mRoot.AddChild(input);
        int changes = 0;
        input.OnChanged.Add(() => changes++);
        // Set from code, so OnChanged stays silent; the text typed below does raise it.
        input.Text = "ab";
        Assert.Equal(0, changes);
        input.RequestFocus();
        mHost.Simulator.Type("cdefg");
        mHost.RunFrames(2);
        // MaxLength 5 leaves room for three of the five typed characters: "ab" plus "cde", with
        // "fg" dropped. The whole typed run counts as one change.
        Assert.Equal("abcde", input.Text);
        Assert.Equal(1, changes);
        mHost.Simulator.Tap(Engine.Input.Key.Backspace);
        mHost.RunFrames(2);
        Assert.Equal("abcd", input.Text);

        // A press elsewhere takes the focus away; typing then goes nowhere.
        mHost.Simulator.Press(new Vector2(500, 20)).NextFrame().Release(new Vector2(500, 20));
        mHost.RunFrames(3);
        mHost.Simulator.Type("zz");
        mHost.RunFrames(2);
        Assert.Equal("abcd", input.Text);
    }

    [Fact]
    public void The_ui_draws_over_the_cameras_through_the_engine_backend()
    {
        var toast = (UIComponent)UIPackage.CreateObject(TestPackage.Name, "Toast");
        mRoot.AddChild(toast);
        mHost.RunFrames(1);
        var backend = (NullRenderBackend)RenderSystem.Current.Backend;
        Assert.Equal(2, mRoot.EngineRenderer.LastQuadCount); // "hi": two glyphs
        // A lower bound only, since the backend counts the quads of the whole frame.
        Assert.True(backend.QuadsLastFrame >= 2);
    }

    [Fact]
    public void A_ui_material_that_is_no_longer_drawn_is_not_kept_alive_by_the_engine_renderer()
    {
        // The material is made in a separate method, so no local here refers to it. The second
        // collection takes what was released by finalizers that ran after the first.
        var gone = DrawOnceWithItsOwnMaterial();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive);
    }

    /// <summary>
    /// Must not be inlined: its locals would then belong to the calling test's frame and could keep
    /// the material alive through the collections.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference DrawOnceWithItsOwnMaterial()
    {
        var material = new UIMaterial(BuiltInShaders.UIImageShader);
        material.SetColor("_Color", new UIColor(255, 0, 0));
        using var texture = new UITexture(new SKBitmap(4, 4));
        var loader = new UILoader { Texture = texture, Material = material };
        loader.SetSize(10, 10);
        mRoot.AddChild(loader);
        var renderer = new EngineUIRenderer();
        renderer.Draw(mRoot.BuildDisplayList(), new NullRenderBackend(), new RenderTarget(null, 100, 100));
        Assert.Equal(1, renderer.LastQuadCount);
        loader.Dispose();
        // Built again without the loader, because mRoot outlives this method and its last display
        // list would otherwise still refer to the material.
        mRoot.BuildDisplayList();
        return new WeakReference(material);
    }

    [Fact]
    public void A_scene_panel_shows_a_component_full_screen_with_a_sorting_order_that_can_change()
    {
        var go = Platform.Engine.Scene.SceneObject.Create("Loading");
        var panel = go.AddComponent<UIPanel>();
        panel.PackageName = TestPackage.Name;
        panel.ComponentName = "Toast";
        panel.SortingOrder = 40000;
        mHost.RunFrames(1);
        Assert.NotNull(panel.UI);
        Assert.Equal(40000, panel.UI.SortingOrder);
        Assert.Equal(mRoot.Width, panel.UI.Width, 2);
        panel.SortingOrder = 10;
        // The new order reaches the shown component at once, without a frame in between.
        Assert.Equal(10, panel.UI.SortingOrder);
        go.Destroy();
        // The frame after Destroy is run before checking that the component has left both the
        // panel and the root.
        mHost.RunFrames(1);
        Assert.Null(panel.UI);
        Assert.Equal(0, mRoot.NumChildren);
    }

    [Fact]
    public void World_positions_map_through_the_camera_into_ui_coordinates()
    {
        var cam = Platform.Engine.Scene.SceneObject.Create("Camera").AddComponent<Camera>();
        // The camera's own position lies on its view axis, so it maps to the middle of the root.
        // Without a camera the result is zero.
        var center = mRoot.WorldToLocal(cam, cam.Transform.Position);
        Assert.Equal(mRoot.Width / 2, center.X, 1);
        Assert.Equal(mRoot.Height / 2, center.Y, 1);
        Assert.Equal(Vector2.Zero, mRoot.WorldToLocal(null, Vector3.One));
    }
}
