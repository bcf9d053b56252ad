using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using UiViewer;

namespace Townbloom.Benchmarks.Actors;

/// <summary>
/// The avatar pass of one headless frame (null renderer): 2,000 citizen figures built from the built "citizen"
/// template, half walking and half idle in their skins, advanced and posed by the skeleton stage and drawn as
/// quads by the map camera. <see cref="OnScreen"/> puts all of them in the camera's view, or spreads them over
/// ten times the area so a tenth is seen; the baseline is the frame with every figure hidden. Needs the game
/// built first (its StreamingAssets).
/// </summary>
[MemoryDiagnoser]
public class AvatarPassBenchmark
{
    private const int AvatarCount = 2000;
    private HeadlessHost mHost;
    private readonly List<ActorAvatarManager> mAvatars = new();

    public enum Spread { AllOnScreen, TenthOnScreen, AllHidden }

    [Params(Spread.AllOnScreen, Spread.TenthOnScreen, Spread.AllHidden)]
    public Spread OnScreen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        ViewLayer.UseBundles(BuiltGame.StreamingRoot());
        Run(ViewLayer.Start(mHost));
        WorldAssetLoader.Instance.Initialize();
        AvatarAssetLoader.Instance.Load();
        Run(WorldAssetLoader.Instance.WaitAllAssetsLoaded());
        AvatarAssetLoader.Instance.Initialize();

        var rCameraGo = new SceneObject("MapCamera");
        rCameraGo.Transform.Position = new Vector3(0, 0, -10);
        var rCamera = rCameraGo.AddComponent<Camera>();
        rCamera.OrthographicSize = 12f;
        // 50 × 40 figures 0.8 apart fill about 40 × 32 units: the view of a 16:9 camera of size 12 is 42.7 × 24.
        float fSpacing = OnScreen == Spread.TenthOnScreen ? 0.8f * MathF.Sqrt(10f) : 0.5f;
        var rSkins = new[] { "m_white_1", "f_black_2", "m_brown_3", "f_white_4" };
        for (int i = 0; i < AvatarCount; i++)
        {
            var rActor = new Actor(new GameSaveActorDetailInfo { Index = i + 1 }, (uint)i + 1);
            var rAvatar = new ActorAvatarManager();
            rAvatar.Initialize(rActor, "citizen", i % 50);
            var rBody = rAvatar.SkeletonAnimation;
            rBody.InitialSkinName = rSkins[i % rSkins.Length];
            rBody.Initialize(true);
            rBody.AnimationName = i % 2 == 0 ? "walk" : "idle";
            rAvatar.SetPosition(new Vector3((i % 50 - 24.5f) * fSpacing, (i / 50 - 19.5f) * fSpacing * 0.6f, 0));
            if (OnScreen == Spread.AllHidden) rAvatar.SetVisible(false);
            mAvatars.Add(rAvatar);
        }
        mHost.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var rAvatar in mAvatars) rAvatar.Destroy();
        AvatarAssetLoader.Instance.Unload();
        mHost.Dispose();
    }

    [Benchmark(Description = "Frame with 2,000 citizen figures")]
    public void Frame() => mHost.Step();

    private void Run(GameTask rTask) => BuiltGame.Run(mHost, rTask);
}
