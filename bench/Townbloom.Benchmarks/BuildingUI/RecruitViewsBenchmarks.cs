using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Animation;
using Platform.Engine.Assets;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Skeletal;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;
using UiViewer;

namespace Townbloom.Benchmarks.BuildingUI;

/// <summary>
/// The recruit flow's views over the built packages, headless: one frame of an open focus page (the clock, the arrow
/// over its citizen's head, the speed gauge; it must allocate nothing), and ten openings and closings of the success
/// dialog, which must leave the avatar pool and the effect pool as they were. Needs the game built in the same
/// configuration first (its StreamingAssets).
/// </summary>
[MemoryDiagnoser]
public class RecruitViewsBenchmarks
{
    private const string Rig = """
    { "bones": [ { "name": "root" } ], "slots": [ { "name": "body", "bone": "root", "attachment": "body" } ],
      "skins": [ { "name": "default", "attachments": { "body": { "body": { "width": 30, "height": 60 } } } } ],
      "animations": { "idle": { "bones": { "root": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 10 } ] } } } } }
    """;

    private HeadlessHost mHost;
    private UIRoot mRoot;
    private FocusPageViewController mFocusPage;
    private Actor mCitizen;
    private SceneObject mEffect;

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        mRoot = new UIRoot();
        mRoot.AttachTo(mHost);
        ViewLayer.UseBundles(BuiltGame.StreamingRoot());
        BuiltGame.Run(mHost, ViewLayer.Start(mHost));
        BuiltGame.Run(mHost, WispViewManager.Instance.PrelaodViewModules("Common"));
        BuiltGame.Run(mHost, WispViewManager.Instance.PrelaodViewModules("Main"));
        UpdaterManager.Instance.Initialize();
        EventManager.Instance.Initialize();
        InputManager.Instance.Reset();
        var rCameraGo = new SceneObject("MapCamera");
        rCameraGo.Transform.Position = new Vector3(0, 0, -10);
        var rMap = new SceneLevelMap();
        rMap.SetMainCamera(rCameraGo.AddComponent<Camera>());
        World.Instance.SceneLevelMap = rMap;
        mCitizen = new Actor();
        mCitizen.Initialize(new GameSaveActorDetailInfo { Index = 1, CitizenID = 1001, Level = 2 }, 0, 0, 0, null, 1);
        StartAvatarsAndEffects();

