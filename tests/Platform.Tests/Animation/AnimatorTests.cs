/*
 * Runs a small two-object bird through an animator loaded from JSON and checks its state, clip
 * values and errors at known times. Bird() builds the root and its child "body", attaches the
 * controller and hands back the animator with the body's renderer. The tests then advance the
 * shared headless host by fixed frames, or call the animator directly, and read back the state
 * info and the animated properties. The host has to exist before scene objects are made, so it is
 * a field created for each test and disposed after it.
 */
using System.Numerics;
using Platform.Engine.Animation;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Tests.Animation;

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// An eighth of a second has an exact binary value, so frame counts turn into exact clip times:
    /// 4 frames are 0.5 s, the whole length of Appear.
    /// </summary>
    private const float Dt = 0.125f;
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    // A bird that appears (fades in and grows over 0.5 s), idles in a loop, and flies off on a
    // trigger from any state; the fly-off switches the body off at its end.
    private const string BirdJson = """
    {
      "name": "Bird",
      "layers": [ {
        "defaultState": "Appear",
        "states": [
          { "name": "Appear",
            "clip": { "length": 0.5, "curves": [
              { "path": "body", "property": "ColorA", "keys": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 1 } ] },
              { "path": "", "property": "ScaleX", "keys": [ { "time": 0, "value": 0.5 }, { "time": 0.5, "value": 1 } ] } ] },
            "transitions": [ { "onEnd": true, "to": "Idle" } ] },
          { "name": "Idle", "speed": 2,
            "clip": { "length": 1, "loop": true, "curves": [
              { "path": "body", "property": "PositionY", "keys": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 1 }, { "time": 1, "value": 0 } ] } ] } },
          { "name": "DisAppear",
            "clip": { "length": 0.25, "curves": [
              { "path": "body", "property": "Active", "keys": [ { "time": 0, "value": 1 }, { "time": 0.25, "value": 0 } ] },
              { "path": "body", "property": "Sprite", "sprites": [ { "time": 0, "spriteName": "bird_fly" } ] } ] } }
        ],
        "anyStateTransitions": [ { "trigger": "DisAppear", "to": "DisAppear" } ]
      } ]
    }
    """;

    /// <summary>
    /// Kept in a field so that a test can check by reference that the sprite curve put this very
    /// object on the renderer.
    /// </summary>
    private readonly Sprite mFly = Sprite.Create(Texture2D.Solid(4, 4, new Color32(1, 2, 3)));

    /// <summary>
    /// The child has to be called "body", because the curves find their target by that path from
    /// the animator's object; an empty path means the root itself, which is where ScaleX lands.
    /// </summary>
    private (Animator Animator, SpriteRenderer Body) Bird()
    {
        var root = new SceneObject("bird");
        var body = new SceneObject("body");
        body.Transform.SetParent(root.Transform, false);
        var renderer = body.AddComponent<SpriteRenderer>();
        var animator = root.AddComponent<Animator>();
        // The callback turns sprite names from the JSON into sprites. Only "bird_fly" is known
        // here, and any other name gives null.
        animator.Controller = AnimatorController.FromJson(BirdJson, name => name == "bird_fly" ? mFly : null);
        return (animator, renderer);
    }

    [Fact]
    public void Starts_in_the_default_state_animates_children_and_moves_on_at_the_end()
    {
        var (animator, body) = Bird();
        // Two frames are 0.25 s, half of the 0.5 s clip. Alpha runs from 0 to 1 and so stands at
        // 0.5; ScaleX runs from 0.5 to 1 and so stands at 0.75.
        mHost.RunFrames(2, Dt);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Appear"));
        Assert.Equal(0.5f, info.NormalizedTime, 4);
        Assert.Equal(0.5f, body.Color.A, 4);
        Assert.Equal(0.75f, animator.Transform.LocalScale.X, 4);

        mHost.RunFrames(3, Dt); // 0.625 s: 0.125 s into Idle, at double speed
        info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal("Idle", info.Name);
        // The 0.125 s spent in Idle count double at speed 2, giving 0.25 s of a 1 s clip.
        // PositionY climbs from 0 to 1 in the first 0.5 s, so it is halfway up. The time left over
        // when Appear ended is carried into Idle, not dropped.
        Assert.Equal(0.25f, info.NormalizedTime, 4);
        Assert.Equal(0.5f, body.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_trigger_leaves_any_state_and_clips_switch_objects_and_sprites()
    {
        var (animator, body) = Bird();
        // 0.75 s is past the end of Appear, so the trigger is raised while Idle loops and only the
        // any-state transition can answer it.
        mHost.RunFrames(6, Dt);
        animator.SetTrigger("DisAppear");
        mHost.Step(Dt);
        Assert.Equal("DisAppear", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Same(mFly, body.Sprite);
        // The Active curve holds 1 at its first key and reaches 0 only at 0.25 s, so the body is
        // still on just after the switch.
        Assert.True(body.SceneObject.ActiveSelf);

        // Two more frames add 0.25 s, the full length of the clip. DisAppear neither loops nor has
        // a transition out, so the state stays current with its time at 1 or beyond.
        mHost.RunFrames(2, Dt);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.NormalizedTime >= 1f, "the clip has ended");
        Assert.False(body.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Play_at_a_normalised_time_samples_at_once_with_update_zero()
    {
        var (animator, body) = Bird();
        animator.Play("Idle", 0, 0.5f);
        // A zero step applies the pose without moving time on. Half of the 1 s clip falls on the
        // key with value 1.
        animator.Update(0f);
        Assert.Equal(1f, body.Transform.LocalPosition.Y, 4);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);

        animator.Speed = 0f;
        mHost.RunFrames(4, Dt);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);

        animator.Enabled = false;
        // Speed goes back to 1 so that only the disabled component can be what holds the time
        // still.
        animator.Speed = 1f;
        mHost.RunFrames(4, Dt);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        animator.Rebind();
    }

    [Fact]
    public void An_unknown_state_is_reported_and_changes_nothing()
    {
        // The capture has to be in place before Play, which writes the warning.
        using var capture = new LogCapture();
        var sink = capture.Sink;
        var (animator, _) = Bird();
        animator.Play("Nowhere");
        // No frame has run yet, so the default state is already reported before the first update.
        Assert.Equal("Appear", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Contains(sink.Lines(LogSeverity.Warning), l => l.Contains("Nowhere"));
    }

    // A controller changed in code after loading can point a transition at a state its layer lacks:
    // the layer then stops, without failing the frame, and the other parts of the frame run on.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_transition_to_a_state_the_layer_lacks_leaves_the_layer_idle(bool bByTrigger)
    {
        using var capture = new LogCapture();
        var (animator, body) = Bird();
        var layer = animator.Controller.Layers[0];
        // The target is changed on the loaded controller because FromJson itself refuses a
        // transition to an unknown state.
        if (bByTrigger) layer.AnyStateTransitions[0].To = "Gone";
        else layer.Find("Appear").Transitions[0].To = "Gone";

        // This frame puts the layer into Appear before the trigger is raised. With the five that
        // follow, 0.75 s pass, so the onEnd case also gets beyond the 0.5 s clip.
        mHost.Step(Dt);
        if (bByTrigger) animator.SetTrigger("DisAppear");
        mHost.RunFrames(5, Dt); // past the end of Appear
        var info = animator.GetCurrentAnimatorStateInfo(0);

        // An empty name and zero length are what a layer with no current state reports.
        Assert.Equal(("", 0f), (info.Name, info.Length));
        Assert.Empty(capture.Errors);
        Assert.True(body.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The cases are a duplicate state name, a transition to a missing state, a state without a
    /// name, and JSON that breaks off. A parse failure must also surface as InvalidDataException,
    /// with text that says it came from an animator controller.
    /// </summary>
    [Theory]
    [InlineData("{ \"layers\": [ { \"states\": [ { \"name\": \"A\" }, { \"name\": \"A\" } ] } ] }", "two states named 'A'")]
    [InlineData("{ \"layers\": [ { \"states\": [ { \"name\": \"A\", \"transitions\": [ { \"onEnd\": true, \"to\": \"B\" } ] } ] } ] }", "unknown state 'B'")]
    [InlineData("{ \"layers\": [ { \"states\": [ { } ] } ] }", "without a name")]
    [InlineData("{ \"layers\": [ ", "Animator controller")]
    public void A_bad_description_is_refused_with_its_place(string json, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => AnimatorController.FromJson(json));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_copy_shares_the_controller_and_starts_afresh()
    {
        var (animator, _) = Bird();
        mHost.RunFrames(6, Dt);
        var copy = SceneObject.Instantiate(animator.SceneObject).GetComponent<Animator>();
        Assert.Same(animator.Controller, copy.Controller);
        // The source animator is 0.75 s in and already in Idle, so Appear at time 0 shows that the
        // copy took over no playback state.
        Assert.Equal(("Appear", 0f), (copy.GetCurrentAnimatorStateInfo(0).Name, copy.GetCurrentAnimatorStateInfo(0).NormalizedTime));
    }
}
