/*
 * Checks the components that play sounds on behalf of a scene object: SoundPlayer repeats or loops
 * one name, and SoundListPlayer walks through several. Activation starts the first sound, host
 * frames bring on the later ones, and SoundItem exposes the item in use. Because the manager
 * reuses pooled items, a player can hold an item that has since passed to another sound, and the
 * later tests guard that case.
 */
using Game.Tests.Support;
using Platform.Engine.Audio;
using Platform.Engine.Scene;

namespace Game.Tests.SoundManager;

[Collection(ProcessStaticsCollection.Name)]

public class SoundPlayerTests : SoundFixture
{
    private int Plays(string rClip) => Calls(AudioCallKind.Play, rClip).Count();

    [Theory]
    [InlineData(3f, 10f)]
    [InlineData(12f, 12f)]
    public void A_list_player_starts_each_name_after_the_interval_or_the_clip_whichever_is_longer(float fClipLength, float fGap)
    {
        AddClip("bird_a", fClipLength);
        AddClip("bird_b", fClipLength);
        var rGo = new SceneObject("birds");
        // Names and interval must be in place before activation, since that is when the first
        // sound starts.
        rGo.SetActive(false);
        var rPlayer = rGo.AddComponent<SoundListPlayer>();
        rPlayer.SoundNames = new List<string> { "bird_a", "bird_b" };
        rPlayer.Interval = 10f;
        rGo.SetActive(true);

        const float fStep = 0.25f;
        // Entered by hand, because bird_a starts on activation and the loop records just the plays
        // that come after it.
        var rStarts = new List<(float, string)> { (0f, "bird_a") };
        // Step i sees the time (i − 1) × 0.25, hence the extra step. For a gap of 10 that is 81
        // steps, the last seeing 20 s, when bird_a comes round again.
        for (int i = 1; i <= 2 * (int)(fGap / fStep) + 1; i++)
        {
            int nBefore = Backend.Calls.Count(c => c.Kind == AudioCallKind.Play);
            mHost.Step(fStep);
            // Taking what lies beyond the earlier count isolates the plays of this step; ToList
            // fixes the result before more calls are recorded.
            var rNew = Backend.Calls.Where(c => c.Kind == AudioCallKind.Play).Skip(nBefore).ToList();
            foreach (var c in rNew) rStarts.Add((i * fStep - fStep, c.ClipName));
        }
        // The update that sees the full gap starts the next one; the time counts from the first update.
        Assert.Equal(new[] { (0f, "bird_a"), (fGap, "bird_b"), (2 * fGap, "bird_a") }, rStarts);
    }

    [Fact]
    public void A_looping_player_sounds_while_its_object_is_active()
    {
        var rGo = new SceneObject("fountain");
        rGo.SetActive(false);
        var rPlayer = rGo.AddComponent<SoundPlayer>();
        rPlayer.SoundName = "button_click";
        rPlayer.IsLoop = true;
        rGo.SetActive(true);
        var rItem = rPlayer.SoundItem;
        Assert.True(rItem.IsLoop);
        mHost.RunFrames(30, Dt);
        Assert.Contains(rItem, mManager.MultiSoundItems);

        rGo.SetActive(false);
        // The player lets go of its item at once, but the manager removes the sound in its next
        // update, hence the step before the last check.
        Assert.Null(rPlayer.SoundItem);
        mHost.Step(Dt);
        Assert.DoesNotContain(rItem, mManager.MultiSoundItems);
    }

    /// <summary>A 3D "button_click" player 4 units from the listener with its own range of 8.</summary>
    private static SoundPlayer StartBell3DPlayer(float fInterval)
    {
        var rGo = new SceneObject("bell");
        rGo.SetActive(false);
        rGo.Transform.Position = new System.Numerics.Vector3(4, 0, 0);
        var rPlayer = rGo.AddComponent<SoundPlayer>();
        rPlayer.SoundName = "button_click";
        rPlayer.Is3DSound = true;
        // With 0 the component keeps its own default interval.
        if (fInterval > 0) rPlayer.Interval = fInterval;
        // Without this flag the range of the shared 3D template would apply instead of the 8 set
        // below.
        rPlayer.IsAdjust3DParam = true;
        rPlayer.MaxDistance = 8f;
        rGo.SetActive(true);
        return rPlayer;
    }