        var rView = Open(FocusPageViewController.ViewName, new FocusPageParam { FocusActor = mCitizen });
        mFocusPage = (FocusPageViewController)rView.ViewController;
        mHost.RunFrames(2);
    }

    // A small rig for the avatar pool and a star burst of two sparks for the effect pool.
    private void StartAvatarsAndEffects()
    {
        var rRootAsset = new SceneObject(UIAvatarManager.RootAssetName, null);
        var rCamera = new SceneObject("Camera", null);
        rCamera.Transform.SetParent(rRootAsset.Transform, false);
        var rAvatarRoot = new SceneObject("AvatarRoot", null);
        rAvatarRoot.Transform.SetParent(rRootAsset.Transform, false);
        var rData = rRootAsset.AddComponent<UIAvatarData>();
        rData.Camera = rCamera.AddComponent<Camera>();
        rData.AvatarRoot = rAvatarRoot.Transform;
        var rFigure = new SceneObject(UIAvatarManager.CitizenAssetName, null);
        rFigure.AddComponent<Animator>();
        var rSkeleton = new SceneObject("Skeleton", null);
        rSkeleton.Transform.SetParent(rFigure.Transform, false);
        rSkeleton.AddComponent<SkeletonAnimation>().SkeletonJson = new TextAsset("citizen", Encoding.UTF8.GetBytes(Rig));
        rSkeleton.AddComponent<SkeletonMaterialOverride>();
        new SceneObject("Overlay", null).Transform.SetParent(rSkeleton.Transform, false);
        var rHead = new SceneObject(UIAvatarManager.HeadPointName, null);
        rHead.Transform.SetParent(rFigure.Transform, false);
        rHead.AddComponent<SpriteRenderer>();
        var rIcon = new SceneObject(UIAvatarManager.BubbleIconName, null);
        rIcon.Transform.SetParent(rHead.Transform, false);
        rIcon.AddComponent<SpriteRenderer>();
        UIAvatarManager.Instance.AvatarAssetLookup = rName => rName == UIAvatarManager.RootAssetName ? rRootAsset : rName == UIAvatarManager.CitizenAssetName ? rFigure : null;
        UIAvatarManager.Instance.Initialize();

        mEffect = new SceneObject("StarBoom", null);
        for (int i = 0; i < 2; i++)
        {
            var rSpark = new SceneObject("Spark" + i, null);
            rSpark.Transform.SetParent(mEffect.Transform, false);
            rSpark.AddComponent<SpriteRenderer>().SortingOrder = 5;
        }
        EffectPoolManager.Instance.Initialize();
        EffectPoolManager.Instance.EffectTemplateLookup = rName => rName == CitizenSuccessDialogViewController.EffectName ? mEffect : null;
    }

    private WispView Open(string rView, WispViewParam rParam)
    {
        BuiltGame.Run(mHost, WispViewManager.Instance.Open("Main", "CitizenPackage", rView, 3000, 2000, rParam));
        return WispViewManager.Instance.GetView(rView) ?? throw new InvalidOperationException(rView + " did not open");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        WispViewManager.Instance.CloseAll();
        World.Instance.SceneLevelMap = null;
        mRoot.Dispose();
        mHost.Dispose();
    }

    /// <summary>One frame of the open focus page.</summary>
    [Benchmark]
    public float FocusPageFrame()
    {
        mFocusPage.OnUpdate(1f / 60f);
        return mFocusPage.FocusPage.Content.FocusArrow.X;
    }

    /// <summary>
    /// Ten openings and closings of a recruit's success dialog; throws when the avatar pool or the effect pool holds
    /// other than it did before, or a spark's sorting order is not back where it was.
    /// </summary>
    [Benchmark]
    public int SuccessDialogTenTimes()
    {
        int nAvatars = UIAvatarManager.Instance.PoolRoot.Transform.ChildCount;
        int nEffects = EffectPoolManager.Instance.EffectPoolRoot.Transform.ChildCount;
        for (int i = 0; i < 10; i++)
        {
            var rView = Open(CitizenSuccessDialogViewController.ViewName, new UICitizenSuccessDialogParam
            {
                ECitizenSuccessDialog = ECitizenSuccessDialogType.RecruitSuc, RecruitActor = mCitizen,
            });
            WispViewManager.Instance.Close(rView.GUID);
        }
        int nAvatarsAfter = UIAvatarManager.Instance.PoolRoot.Transform.ChildCount;
        int nEffectsAfter = EffectPoolManager.Instance.EffectPoolRoot.Transform.ChildCount;
        // After the first round each pool holds the one object the dialog borrows and gives back.
        if (nAvatars > 0 && nAvatarsAfter != nAvatars) throw new InvalidOperationException($"avatar pool {nAvatars} → {nAvatarsAfter}");
        if (nEffects > 0 && nEffectsAfter != nEffects) throw new InvalidOperationException($"effect pool {nEffects} → {nEffectsAfter}");
        if (nAvatarsAfter > 1 || nEffectsAfter > 1) throw new InvalidOperationException($"the pools grew to {nAvatarsAfter} avatars and {nEffectsAfter} effects");
        foreach (var rRenderer in EffectPoolManager.Instance.EffectPoolRoot.GetComponentsInChildren<SpriteRenderer>(true))
            if (rRenderer.SortingOrder != 5) throw new InvalidOperationException($"a spark came back at sorting order {rRenderer.SortingOrder}");
        return nAvatarsAfter + nEffectsAfter;
    }
}
