/*
 * Exercises the sound manager's effects and voices: playing, ageing, stopping, refusing and
 * pooling. A played item sits in MultiSoundItems while the host's updates age it, then its source
 * goes back to the 2D or 3D pool for the next play. Tests step the host by Dt to reach an exact
 * age, and use the recorded backend calls to prove what was really played or stopped, and in what
 * order.
 */
using Game.Tests.Support;
using System.Numerics;
using Platform.Engine.Audio;
using Platform.Engine.Scene;

namespace Game.Tests.SoundManager;

[Collection(ProcessStaticsCollection.Name)]

public class SoundManagerTests : SoundFixture
{
    [Fact]
    public void A_one_shot_goes_back_to_the_pool_in_the_first_update_at_its_length_plus_a_tenth()
    {
        var rItem = mManager.PlayMulti("button_click");
        Assert.NotNull(rItem);
        Assert.Equal(1.1f, rItem.TotalTime, 5);

        mHost.RunFrames(9, Dt); // ages 0 … 1.0 seen by the updates
        Assert.Contains(rItem, mManager.MultiSoundItems);
        mHost.Step(Dt);          // this update sees 1.125
        Assert.DoesNotContain(rItem, mManager.MultiSoundItems);
        Assert.Equal(1, mManager.AudioSourcePool.FreeCount);
        // A returned object is parked under the pool's root and lets go of its clip, ready for the
        // next sound.
        Assert.Same(mManager.AudioSourcePool.RootGo.Transform, rItem.Go.Transform.Parent);
        Assert.Null(rItem.AudioSource.Clip);

        // With one free source in the pool, the next play must take that same object and activate
        // it again rather than make a second one.
        var rNext = mManager.PlayMulti("button_click");
        Assert.Same(rItem.Go, rNext.Go);
        Assert.True(rNext.Go.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(0f)]
    public void A_one_shot_ages_in_real_time_whatever_the_time_scale(float fTimeScale)
    {
        // Were ageing scaled, factor 3 would add 0.375 a frame and free the item at the fourth
        // update, while factor 0 would keep it for good. Both cases must match the unscaled ten
        // updates.
        Platform.Engine.Timing.EngineTime.TimeScale = fTimeScale;
        var rItem = mManager.PlayMulti("button_click");
        mHost.RunFrames(9, Dt);
        Assert.Contains(rItem, mManager.MultiSoundItems);
        mHost.Step(Dt);
        Assert.DoesNotContain(rItem, mManager.MultiSoundItems);
        Assert.Equal(1, mManager.AudioSourcePool.FreeCount);
    }

    [Fact]
    public void A_sound_freed_at_once_is_stopped_pooled_and_no_longer_aged()
    {
        var rItem = mManager.PlayMulti("button_click", true);
        // Frees within the call, unlike StopSoundMulti, which leaves the item listed until the
        // next update.
        mManager.FreeSoundMulti(rItem);
        Assert.DoesNotContain(rItem, mManager.MultiSoundItems);
        Assert.Equal(1, mManager.AudioSourcePool.FreeCount);
        Assert.Single(Calls(AudioCallKind.Stop, "button_click"));

        // 2.5 s is well past the item's 1.1 s. An item still being aged would be freed again,
        // raising the free count to 2 or recording a second stop.
        mHost.RunFrames(20, Dt);
        Assert.Equal(1, mManager.AudioSourcePool.FreeCount);
        Assert.Single(Calls(AudioCallKind.Stop, "button_click"));
    }

    [Fact]
    public void A_looping_sound_plays_until_stopped_and_stops_in_the_next_update()
    {
        var rItem = mManager.PlayMulti("button_click", true);
        // Five seconds against a one-second clip, so an item that ignored its loop flag would be
        // gone by now.
        mHost.RunFrames(40, Dt);
        Assert.Contains(rItem, mManager.MultiSoundItems);
        Assert.True(rItem.AudioSource.IsPlaying);

        mManager.StopSoundMulti(rItem);
        Assert.Contains(rItem, mManager.MultiSoundItems);
        mHost.Step(Dt);
        Assert.DoesNotContain(rItem, mManager.MultiSoundItems);
        Assert.Single(Calls(AudioCallKind.Stop, "button_click"));
        // Stopping nothing must be accepted without an exception.
        mManager.StopSoundMulti(null);
    }

    [Fact]
    public void Plays_at_the_sound_setting_and_refuses_quietly_when_off_or_empty()
    {
        mManager.SettingSoundVolume = 0.6f;
        mManager.PlayMulti("button_click");
        // Single also fails if the clip was played twice; the recorded value is the volume at the
        // moment of playing.
        Assert.Equal(0.6f, Calls(AudioCallKind.Play, "button_click").Single().Value);

        mManager.IsSoundOn = false;
        Assert.Null(mManager.PlayMulti("button_click"));
        Assert.Null(mManager.PlayMulti3D("button_click", Vector3.Zero));
        Assert.Null(mManager.PlayMulti(""));
        // Refusing is normal behaviour here, so it returns null without logging, in contrast to a
        // missing clip.
        Assert.Empty(mLog.Errors);
    }

    [Fact]
    public void A_missing_clip_is_named_in_the_error_and_nothing_plays()
    {
        Assert.Null(mManager.PlayMulti("no_such_clip"));
        Assert.Null(mManager.PlayMulti3D("no_such_3d", Vector3.One));
        mManager.PlaySingle("no_such_voice");
        Assert.Equal(new[] { "Cannot find audio name: no_such_clip", "Cannot find audio name: no_such_3d", "Cannot find audio name: no_such_voice" }, mLog.Errors);
        Assert.Empty(Calls(AudioCallKind.Play));
    }

    [Fact]
    public void Force_play_uses_its_own_volume_and_the_tile_match_saved_switch()
    {
        mManager.IsSoundOn = false;
        // Refused while neither the manager's switch nor a tile match switch allows it. Once the
        // delegate returns true the sound plays, although IsSoundOn is still false.
        Assert.Null(mManager.ForcePlayMulti("button_click", false, 0.3f));
        mManager.TileMatchOriginSoundOn = () => true;
        var rItem = mManager.ForcePlayMulti("button_click", false, 0.3f);
        Assert.NotNull(rItem);
        Assert.Equal(0.3f, rItem.AudioSource.Volume);
    }

    [Fact]
    public void A_new_voice_cuts_the_previous_one()
    {
        AddClip("voice_a", 5f);
        AddClip("voice_b", 5f);
        mManager.PlaySingle("voice_a");
        mManager.PlaySingle("voice_b");
        // Volume changes are recorded too, so they are filtered out. The order of the rest
        // matters: voice_a has to stop before voice_b plays.
        var rVoiceCalls = Backend.Calls.Where(c => c.Kind is AudioCallKind.Play or AudioCallKind.Stop).Select(c => (c.Kind, c.ClipName));
        Assert.Equal(new[] { (AudioCallKind.Play, "voice_a"), (AudioCallKind.Stop, "voice_a"), (AudioCallKind.Play, "voice_b") }, rVoiceCalls);
        Assert.True(mManager.AudioSingleSource.IsPlaying);
    }

    [Fact]
    public void A_3D_sound_plays_at_its_position_under_the_clip_name_from_the_3D_pool()
    {
        // The range is set on the object 3D sounds are modelled on, so both plays below get 20 and
        // the second is heard at 0.8 × (1 − 10/20) = 0.4.
        mManager.Audio3DSourceGo.GetComponent<Sound3DSource>().MaxDistance = 20f;
        mManager.SettingSoundVolume = 0.8f;
        // A parked source remembers where its last use stood; the new sound must not start from there.
        mManager.PlayMulti3D("button_click", Vector3.Zero);
        // Ten frames let the first sound age past 1.1 s and return to the 3D pool, which leaves
        // its source for the second play to reuse.
        mHost.RunFrames(10, Dt);

        var rItem = mManager.PlayMulti3D("button_click", new Vector3(10, 0, 0));
        Assert.True(rItem.Is3DSound);
        Assert.Equal("button_click", rItem.Go.Name);
        Assert.Equal(new Vector3(10, 0, 0), rItem.Go.Transform.Position);
        Assert.Equal(0.4f, rItem.AudioSource.Volume, 4);

        mHost.Step(Dt);
        Assert.Equal(0.4f, rItem.AudioSource.Volume, 4);
        mHost.RunFrames(10, Dt);
        // Free and allocated sources add up to one, so both plays shared a single 3D source, and
        // the 2D pool received nothing.
        Assert.Equal(1, mManager.AudioSource3DPool.FreeCount + mManager.AudioSource3DPool.AllocCount);
        Assert.Equal(0, mManager.AudioSourcePool.FreeCount);
    }

    [Fact]
    public void Clips_come_from_the_sound_bundle_s_loader_by_default()
    {
        var rClip = Platform.Engine.Audio.AudioClip.FromMetadata("button_click", 0.06f);
        Tessel.Core.AssetLoader.Instance = new FakeAssetLoader().Add("game/sound.bin", "button_click", rClip);
        // The asset loaders are process-wide, so they must be put back even when an assertion
        // fails.
        try
        {
            Assert.True(SoundAssetLoader.Instance.Load().IsCompleted);
            SoundAssetLoader.Instance.Initialize();
            // The fixture's manager has its ClipLookup replaced, so a second manager with the
            // untouched lookup is needed here.
            var rManager = Game.SoundManager.Create("SecondManager");
            rManager.Initialize();
            Assert.Same(rClip, rManager.PlayMulti("button_click").AudioSource.Clip);
            Assert.NotSame(rManager, Game.SoundManager.Instance); // the first manager keeps the instance
        }
        finally
        {
            SoundAssetLoader.Instance.Unload();
            Tessel.Core.AssetLoader.Instance = null;
        }
    }
}
