/*
 * Feeds simulated mouse, wheel and key input through a headless host and checks which action
 * callbacks fire, in which frame and with which value. The constructor subscribes to every action
 * of the God map and writes each notice into mEvents as frame, action, phase and value, which the
 * tests then filter by action name. The asset starts disabled and reports nothing until a test
 * enables it. Simulator calls only queue input; it takes effect as the host steps, and the first
 * step is frame 1.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Input;
using Platform.Engine.Device;
using Game;

namespace Game.Tests.Input;

public class GodInputActionsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in written order, so the host exists before the asset is created;
    /// Dispose releases them the other way round.
    /// </summary>
    private readonly HeadlessHost mHost = new();
    private readonly InputActionAsset mAsset = GodInputActions.CreateAsset();
    private readonly List<string> mEvents = new();

    public GodInputActionsTests()
    {
        foreach (var action in mAsset.FindActionMap("God").Actions)
        {
            var a = action;
            a.started += c => mEvents.Add($"{mHost.FrameCount} {a.Name} started {Describe(a)}");
            a.performed += c => mEvents.Add($"{mHost.FrameCount} {a.Name} performed {Describe(a)}");
            a.canceled += c => mEvents.Add($"{mHost.FrameCount} {a.Name} canceled {Describe(a)}");
        }
    }

    /// <summary>
    /// A button reads as a float, giving 1 while down and 0 on release; the other actions are read
    /// as a Vector2, so the wheel shows up as (0,2).
    /// </summary>
    private static string Describe(InputAction a) => a.ExpectedControlType == "Button" ? a.ReadValue<float>().ToString() : P(a.ReadValue<Vector2>());

    /// <summary>
    /// Coordinates are rounded to whole numbers so that small float errors cannot break the text
    /// comparisons.
    /// </summary>
    private static string P(Vector2 v) => $"({v.X:0},{v.Y:0})";

    public void Dispose()
    {
        mAsset.Dispose();
        mHost.Dispose();
    }

    /// <summary>
    /// The spaces round the name make it match as a whole word, and the entries keep the order in
    /// which they were raised.
    /// </summary>
    private List<string> Events(string action) => mEvents.Where(e => e.Contains(" " + action + " ")).ToList();

    [Fact]
    public void Drag_reports_press_with_its_position_moves_and_release_through_actions_and_touches()
    {
        mAsset.Enable();
        // Five steps take seven frames: the press in frame 1, the moves in frames 2 to 6 and the
        // release in frame 7, which is why the loop runs seven times.
        mHost.Simulator.Drag(new Vector2(100, 200), new Vector2(150, 300), steps: 5);
        var phases = new List<TouchPhase>();
        for (int i = 0; i < 7; i++)
        {
            mHost.Step();
            // The value -1 marks a frame without a touch; it equals none of the expected phases,
            // so a gap in the drag fails the comparison.
            phases.Add(mHost.Devices.TouchCount == 0 ? (TouchPhase)(-1) : mHost.Devices.GetTouch(0).Phase);
        }

        Assert.Equal(new[] { "1 Touch0Contact started 1", "1 Touch0Contact performed 1", "7 Touch0Contact canceled 0" }, Events("Touch0Contact"));
        Assert.Equal(new[] { "1 Touch0Button started 1", "1 Touch0Button performed 1", "7 Touch0Button canceled 0" }, Events("Touch0Button"));
        // The press reads the position of its own frame: the position is sampled before any notice goes out.
        var firstPosition = mEvents.FindIndex(e => e.StartsWith("1 Touch0Position performed"));
        var press = mEvents.IndexOf("1 Touch0Contact started 1");
        // FindIndex gives -1 when nothing matches, and -1 would count as earlier than the press,
        // so the first condition rules that out.
        Assert.True(firstPosition >= 0 && firstPosition < press);
        Assert.Contains("6 Touch0Position performed (150,300)", Events("Touch0Position"));
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended }, phases);
        Assert.Empty(Events("Touch1Contact"));
    }

    [Fact]
    public void Control_drag_makes_a_second_touch_mirrored_through_the_centre_so_spreading_widens_the_pinch()
    {
        mAsset.Enable();
        var centre = new Vector2(Screen.Width, Screen.Height) / 2;
        // With Control held, a pointer 10 to the right of the centre puts the second touch 10 to
        // the left, a distance of 20. The two moves reach 60 and 110, giving 120 and 220, and the
        // release in frame 4 keeps 220.
        mHost.Simulator.KeyDown(Key.LeftControl).Drag(centre + new Vector2(10, 0), centre + new Vector2(110, 0), steps: 2);
        mHost.Simulator.KeyUp(Key.LeftControl).NextFrame();
        var distances = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            mHost.Step();
            var t0 = mHost.Devices.FindTouch(0);
            var t1 = mHost.Devices.FindTouch(1);
            // Reading Value throws when a touch is missing, so this also checks that both touches
            // are present in every frame, the release frame included.
            distances.Add(Vector2.Distance(t0.Value.Position, t1.Value.Position));
        }

        Assert.Equal(new[] { 20f, 120f, 220f, 220f }, distances);
        Assert.Equal(new[] { "1 Touch1Contact started 1", "1 Touch1Contact performed 1", "4 Touch1Contact canceled 0" }, Events("Touch1Contact"));
        Assert.Equal(P(centre - new Vector2(110, 0)), P(mHost.Devices.FindTouch(1).Value.Position));
    }

    [Fact]
    public void Clicks_inside_one_frame_are_each_a_tap_that_starts_where_it_was_pressed()
    {
        mAsset.Enable();
        // Two quick clicks between two frames, the second where the pointer then rests.
        mHost.Simulator.Click(40, 50).Click(300, 400).NextFrame();
        mHost.RunFrames(5);

        // Presses and releases that share a frame are spread out, one change per frame: the first
        // click takes frames 1 and 2, the second frames 3 and 4.
        Assert.Equal(new[] { "1 Touch0Button started 1", "1 Touch0Button performed 1", "2 Touch0Button canceled 0",
            "3 Touch0Button started 1", "3 Touch0Button performed 1", "4 Touch0Button canceled 0" }, Events("Touch0Button"));
        Assert.Contains("1 Touch0Position performed (40,50)", Events("Touch0Position"));
        Assert.Contains("3 Touch0Position performed (300,400)", Events("Touch0Position"));
    }

    [Fact]
    public void Wheel_is_a_value_delta_that_starts_and_cancels()
    {
        mAsset.Enable();
        mHost.Simulator.Scroll(2).NextFrame().Scroll(1).NextFrame().NextFrame();
        mHost.RunFrames(3);
        // Going from 2 to 1 is only performed again, because the value never returned to zero; the
        // first frame without scrolling reads zero and cancels.
        Assert.Equal(new[] { "1 MouseScroll started (0,2)", "1 MouseScroll performed (0,2)", "2 MouseScroll performed (0,1)", "3 MouseScroll canceled (0,0)" }, Events("MouseScroll"));
    }

    /// <summary>
    /// Opposite keys add up to zero, and a diagonal is scaled to length 1: (-1, -1) divided by the
    /// square root of 2 gives about -0.7071 on each axis.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.A, Key.S }, -0.7071f, -0.7071f)]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    public void Move_combines_wasd_and_arrow_composites(Key[] keys, float x, float y)
    {
        mAsset.Enable();
        foreach (var k in keys) mHost.Simulator.KeyDown(k);
        mHost.Step();
        var v = mAsset.FindAction("God/Move").ReadValue<Vector2>();
        Assert.Equal(x, v.X, 3);
        Assert.Equal(y, v.Y, 3);
    }

    [Fact]
    public void Enabling_checks_the_initial_state_and_disabling_ends_a_press()
    {
        // The button goes down while no asset is enabled, so frame 1 passes without a notice and
        // the press is already held when the assets come on.
        mHost.Simulator.Press(50, 60);
        mHost.Step();
        Assert.Empty(mEvents);

        var second = GodInputActions.CreateAsset();
        second.Enable();
        int secondStarts = 0;
        // Subscribing after Enable still catches the start, because the held button is only
        // noticed in the next step.
        second.FindAction("Touch0Contact").started += _ => secondStarts++;
        mAsset.Enable();
        mHost.Step();
        Assert.Equal(new[] { "2 Touch0Contact started 1", "2 Touch0Contact performed 1" }, Events("Touch0Contact"));
        Assert.Equal(1, secondStarts);

        mAsset.Disable();
        // Disabling raises the cancel at once, without another step, so it still carries frame 2.
        // The second asset keeps its own enabled state.
        Assert.Contains("2 Touch0Contact canceled 0", Events("Touch0Contact"));
        Assert.True(second.Enabled);
        second.Dispose();
    }
}
