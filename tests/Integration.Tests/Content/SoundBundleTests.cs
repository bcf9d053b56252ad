using ContentBuilder;
using Game;
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Scene;
using Tessel.Core;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.Content;

/// <summary>The sound manager playing a clip of the sound bundle the content builder made, headless.</summary>
public sealed class SoundBundleTests : ContentScratchTest
{
    public override void Dispose()
    {
        SoundAssetLoader.Instance.Unload();
        base.Dispose();
    }

    [Fact]
    public void The_built_sound_bundle_holds_the_click_both_music_loops_and_the_speed_up_loop_with_their_lengths()
    {
        var rResult = BundleBuilder.CreateDefault().Build(ContentPaths.ContentRoot, AppFolders.StreamingAssetsPath, ABPlatformType.Unkown);
        var rVersion = new ABVersion();
        rVersion.Read(File.ReadAllBytes(Path.Combine(rResult.Folder, ABPlatform.ABVersionFileName)));
        var rEntry = rVersion.Entries[ABLoadVersion.GetABPathMD5("game/sound.bin")];
        var rBundle = ABBundle.Open(rEntry.ABPath, File.ReadAllBytes(Path.Combine(rResult.Folder, rEntry.ABPath)), ABBundleFormat.GetDataOffset(rEntry.MD5));

        foreach (var (rName, fLength, bStreamed) in new[] { ("button_click", 0.06f, false), ("music_day", 15f, true), ("music_night", 16f, true), ("button_speed", 1.6f, true) })
        {
            Assert.Contains(rName, rEntry.AssetList);
            var rClip = rBundle.LoadAsset<AudioClip>(rName);
            Assert.Equal((fLength, bStreamed, "wav"), (rClip.Length, rClip.Streamed, rClip.FileType));
            // The stated length is the length of the samples: 22,050 Hz, mono, 16-bit.
            Assert.Equal(22050, BitConverter.ToInt32(rClip.Data, 24));
            Assert.Equal((short)1, BitConverter.ToInt16(rClip.Data, 22));
            Assert.Equal((short)16, BitConverter.ToInt16(rClip.Data, 34));
            Assert.Equal((int)Math.Round(fLength * 22050) * 2, BitConverter.ToInt32(rClip.Data, 40));
        }
    }

    [Fact]
    public void The_day_music_of_the_built_bundle_plays_through_the_sound_manager()
    {
        BuildBundles(ContentPaths.ContentRoot);
        using var rHost = StartGame();

        var rPlay = Game.SoundManager.Instance.PlayMusic("music_day", 0.5f).AsTask();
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
    public void A_click_in_the_test_scene_plays_the_button_click_of_the_built_bundle()
    {
        BuildBundles(ContentPaths.ContentRoot);
        using var rHost = StartGame();

        var rClip = SoundAssetLoader.Instance.GetAsset("button_click");
        Assert.NotNull(rClip);
        Assert.True(rClip.HasData);
        Assert.NotNull(Game.SoundManager.Instance);

        rHost.Simulator.Press(100, 100).NextFrame().Release();
        rHost.RunFrames(3);

        var rBackend = (NullAudioBackend)AudioSystem.Current.Backend;
        Assert.Single(rBackend.Calls, c => c.Kind == AudioCallKind.Play && c.ClipName == "button_click");
        rHost.Shutdown();
    }
}
