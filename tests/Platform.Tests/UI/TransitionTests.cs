/*
 * Plays transitions against a headless host, whose frames the tests step by hand, so each pose is
 * checked at a known time. The constructor registers the test package, attaches the root to the
 * host and creates the Toast, whose show_ani most tests play. Play sets a transition going, and
 * RunFrames moves it on through the attached root. Expected values follow from frames × 0.025 s
 * and the keyframes in the package's JSON.
 */
using Platform.Engine.Hosting;
using Platform.Engine.Timing;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection(ProcessWideState.Name)]
public class TransitionTests : IClassFixture<FontFixture>, IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly UIRoot mRoot = new(1080, 1920);
    private readonly UIComponent mToast;
    private readonly UITransition mShow;
    private readonly UIObject mLabel;

    public TransitionTests(FontFixture fonts)
    {
        TestPackage.Add();
        // Ties the root to the host's frames; without it RunFrames would not move the transitions
        // on.
        mRoot.AttachTo(mHost);
        mToast = (UIComponent)UIPackage.CreateObject(TestPackage.Name, "Toast");
        mRoot.AddChild(mToast);
        mShow = mToast.GetTransition("show_ani");
        mLabel = mToast.GetChild("Label");
    }

    public void Dispose()
    {
        // Taken down in reverse order: the root goes before the host it is attached to, and the
        // packages go last.
        mRoot.Dispose();
        mHost.Dispose();
        UIPackage.RemoveAllPackages();
    }

    [Fact]
    public void A_transition_poses_its_targets_by_time_and_reaches_the_end_state_at_its_total_duration()
    {
        Assert.Equal(1f, mShow.TotalDuration, 4);
        bool completed = false;
        mShow.Play(1, 0, () => completed = true);
        // The start pose is there as soon as Play returns, before any frame has run, so the label
        // does not flash in its final place.
        Assert.Equal(0, mLabel.Alpha, 3);
        Assert.Equal(40, mLabel.Y, 3);

        mHost.RunFrames(10, 0.025f); // 0.25 s
        // 0.25 s is half of the first step's 0.5 s, so alpha is 0.5 and y is halfway from 40 to 0.
        // The scale step only begins at 0.5 s, so ScaleX is still 1.
        Assert.Equal(0.5f, mLabel.Alpha, 3);
        Assert.Equal(20, mLabel.Y, 3);
        Assert.Equal(1, mToast.ScaleX, 3);

        mHost.RunFrames(20, 0.025f); // 0.75 s
        Assert.Equal(1, mLabel.Alpha, 3);
        // The second step is (0.75 - 0.5) / 0.5 = half done, so the scale lies midway between 1
        // and 2.
        Assert.Equal(1.5f, mToast.ScaleX, 3);
        Assert.True(mShow.IsPlaying);

        mHost.RunFrames(10, 0.025f); // 1.0 s
        Assert.False(mShow.IsPlaying);
        Assert.True(completed);
        Assert.Equal(2, mToast.ScaleX, 3);
        Assert.Equal(0, mLabel.Y, 3);
    }

    [Fact]
    public void Sound_steps_play_their_url_and_a_step_without_one_plays_nothing()
    {
        var sounds = new List<string>();
        // A static hook shared by the whole process, so the finally block has to clear it even
        // when an assertion fails.
        UIConfig.PlaySound = (url, _) => sounds.Add(url);
        try
        {
            var t = new UITransition("sounds");
            t.AddItem(new TransitionItem { Time = 0.1f, Action = TransitionAction.Sound, Value = "ui://TestPackage/click" });
            t.AddItem(new TransitionItem { Time = 0.2f, Action = TransitionAction.Sound });
            // Sits after both sounds, so the transition has to pass the step without a URL and
            // still come to its end.
            t.AddItem(new TransitionItem { Time = 0.3f, Action = TransitionAction.Property, Target = "Label", End = new() { [PropertyNames.Alpha] = 1f } });
            mToast.AddTransition(t);
            t.Play();
            mHost.RunFrames(20, 0.025f);
            Assert.False(t.IsPlaying);
            Assert.Equal(new[] { "ui://TestPackage/click" }, sounds);
        }
        finally
        {
            UIConfig.PlaySound = null;
        }
    }

    [Fact]
    public void Looping_transitions_repeat_and_stop_jumps_to_the_end()
    {
        mShow.Play(-1);
        mHost.RunFrames(50, 0.025f); // 1.25 s: a quarter into the second loop
        Assert.True(mShow.IsPlaying);
        // 1.25 s less one full second leaves 0.25 s, halfway through the label's fade. Stop then
        // applies the end pose, though an endless play has no natural end.
        Assert.Equal(0.5f, mLabel.Alpha, 3);
        mShow.Stop();
        Assert.False(mShow.IsPlaying);
        Assert.Equal(1, mLabel.Alpha, 3);
        Assert.Equal(2, mToast.ScaleX, 3);
    }

    [Fact]
    public void A_delay_holds_the_start_and_transitions_run_on_unscaled_time_unless_flagged()
    {
        EngineTime.TimeScale = 0;
        mShow.Play(1, 0.5f);
        // 18 frames are 0.45 s, just short of the 0.5 s delay. The next 12 bring it to 0.75 s,
        // which is 0.25 s into the transition and so alpha 0.5, although the time scale is 0.
        mHost.RunFrames(18, 0.025f);
        Assert.Equal(1, mLabel.Alpha, 3); // still untouched during the delay
        mHost.RunFrames(12, 0.025f);
        Assert.Equal(0.5f, mLabel.Alpha, 3);

        mShow.Stop();
        // Play still sets the start pose at once, so alpha drops to 0; with scaled time standing
        // still the ten frames then leave it there.
        mShow.IgnoreTimeScale = false;
        mShow.Play();
        mHost.RunFrames(10, 0.025f);
        Assert.Equal(0, mLabel.Alpha, 3); // scaled time stands still at time scale 0
    }

    [Fact]
    public async Task Play_async_completes_when_the_transition_ends()
    {
        var task = mShow.PlayAsync();
        Assert.False(task.IsCompleted);
        mHost.RunUntil(() => task.IsCompleted, 100);
        await task;
        // The transition lasts one second; the range leaves room for the frame in which its end is
        // noticed.
        Assert.InRange(EngineTime.UnscaledTime, 0.99, 1.05);
    }

    // A tween of a number every object has is set straight; one of a number only some widget knows goes through
    // that widget's own property, and a pose between keyframes applies them all.
    [Theory]
    [InlineData(PropertyNames.Alpha, 0.2f, 0.6f)]
    [InlineData(PropertyNames.X, 10f, 50f)]
    [InlineData(PropertyNames.FontSize, 10f, 30f)]
    public void A_tween_sets_each_frame_the_number_between_its_keyframes(string rProperty, float fFrom, float fTo)
    {
        var field = new UITextField { Name = "field" };
        var owner = new UIComponent();
        owner.AddChild(field);
        mRoot.AddChild(owner);
        var tween = new UITransition("tween") { IgnoreTimeScale = true };
        // An empty target is the owner itself, and "field" is looked up among its children by
        // name. Read has to pick the same object for each property.
        tween.AddItem(new TransitionItem
        {
            Action = TransitionAction.Property, Duration = 1f, Ease = UIEase.Linear,
            Target = rProperty == PropertyNames.FontSize ? "field" : "",
            Start = new() { [rProperty] = fFrom }, End = new() { [rProperty] = fTo },
        });
        owner.AddTransition(tween);
        float Read() => rProperty == PropertyNames.FontSize ? field.FontSize : rProperty == PropertyNames.X ? owner.X : owner.Alpha;

        tween.Play();
        mHost.RunFrames(10, 0.025f); // a quarter
        // Linear easing makes the value a plain mix: a font size from 10 to 30 is 15 after a
        // quarter and 25 after three quarters.
        Assert.Equal(fFrom + (fTo - fFrom) * 0.25f, Read(), 3);
        mHost.RunFrames(20, 0.025f); // three quarters
        Assert.Equal(fFrom + (fTo - fFrom) * 0.75f, Read(), 3);
        mHost.RunFrames(10, 0.025f);
        Assert.False(tween.IsPlaying);
        Assert.Equal(fTo, Read(), 3);
    }
}
