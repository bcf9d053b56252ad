/*
 * Checks music playback: fading between pieces, starting with music off, and asking for a piece
 * that is missing. PlayMusic returns a task that moves on as the host steps, so Await drives
 * frames until it ends, and the volumes recorded per clip show the course of the fade.
 */
using Game.Tests.Support;
using Platform.Engine.Audio;

namespace Game.Tests.SoundManager;

[Collection(ProcessStaticsCollection.Name)]

public class SoundMusicTests : SoundFixture
{
    public SoundMusicTests()
    {
        AddClip("music_day", 60f);
        AddClip("music_night", 60f);
    }

    private void Await(Platform.Engine.Threading.GameTask rTask)
    {
        Assert.True(mHost.RunUntil(() => rTask.IsCompleted, 1000, Dt));
        // A failed task may also count as completed, so success is checked separately.
        Assert.False(rTask.IsFaulted);
    }

    private float[] Volumes(string rClip) => Calls(AudioCallKind.Volume, rClip).Select(c => c.Value).ToArray();

    [Fact]
    public void After_a_fade_the_music_plays_at_its_full_volume_not_its_square()
    {
        // Full volume F = 1 × on × 0.5.
        Await(mManager.PlayMusic("music_day", 1f));
        Assert.Equal(0.5f, mManager.MusicSource.Volume, 5);
        Assert.Equal(1f, mManager.CurMusicVolume);
        // The global volume already holds the 0.5; applying it twice would leave the source at
        // 0.25.
        Assert.Equal(0.5f, mManager.GlobalMusicVolume, 5);
        var rFadeIn = Volumes("music_day");
        Assert.Equal(0f, rFadeIn.First());
        // Equal to its own sorted copy, so the volume never drops during the fade-in.
        Assert.Equal(rFadeIn.OrderBy(v => v), rFadeIn);

        // Drops the fade-in records, so that the first music_day volume below belongs to the
        // fade-out.
        Backend.ClearCalls();
        Await(mManager.PlayMusic("music_night", 1f));
        var rFadeOut = Volumes("music_day");
        Assert.Equal(0.5f, rFadeOut.First(), 5);
        Assert.Equal(0f, rFadeOut.Last(), 5);
        Assert.Equal(0.5f, Volumes("music_night").Last(), 5);
        Assert.Same(mClips["music_night"], mManager.MusicSource.Clip);
    }

    [Fact]
    public void With_music_off_the_new_piece_starts_silent_without_a_fade()
    {
        mManager.IsMusicOn = false;
        var rTask = mManager.PlayMusic("music_day", 5f);
        // Complete without a single frame stepped, despite the five-second fade requested.
        Assert.True(rTask.IsCompleted);
        Assert.True(mManager.MusicSource.IsPlaying);
        Assert.Equal(0f, mManager.MusicSource.Volume);
    }

    [Fact]
    public void A_missing_piece_is_named_and_the_music_goes_on()
    {
        Await(mManager.PlayMusic("music_day", 0f));
        var rTask = mManager.PlayMusic("music_rain", 1f);
        Assert.True(rTask.IsCompleted);
        Assert.Equal(new[] { "Cannot find music name: music_rain" }, mLog.Errors);
        // The lookup must fail before the current piece is touched, or music_day would be lost.
        Assert.Same(mClips["music_day"], mManager.MusicSource.Clip);
        mManager.StopMusic();
        Assert.False(mManager.MusicSource.IsPlaying);
    }
}