    [Fact]
    public void A_repeating_3D_player_plays_again_each_interval_with_its_own_range()
    {
        var rPlayer = StartBell3DPlayer(fInterval: 2f);
        Assert.Equal(8f, rPlayer.SoundItem.Sound3DSource.MaxDistance);

        mHost.RunFrames(17, Dt); // 2 s of updates seen by the 17th
        // One play on activation and one at 2 s, as the 17th update sees 16 × 0.125 = 2. The range
        // and position are checked again because the second play has to set them anew.
        Assert.Equal(2, Plays("button_click"));
        Assert.Equal(8f, rPlayer.SoundItem.Sound3DSource.MaxDistance);
        Assert.Equal(new System.Numerics.Vector3(4, 0, 0), rPlayer.SoundItem.Go.Transform.Position);
    }

    [Fact]
    public void A_3D_player_with_its_own_range_is_heard_from_its_distance_in_that_range_at_once()
    {
        var rPlayer = StartBell3DPlayer(fInterval: 0f);

        // Measured with the template's range of 0 it would start at distance 0 and ease in from full volume.
        var rSource = rPlayer.SoundItem.Sound3DSource;
        Assert.Equal(4f, rSource.CurDistance, 4);
        // 1 − 4/8 = 0.5, and the step below must not shift it, as nothing is left to ease.
        Assert.Equal(0.5f, rPlayer.SoundItem.AudioSource.Volume, 4);
        mHost.Step(Dt);
        Assert.Equal(0.5f, rPlayer.SoundItem.AudioSource.Volume, 4);
    }

    /// <summary>A list player of two 3 s clips every 10 s, so each clip is back in the pool long before the next.</summary>
    private SoundListPlayer StartTwoBirdListPlayer()
    {
        AddClip("bird_a", 3f);
        AddClip("bird_b", 3f);
        var rGo = new SceneObject("birds");
        rGo.SetActive(false);
        var rPlayer = rGo.AddComponent<SoundListPlayer>();
        rPlayer.SoundNames = new List<string> { "bird_a", "bird_b" };
        rPlayer.Interval = 10f;
        rGo.SetActive(true);
        return rPlayer;
    }

    [Fact]
    public void A_list_players_next_sound_plays_on_when_it_reuses_the_source_of_the_one_it_stops()
    {
        var rPlayer = StartTwoBirdListPlayer();
        var rFirst = rPlayer.SoundItem;

        // bird_a has long gone back to the pool when bird_b starts on that same source.
        mHost.RunFrames(42, 0.25f);
        Assert.Equal(1, rPlayer.CurrentIndex);
        // The old and new sounds share one item object, so stopping the previous item after
        // starting the next would cut off bird_b.
        Assert.Same(rFirst, rPlayer.SoundItem);
        mHost.RunFrames(4, 0.25f);
        // Only about a second into a three-second clip, so bird_b must still be listed.
        Assert.Contains(rPlayer.SoundItem, mManager.MultiSoundItems);
        Assert.Empty(Calls(AudioCallKind.Stop, "bird_b"));
    }

    [Fact]
    public void A_3D_list_player_with_its_own_range_is_heard_from_its_distance_in_that_range_at_once()
    {
        var rGo = new SceneObject("birds");
        rGo.SetActive(false);
        rGo.Transform.Position = new System.Numerics.Vector3(4, 0, 0);
        var rPlayer = rGo.AddComponent<SoundListPlayer>();
        rPlayer.SoundNames = new List<string> { "button_click" };
        rPlayer.Is3DSound = true;
        rPlayer.IsAdjust3DParam = true;
        rPlayer.MaxDistance = 8f;
        rGo.SetActive(true);

        Assert.Equal(4f, rPlayer.SoundItem.Sound3DSource.CurDistance, 4);
        Assert.Equal(0.5f, rPlayer.SoundItem.AudioSource.Volume, 4);
    }

    [Fact]
    public void A_list_players_late_stop_leaves_alone_the_sound_that_took_over_its_source()
    {
        var rPlayer = StartTwoBirdListPlayer();
        var rFirst = rPlayer.SoundItem;

        // Five seconds is past bird_a's 3.1 s but before the 10 s interval, so its item is free
        // for another sound to take.
        mHost.RunFrames(20, 0.25f);
        // Looped, so that it can leave the list only by being stopped, not by running out.
        var rOther = mManager.PlayMulti("button_click", true);
        Assert.Same(rFirst, rOther);
        // Fifty frames in all carry the player past 10 s. It moves on to bird_b while its old item
        // now belongs to button_click, which must keep both its place and its clip.
        mHost.RunFrames(30, 0.25f);
        Assert.Equal(1, rPlayer.CurrentIndex);
        Assert.Contains(rOther, mManager.MultiSoundItems);
        Assert.Equal("button_click", rOther.AudioSource.Clip.Name);
    }
}
