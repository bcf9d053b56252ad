/*
 * Checks the sound bundle at two levels: the first test opens the bundle file itself and reads the
 * clips' wave headers, the others start the game without a display and let it play from the
 * default content. Those two switch on the recording of the silent audio backend, then cause a
 * sound and look for exactly one Play call with the clip's name. The loader and the sound manager
 * are process-wide instances, so each test sets them up after the start and Dispose unloads the
 * loader.
 */
using Game;
using Integration.Tests.Support;
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Scene;
using Tessel.Core;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.Content;

/// <summary>The sound manager playing a clip of the sound bundle the content builder made, headless.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class SoundBundleTests : ContentScratchTest
{
    /// <summary>
    /// The loader is a static instance that would carry its clips into the next test, so it is
    /// unloaded before the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        SoundAssetLoader.Instance.Unload();
        base.Dispose();
    }

    [Fact]
    public void The_built_sound_bundle_holds_the_click_both_music_loops_and_the_speed_up_loop_with_their_lengths()
    {
        string rFolder = DefaultContent.BundleFolder;
        var rVersion = new ABVersion();
        rVersion.Read(File.ReadAllBytes(Path.Combine(rFolder, ABPlatform.ABVersionFileName)));
        // Entries are keyed by the MD5 of the logical path, not by the path. The entry then gives
        // the real file name and the MD5 from which the data offset is worked out.
        var rEntry = rVersion.Entries[ABLoadVersion.GetABPathMD5("game/sound.bin")];
        var rBundle = ABBundle.Open(rEntry.ABPath, File.ReadAllBytes(Path.Combine(rFolder, rEntry.ABPath)), ABBundleFormat.GetDataOffset(rEntry.MD5));

        foreach (var (rName, fLength, bStreamed) in new[] { ("button_click", 0.06f, false), ("music_day", 15f, true), ("music_night", 16f, true), ("button_speed", 1.6f, true) })
        {
            Assert.Contains(rName, rEntry.AssetList);
            var rClip = rBundle.LoadAsset<AudioClip>(rName);
            Assert.Equal((fLength, bStreamed, "wav"), (rClip.Length, rClip.Streamed, rClip.FileType));
            // The stated length is the length of the samples: 22,050 Hz, mono, 16-bit.
            Assert.Equal(22050, BitConverter.ToInt32(rClip.Data, 24));
            Assert.Equal((short)1, BitConverter.ToInt16(rClip.Data, 22));
            Assert.Equal((short)16, BitConverter.ToInt16(rClip.Data, 34));
            // Offset 40 is the data size of a wave file with the plain 44-byte header. For
            // button_click, 0.06 s * 22050 gives 1323 samples of 2 bytes, so 2646.
            Assert.Equal((int)Math.Round(fLength * 22050) * 2, BitConverter.ToInt32(rClip.Data, 40));
        }
    }

    [Fact]
    public void The_day_music_of_the_built_bundle_plays_through_the_sound_manager()
    {
        UseDefaultContent();
        using var rHost = StartGameToLogin();
        ((NullAudioBackend)AudioSystem.Current.Backend).RecordCalls();
        // The login sets the sound manager up from the local save.
        Login.ApplySound();

        var rPlay = Game.SoundManager.Instance.PlayMusic("music_day", 0.5f).AsTask();
        // PlayMusic finishes over several frames at its own pace, so the backend's calls are read
        // only once its task is complete.
        StepUntil(rHost, () => rPlay.IsCompleted);
        var rBackend = (NullAudioBackend)AudioSystem.Current.Backend;
        Assert.Single(rBackend.Calls, c => c.Kind == AudioCallKind.Play && c.ClipName == "music_day");
        var rMusic = Game.SoundManager.Instance.MusicSource;
        Assert.True(rMusic.IsPlaying && rMusic.Loop);
        Assert.Equal(("music_day", 15f), (rMusic.Clip.Name, rMusic.Clip.Length));
        Assert.True(rMusic.Clip.HasData);
        rHost.Shutdown();
    }

    [Fact]
    public void A_click_on_a_login_page_button_plays_the_button_click_of_the_built_bundle()
    {
        UseDefaultContent();
        using var rHost = StartGameToLogin();
        ((NullAudioBackend)AudioSystem.Current.Backend).RecordCalls();
        // The clip must already be there after the start, as nothing here waits for a load.
        var rClip = SoundAssetLoader.Instance.GetAsset("button_click");
        Assert.NotNull(rClip);
        Assert.True(rClip.HasData);
        Login.ApplySound();
        // No local save before the login: the sound is switched on as a player's save would have it.
        Game.SoundManager.Instance.IsSoundOn = true;

        var rButton = GameLoading.Instance.Page.GetChild("QQBtn");
        // The simulator takes screen positions, so the button's centre goes from its own space to
        // the root's and then to the screen.
        var rScreen = rButton.Root.GlobalToScreen(rButton.LocalToGlobal(new System.Numerics.Vector2(rButton.Width / 2, rButton.Height / 2)));
        // Move, press and release each get a frame of their own, and the frames after them let the
        // click be handled before the calls are read.
        rHost.Simulator.MoveMouse(rScreen).NextFrame().Press(rScreen).NextFrame().Release(rScreen);
        rHost.RunFrames(4);

        var rBackend = (NullAudioBackend)AudioSystem.Current.Backend;
        Assert.Single(rBackend.Calls, c => c.Kind == AudioCallKind.Play && c.ClipName == "button_click");
        rHost.Shutdown();
    }
}
