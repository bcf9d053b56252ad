using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Platform.Engine.Timing;

namespace Game.Tests.Common;

public sealed class UIAnimationManagerTests : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly HeadlessHost mHost = new();
    private readonly UIComponent mTarget = new();

    public void Dispose()
    {
        EngineTime.TimeScale = 1;
        mHost.Dispose();
    }

    private float SecondsUntilDone(GameTask rTask, Action rEachFrame = null)
    {
        int nFrames = 0;
        while (!rTask.IsCompleted && nFrames < 600)
        {
            mHost.Step(Step);
            nFrames++;
            rEachFrame?.Invoke();
        }
        Assert.True(rTask.IsCompleted);
        rTask.GetAwaiter().GetResult();
        return nFrames * Step;
    }

    public static TheoryData<string, float, float> Sequences => new()
    {
        { "PlayAnim1", 0f, 0.375f }, { "PlayAnim1", 2f, 0.375f },
        { "PlayAnim2", 0f, 0.5f }, { "PlayAnim2", 2f, 0.5f },
        { "PlayAnim3", 0f, 0.1f }, { "PlayAnim4", 2f, 0.1f },
    };

    private GameTask Play(string rName, UIObject rTarget) => rName switch
    {
        "PlayAnim1" => UIAnimationManager.Instance.PlayAnim1(rTarget as UIComponent),
        "PlayAnim2" => UIAnimationManager.Instance.PlayAnim2(rTarget as UIComponent),
        "PlayAnim3" => UIAnimationManager.Instance.PlayAnim3(rTarget, Vector2.One),
        _ => UIAnimationManager.Instance.PlayAnim4(rTarget, Vector2.One),
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Every_sequence_takes_its_real_time_whatever_the_time_scale(string rName, float fTimeScale, float fSeconds)
    {
        EngineTime.TimeScale = fTimeScale;
        var rTask = Play(rName, mTarget);

        // Each awaited step resumes in the frame it ends, so a sequence may run up to a frame per step late.
        Assert.InRange(SecondsUntilDone(rTask), fSeconds - 0.001f, fSeconds + 4 * Step);
    }

    [Fact]
    public void The_centred_pop_in_holds_its_start_scale_through_the_delay_and_ends_at_one()
    {
        var rTask = UIAnimationManager.Instance.PlayAnim2(mTarget);
        Assert.Equal(new Vector2(0.8f, 0.8f), mTarget.Scale);
        Assert.Equal(0f, mTarget.Alpha);
        float fMaxY = 0, fMaxX = 0;
        int nFrame = 0;
        SecondsUntilDone(rTask, () =>
        {
            nFrame++;
            if (nFrame * Step < 0.04f) Assert.Equal(new Vector2(0.8f, 0.8f), mTarget.Scale);
            fMaxX = Math.Max(fMaxX, mTarget.ScaleX);
            fMaxY = Math.Max(fMaxY, mTarget.ScaleY);
        });

        Assert.InRange(fMaxX, 1.05f, 1.06f);
        Assert.InRange(fMaxY, 1.07f, 1.08f);
        Assert.Equal(Vector2.One, mTarget.Scale);
        Assert.Equal(1f, mTarget.Alpha);
    }

    [Fact]
    public void A_target_disposed_midway_is_not_written_and_its_task_ends_on_schedule()
    {
        var rTask = UIAnimationManager.Instance.PlayAnim1(mTarget);
        mHost.RunFrames(6, Step);
        mTarget.Dispose();
        var rFrozen = (mTarget.Scale, mTarget.Alpha);

        float fSeconds = 6 * Step + SecondsUntilDone(rTask);

        Assert.Equal(rFrozen, (mTarget.Scale, mTarget.Alpha));
        Assert.InRange(fSeconds, 0.375f - 0.001f, 0.375f + 4 * Step);
    }

    [Fact]
    public void A_release_that_overlaps_the_press_ends_at_the_base_scale()
    {
        var rBase = new Vector2(1.2f, 0.8f);
        var rPress = UIAnimationManager.Instance.PlayAnim3(mTarget, rBase);
        mHost.RunFrames(3, Step);
        var rRelease = UIAnimationManager.Instance.PlayAnim4(mTarget, rBase);

        SecondsUntilDone(rRelease);
        Assert.True(rPress.IsCompleted);
        Assert.Equal(rBase.X, mTarget.ScaleX, 4);
        Assert.Equal(rBase.Y, mTarget.ScaleY, 4);
    }

    [Theory]
    [InlineData("PlayAnim1")]
    [InlineData("PlayAnim2")]
    [InlineData("PlayAnim3")]
    [InlineData("PlayAnim4")]
    public void A_missing_target_completes_at_once(string rName)
    {
        var rTask = Play(rName, null);
        Assert.True(rTask.IsCompleted);
        Assert.False(rTask.IsFaulted);
    }

    [Fact]
    public void A_bound_button_shrinks_on_touch_and_springs_back_to_the_scale_of_its_last_binding()
    {
        var rOld = Tessel.Framework.Wisp.GObjectExtensions.TouchAnimator;
        Tessel.Framework.Wisp.GObjectExtensions.TouchAnimator = UIAnimationManager.Instance;
        try
        {
            mTarget.SetScale(1f, 1f);
            Tessel.Framework.Wisp.GObjectExtensions.TouchAnimBinding(mTarget);
            mTarget.SetScale(2f, 2f);
            Tessel.Framework.Wisp.GObjectExtensions.TouchAnimBinding(mTarget);

            mTarget.OnTouchBegin.Call();
            mHost.RunFrames(12, Step);
            Assert.Equal(1.9f, mTarget.ScaleX, 4);
            mTarget.OnTouchEnd.Call();
            mHost.RunFrames(12, Step);

            Assert.Equal(new Vector2(2f, 2f), mTarget.Scale);
        }
        finally
        {
            Tessel.Framework.Wisp.GObjectExtensions.TouchAnimator = rOld;
        }
    }
}
