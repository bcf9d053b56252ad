using Platform.Engine.Hosting;
using Platform.Engine.Scene;

namespace Platform.Tests.Scene;

/// <summary>
/// The frame loop passes over idle components without visiting them, yet keeps every update in registration order:
/// one made busy by an earlier update runs in that same frame, one made busy behind the loop's place waits for the
/// next frame, and one made idle ahead of it is skipped, however far apart in the list the two stand. A component
/// idle for a sum of frame times updates again in the frame the sum would reach its limit, counting only frames in
/// which it is live.
/// </summary>
public class IdleUpdateSlotTests : IDisposable
{
    private const float Step = 0.25f;
    private readonly HeadlessHost mHost = new();
    private readonly List<int> mLog = new();

    public void Dispose() => mHost.Dispose();

    private sealed class Slot : Component
    {
        public int Id;
        public List<int> Log;
        public Action OnUpdate;
        public bool IdleAfterUpdate;

        public void Idle(bool bIdle) => SetUpdateIdle(bIdle);
        public bool IdleFor(float fSum, float fLimit) => SetUpdateIdleFor(fSum, fLimit);
        public float Sum => UpdateIdleSum;

        protected override void Update()
        {
            Log.Add(Id);
            OnUpdate?.Invoke();
            if (IdleAfterUpdate) SetUpdateIdle(true);
        }
    }

    private Slot[] Make(int nCount)
    {
        var rSlots = new Slot[nCount];
        for (int i = 0; i < nCount; i++)
        {
            rSlots[i] = new SceneObject("slot" + i).AddComponent<Slot>();
            rSlots[i].Id = i;
            rSlots[i].Log = mLog;
            rSlots[i].Idle(true);
        }
        mHost.Step(Step); // every Start runs
        mLog.Clear();
        return rSlots;
    }

    private int[] Frame()
    {
        mLog.Clear();
        mHost.Step(Step);
        return mLog.ToArray();
    }

    [Fact]
    public void Updates_made_busy_or_idle_during_a_frame_keep_their_places_across_the_whole_list()
    {
        var s = Make(200);
        s[0].Idle(false);
        s[0].OnUpdate = () => { s[5].Idle(false); s[70].Idle(false); s[150].Idle(true); };
        s[100].Idle(false);
        s[100].OnUpdate = () => { s[3].Idle(false); s[130].Idle(false); s[199].Idle(false); };
        s[150].Idle(false);
        s[63].Idle(false);
        s[63].IdleAfterUpdate = true;
        s[64].Idle(false);

        Assert.Equal(new[] { 0, 5, 63, 64, 70, 100, 130, 199 }, Frame());
        Assert.Equal(new[] { 0, 3, 5, 64, 70, 100, 130, 199 }, Frame());

        s[64].SceneObject.Destroy();
        s[70].Enabled = false;
        mHost.Step(Step); // the destroyed one goes at the end of the frame
        s[63].Idle(false);
        Assert.Equal(new[] { 0, 3, 5, 63, 100, 130, 199 }, Frame());
    }

    [Fact]
    public void A_timed_idle_counts_only_live_frames_and_updates_in_the_frame_its_sum_reaches_the_limit()
    {
        var s = Make(130);
        Assert.True(s[66].IdleFor(0.5f, 1.5f));
        Assert.True(s[129].IdleFor(0f, 0.5f));
        s[1].Idle(false);
        int nFrame = 0;
        s[1].OnUpdate = () =>
        {
            nFrame++;
            // Off for one frame before its place: that frame does not count.
            if (nFrame == 2) s[66].Enabled = false;
            if (nFrame == 3) s[66].Enabled = true;
        };

        Assert.Equal(new[] { 1 }, Frame());
        Assert.Equal(0.75f, s[66].Sum);
        Assert.Equal(new[] { 1, 129 }, Frame());
        Assert.Equal(0.25f, s[129].Sum);
        Assert.Equal(0.75f, s[66].Sum);
        Assert.Equal(new[] { 1, 129 }, Frame());
        Assert.Equal(new[] { 1, 129 }, Frame());
        Assert.Equal(new[] { 1, 66, 129 }, Frame());
        Assert.Equal(1.25f, s[66].Sum);
    }
}
