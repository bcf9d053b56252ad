using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Tessel.Core;

namespace Game;

public partial class SoundManager
{
    /// <summary>
    /// Switches the music: the playing piece fades out over <paramref name="fFadeTime"/>, then the new
    /// one fades in over the same time. With music off the new piece starts silent and unfaded. Two
    /// overlapping calls are not kept apart.
    /// </summary>
    public async GameTask PlayMusic(string rMusicName, float fFadeTime)
    {
        if (string.IsNullOrEmpty(rMusicName)) return;
        var rClip = ClipLookup?.Invoke(rMusicName);
        if (rClip == null)
        {
            LogManager.LogError("Cannot find music name: " + rMusicName);
            return;
        }
        if (MusicSource == null) return;
        mCurMusicVolume = 1f;
        if (!IsMusicOn)
        {
            MusicSource.Clip = rClip;
            MusicSource.Play();
            MusicSource.Volume = GlobalMusicVolume;
            return;
        }
        if (MusicSource.Clip != null && MusicSource.IsPlaying)
        {
            MusicSource.Volume = GlobalMusicVolume;
            // The fade runs the factor alone; the settings are multiplied in once, by GlobalMusicVolume.
            await FadeMusic(1f, 0f, fFadeTime);
            MusicSource.Stop();
        }
        MusicSource.Clip = rClip;
        MusicSource.Play();
        MusicSource.Volume = 0;
        await FadeMusic(0f, 1f, fFadeTime);
        MusicSource.Volume = GlobalMusicVolume;
    }

    private async GameTask FadeMusic(float fFrom, float fTo, float fFadeTime)
    {
        // Sound runs on real time, so a fade goes on while the game's clock is slowed or stopped.
        await Tween.Float(fFrom, fTo, Math.Max(0f, fFadeTime), fValue =>
        {
            mCurMusicVolume = fValue;
            if (MusicSource != null && !MusicSource.IsDestroyed) MusicSource.Volume = GlobalMusicVolume;
        }, Ease.Linear, DelayClock.Unscaled);
    }
}
