using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Input;
using Platform.Engine.Scene;

namespace Game.Tests.Input;

public class InputManagerTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly List<string> mSeen = new();

    private sealed class Pump : Component
    {
        protected override void Update() => InputManager.Instance.Update();
    }

    public InputManagerTests()
    {
        InputManager.Instance.Destroy();
        InputManager.Instance.Initialize();
        InputManager.Instance.OnTouch0Drag += (p, d) => mSeen.Add($"drag {p.X},{p.Y} by {d.X},{d.Y}");
        InputManager.Instance.OnTouchTwist += f => mSeen.Add($"twist {f:0.##}");
        new SceneObject("pump").AddComponent<Pump>();
    }

    public void Dispose()
    {
        InputManager.Instance.Destroy();
        mHost.Dispose();
    }

    [Fact]
    public void The_mouse_drags_as_the_first_touch_and_its_wheel_twists()
    {
        mHost.Simulator.Press(100, 200).NextFrame().MoveMouse(100, 200).NextFrame().MoveMouse(110, 195).NextFrame().Release().NextFrame().Scroll(-2);
        mHost.RunFrames(5);

        Assert.Equal(new[] { "drag 110,195 by 10,-5", "twist -2" }, mSeen);
    }

    [Fact]
    public void Two_touches_twist_by_a_twentieth_of_their_distance_change()
    {
        mHost.Simulator.Touches(new RawTouch(0, new Vector2(100, 100)), new RawTouch(1, new Vector2(200, 100))).NextFrame()
            .Touches(new RawTouch(0, new Vector2(100, 100)), new RawTouch(1, new Vector2(240, 100)));
        mHost.RunFrames(3);

        Assert.Equal(new[] { "twist 2" }, mSeen);
    }

    [Fact]
    public void Map_input_is_a_counted_switch()
    {
        var rInput = InputManager.Instance;
        rInput.SetEnabled(false);
        rInput.SetEnabled(false);
        rInput.SetEnabled(true);
        Assert.False(rInput.IsEnabled);
        mHost.Simulator.Scroll(1);
        mHost.RunFrames(2);
        Assert.Empty(mSeen);

        rInput.SetEnabled(true);
        Assert.True(rInput.IsEnabled);
        mHost.Simulator.Scroll(1);
        mHost.RunFrames(2);
        Assert.Equal(new[] { "twist 1" }, mSeen);
    }
}
