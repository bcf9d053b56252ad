using System.Diagnostics;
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
public sealed class SoundBundleTests : IDisposable
{
    private readonly string mScratch = ContentPaths.NewScratchFolder();

    public SoundBundleTests()
    {
        AppFolders.StreamingAssetsPath = Path.Combine(mScratch, "StreamingAssets");
        AppFolders.PersistentDataPath = Path.Combine(mScratch, "persistent");
    }

    public void Dispose()
    {
        SoundAssetLoader.Instance.Unload();
        AssetLoader.Instance = null;
        AppFolders.Reset();
        try { Directory.Delete(mScratch, true); }
        catch (IOException) { }
    }

    private static void StepUntil(HeadlessHost rHost, Func<bool> rCondition)
    {
        var rWatch = Stopwatch.StartNew();
        while (!rCondition())
        {
            if (rWatch.Elapsed.TotalSeconds > 30) throw new TimeoutException("The game did not get there.");
            rHost.Step();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void A_click_in_the_test_scene_plays_the_button_click_of_the_built_bundle()
    {
        BundleBuilder.CreateDefault().Build(ContentPaths.ContentRoot, AppFolders.StreamingAssetsPath,
            ABPlatform.RuntimePlafromToABPlatform(Platform.Engine.Platform.Application.Platform));
        using var rHost = new HeadlessHost();
        var rInit = SceneObject.Create("Init").AddComponent<Init>();
        StepUntil(rHost, () => rInit.IsStarted);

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
