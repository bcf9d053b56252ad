using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Assets;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Skeletal;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;
using UiViewer;

namespace Townbloom.Benchmarks.Overlays;

/// <summary>
/// The map overlays over the built packages, headless: one frame with 200 talking citizens, 50
/// interaction bubbles and 50 head icons being placed (a camera projection per bubble and step),
/// and one frame's track step of the skeletons of 20 UI avatars (posing waits until a skeleton is
/// read or drawn, so it is not part of that step). Needs the game built in the same configuration first (its StreamingAssets).
/// </summary>
[MemoryDiagnoser]
public class OverlayFrameBenchmarks
{
    public class PlainController : WispViewController
    {
        public override void OnEscape() { }
    }

    private HeadlessHost mHost;
    private UIRoot mRoot;
    private Camera mCamera;
    private readonly List<SkeletonAnimation> mAvatars = new();
    private float mPan;

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        mRoot = new UIRoot();
        mRoot.AttachTo(mHost);
        string rStreaming = BuiltGame.StreamingRoot();
        ViewLayer.UseBundles(rStreaming);
        Run(ViewLayer.Start(mHost, typeof(PlainController)));
        Run(WispViewManager.Instance.PrelaodViewModules("Common"));
        var rCameraGo = new SceneObject("MapCamera");
        rCameraGo.Transform.Position = new Vector3(0, 0, -10);
        mCamera = rCameraGo.AddComponent<Camera>();
        mCamera.OrthographicSize = GameConst.CameraDefaultScale;
        var rMap = new SceneLevelMap();
        rMap.SetMainCamera(mCamera);
        World.Instance.SceneLevelMap = rMap;
        UIInteractBubbleManager.Instance.Initialize();

        var rRandom = new Random(1);
        Vector3 Somewhere() => new((float)rRandom.NextDouble() * 30 - 15, (float)rRandom.NextDouble() * 50 - 25, 0);
        for (int i = 0; i < 200; i++)
        {
            var rActor = new Actor();
            var rHead = new SceneObject("HeadPoint");
            rHead.Transform.Position = Somewhere();
            rActor.ActorAvatarManager.HeadPoint = rHead.Transform;
            SpeakingBubbleManager.Instance.CreateBubble(rActor, "今天天气真好", 1e6f);
        }
        for (int i = 0; i < 50; i++) MultiInteractBubbleManager.Instance.CreateBubble(Somewhere(), i % 4, 1e6f, null);
        for (int i = 0; i < 50; i++)
            _ = ActorAvatarHeadManager.Instance.PlayAnim(new BuildingMapPoint { Config = new SceneLevelMapPoint { PosOffset = Somewhere() } }, "ui://CommonPackage/gold_icon", 1e6f, CancellationToken.None, i % 2 == 0);

        string rRig = File.ReadAllText(Path.Combine(BuiltGame.RepoRoot(), "content", "bundles", "game", "role", "prefabs.bin", "citizen_rig.json"));
        for (int i = 0; i < 20; i++)
        {
            var rPlayer = new SceneObject("Avatar" + i).AddComponent<SkeletonAnimation>();
            rPlayer.SkeletonJson = new TextAsset("citizen_rig", Encoding.UTF8.GetBytes(rRig));
            rPlayer.InitialSkinName = i % 2 == 0 ? "default" : "nurse";
            rPlayer.Initialize(true);
            rPlayer.AnimationName = i % 2 == 0 ? "walk" : "idle";
            rPlayer.Enabled = false; // stepped by the benchmark only
            mAvatars.Add(rPlayer);
        }
        mHost.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        UIInteractBubbleManager.Instance.Destroy();
        World.Instance.SceneLevelMap = null;
        mRoot.Dispose();
        mHost.Dispose();
    }

    /// <summary>One frame with 300 bubbles placed: the speech bubbles by the late update, the rest by their tweens after it; the camera pans so every position changes.</summary>
    [Benchmark]
    public int FrameWith300Bubbles()
    {
        mPan = -mPan + 0.01f;
        mCamera.Transform.Position = new Vector3(mPan, 0, -10);
        SpeakingBubbleManager.Instance.Update(1f / 60f);
        mHost.Step();
        return mRoot.NumChildren;
    }

    /// <summary>Advances the tracks of 20 avatar skeletons one frame; none is posed, since nothing reads or draws them.</summary>
    [Benchmark]
    public float SampleTwentyAvatarSkeletons()
    {
        float fSum = 0f;
        foreach (var rPlayer in mAvatars)
        {
            rPlayer.Step(1f / 60f);
            fSum += rPlayer.TrackTime;
        }
        return fSum;
    }

    private void Run(GameTask rTask) => BuiltGame.Run(mHost, rTask);
}
