/*
 * Checks the citizen avatars that are drawn by their own camera into a texture for use in the UI.
 * The constructor builds small templates in memory, hands them to UIAvatarManager through
 * AvatarAssetLookup, initializes it and fills the interaction and animation tables. Tests then
 * call Alloc, play clips on the result and in places give it back with Free, which pools the
 * object but destroys its texture. The lookup and the animation tables are shared by the process,
 * so Dispose puts them back before the scene goes.
 */
using Game.Tests.Support;
using System.Numerics;
using System.Text;
using Platform.Engine.Animation;
using Platform.Engine.Assets;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Skeletal;

namespace Game.Tests.GUI.Overlays;

[Collection(ProcessStaticsCollection.Name)]

public sealed class UIAvatarTests : IDisposable
{
    /// <summary>
    /// Avatars do not use the bubble layers, so the overlay is left unbuilt. The scope still calls
    /// Destroy on it at the end.
    /// </summary>
    private readonly OverlayScope mScene = new(bInitializeOverlay: false);
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the tables from before the
    /// test. The constructor assigns a new dictionary and leaves this one unchanged, so restoring
    /// the reference is enough.
    /// </summary>
    private readonly Dictionary<string, Dictionary<int, string>> mSavedAnimations = Model.Instance.AnimationConfigs;

    /// <summary>
    /// A minimal skeleton with two bones, an extra skin and two clips of one second each. The names
    /// nurse, idle and walk are used by the tests and the animation table, so renaming one here
    /// breaks them.
    /// </summary>
    private const string Rig = """
    { "bones": [ { "name": "root" }, { "name": "head", "parent": "root", "y": 60 } ],
      "slots": [ { "name": "body", "bone": "root", "attachment": "body" }, { "name": "head", "bone": "head", "attachment": "head" } ],
      "skins": [ { "name": "default", "attachments": { "body": { "body": { "width": 30, "height": 60 } }, "head": { "head": { "width": 24, "height": 24 } } } },
                 { "name": "nurse", "attachments": { "body": { "body": { "width": 30, "height": 60, "color": "ffffffff" } } } } ],
      "animations": { "idle": { "bones": { "head": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 10 } ] } } },
                      "walk": { "bones": { "root": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 1, "x": 0, "y": 4 } ] } } } } }
    """;

    public UIAvatarTests()
    {
        var rRootAsset = new SceneObject(UIAvatarManager.RootAssetName, null);
        var rCameraGo = new SceneObject("Camera", null);
        rCameraGo.Transform.SetParent(rRootAsset.Transform, false);
        rCameraGo.Transform.LocalPosition = new Vector3(0, 0.5f, -10);
        var rCamera = rCameraGo.AddComponent<Camera>();
        rCamera.OrthographicSize = 0.6f;
        var rAvatarRoot = new SceneObject("AvatarRoot", null);
        rAvatarRoot.Transform.SetParent(rRootAsset.Transform, false);
        // This component carries the references an allocation works with: the camera that receives
        // the texture and the transform the citizen is placed under. Both must be set on the
        // template.
        var rData = rRootAsset.AddComponent<UIAvatarData>();
        rData.Camera = rCamera;
        rData.AvatarRoot = rAvatarRoot.Transform;

        var rCitizen = new SceneObject(UIAvatarManager.CitizenAssetName, null);
        rCitizen.AddComponent<Animator>();
        var rSkeletonGo = new SceneObject("Skeleton", null);
        rSkeletonGo.Transform.SetParent(rCitizen.Transform, false);
        var rPlayer = rSkeletonGo.AddComponent<SkeletonAnimation>();
        rPlayer.SkeletonJson = new TextAsset("citizen", Encoding.UTF8.GetBytes(Rig));
        // Starts disabled, so finding it enabled later proves that Alloc switched it on.
        rSkeletonGo.AddComponent<SkeletonMaterialOverride>().Enabled = false;
        // The overlay child and the head point below are left active in the template, so the tests
        // can see that an allocation hides them. They are looked up by name or path, so both names
        // and nesting matter.
        new SceneObject("Overlay", null).Transform.SetParent(rSkeletonGo.Transform, false);
        var rHead = new SceneObject(UIAvatarManager.HeadPointName, null);
        rHead.Transform.SetParent(rCitizen.Transform, false);
        rHead.AddComponent<SpriteRenderer>();
        var rIcon = new SceneObject(UIAvatarManager.BubbleIconName, null);
        rIcon.Transform.SetParent(rHead.Transform, false);
        rIcon.AddComponent<SpriteRenderer>();

        // Set before Initialize, so the manager uses these templates and not the asset loader.
        // Names other than these two give null.
        UIAvatarManager.Instance.AvatarAssetLookup = rName => rName switch
        {
            UIAvatarManager.RootAssetName => rRootAsset,
            UIAvatarManager.CitizenAssetName => rCitizen,
            _ => null,
        };
        UIAvatarManager.Instance.Initialize();
        // Row 5 names the map Idle, which holds set 1 only, and row 6 names Dance, which has no
        // map. Together with an id that has no row, this gives one working case and three
        // different failures.
        mScene.Config.Config.Interaction = new InteractionConfigTable { Table = new() { [5] = new InteractionConfig { ID = 5, Animation = "Idle" }, [6] = new InteractionConfig { ID = 6, Animation = "Dance" } } };
        Model.Instance.AnimationConfigs = new() { ["Idle"] = new() { [1] = "idle" } };
    }

    public void Dispose()
    {
        Model.Instance.AnimationConfigs = mSavedAnimations;
        UIAvatarManager.Instance.AvatarAssetLookup = rName => AvatarAssetLoader.Instance.GetAsset(rName);
        mScene.Dispose();
    }

    private static UIAvatarManager Avatars => UIAvatarManager.Instance;

    [Fact]
    public void An_allocation_is_dressed_and_set_up_for_its_own_texture()
    {
        var rAvatar = Avatars.Alloc("nurse");
        Assert.True(rAvatar.UIAvatarRoot.ActiveInHierarchy);
        // An object in use stands at the top level; it is under PoolRoot only while it is free.
        Assert.Null(rAvatar.UIAvatarRoot.Transform.Parent);
        Assert.Equal((512, 512, 24), (rAvatar.RenderTexture.Width, rAvatar.RenderTexture.Height, rAvatar.RenderTexture.Depth));
        Assert.Same(rAvatar.RenderTexture, rAvatar.UIAvatarData.Camera.TargetTexture);
        Assert.Equal("nurse", rAvatar.SkeletonAnimation.Skeleton.SkinName);
        Assert.True(rAvatar.MaterialOverride.Enabled);
        Assert.False(rAvatar.HeadPointGo.ActiveSelf);
        Assert.False(rAvatar.AvatarGo.Transform.Find(UIAvatarManager.OverlayChildPath).SceneObject.ActiveSelf);
        Assert.Equal(Layers.NameToLayer(UIAvatarManager.LayerName), rAvatar.SkeletonAnimation.SceneObject.Layer);
        Assert.Same(rAvatar.AvatarGo.Transform.Parent, rAvatar.UIAvatarData.AvatarRoot);

        // The screens show the texture in a loader.
        var rLoader = new UILoader { Width = 200, Height = 200 };
        // The UI texture wraps the render texture and does not copy it, so the loader depends on a
        // texture that Free will destroy.
        rLoader.Texture = UITexture.FromRenderTexture(rAvatar.RenderTexture);
        Assert.Same(rAvatar.RenderTexture, rLoader.Texture.RenderTexture);
    }

    [Fact]
    public void Two_allocations_stand_100_apart_on_x_whatever_was_freed_between()
    {
        var rFirst = Avatars.Alloc("nurse");
        // Positions are measured from the first allocation, so the test does not depend on where
        // the manager's counting starts.
        float fX = rFirst.UIAvatarRoot.Transform.Position.X;
        var rTexture = rFirst.RenderTexture;
        Avatars.Free(rFirst);
        Assert.False(rFirst.UIAvatarRoot.ActiveInHierarchy);
        // Each allocation owns its texture. Free destroys it and clears both the avatar's
        // reference and the camera's target, so the pooled camera keeps no link to a destroyed
        // texture.
        Assert.Null(rFirst.RenderTexture);
        Assert.True(rTexture.IsDestroyed);
        Assert.Null(rFirst.UIAvatarData.Camera.TargetTexture);
        Assert.Same(Avatars.PoolRoot.Transform, rFirst.UIAvatarRoot.Transform.Parent);

        var rSecond = Avatars.Alloc("nurse");
        Assert.Same(rFirst, rSecond);
        // The offset advances with each allocation, not with each object: the same avatar comes
        // back 100 further on, and the third stands at 200. The cameras see about one unit, so
        // neighbours stay out of each other's picture.
        Assert.Equal(fX + 100f, rSecond.UIAvatarRoot.Transform.Position.X, 3);
        Assert.NotSame(rTexture, rSecond.RenderTexture);
        // A null skin name is accepted. The pool is empty at this point, so this is a second
        // object.
        var rThird = Avatars.Alloc(null);
        Assert.Equal(fX + 200f, rThird.UIAvatarRoot.Transform.Position.X, 3);
        Avatars.Free(null);
    }

    [Fact]
    public void Asking_twice_for_one_clip_does_not_restart_it()
    {
        var rAvatar = Avatars.Alloc("nurse");
        rAvatar.PlayAnim("idle", true);
        // 30 frames are 0.5 s of the one-second clip; the bound of 0.4 leaves room for a few
        // frames lost at the start.
        mScene.Frames(30);
        float fTime = rAvatar.SkeletonAnimation.TrackTime;
        Assert.True(fTime > 0.4f);
        // Asking for the current clip again updates the loop flag but leaves the track time as it
        // was.
        rAvatar.PlayAnim("idle", false);
        Assert.Equal(fTime, rAvatar.SkeletonAnimation.TrackTime);
        Assert.False(rAvatar.SkeletonAnimation.Loop);
        rAvatar.PlayAnim("walk", true);
        Assert.Equal(0f, rAvatar.SkeletonAnimation.TrackTime);
    }

    [Theory]
    [InlineData(5, 1, "idle", 0)]
    [InlineData(9, 1, null, 1)]  // no interaction row
    [InlineData(6, 1, null, 2)]  // no animation map of that name: logged by the lookup and again here
    [InlineData(5, 4, null, 2)]  // the map lacks the set: plays nothing
    public void An_interaction_plays_its_configured_clip_or_logs_what_is_missing(int nInteraction, int nSet, string rClip, int nErrors)
    {
        var rAvatar = Avatars.Alloc("nurse");
        // Walk is started first, so a request that plays nothing can be told apart: the clip name
        // then stays walk. A null rClip in the data stands for that result.
        rAvatar.PlayAnim("walk", true);
        rAvatar.PlayAnim(nInteraction, nSet, true);
        Assert.Equal(rClip ?? "walk", rAvatar.SkeletonAnimation.AnimationName);
        // The capture holds errors from the whole test, so just the lookup messages are counted.
        var rErrors = mScene.Log.Errors.Where(e => e.Contains("not found")).ToList();
        Assert.Equal(nErrors, rErrors.Count);
        if (nInteraction == 9) Assert.Equal("InteractionConfig not found, id = 9", rErrors[0]);
        if (nInteraction == 6) Assert.All(rErrors, e => Assert.Equal("AnimationConfig not found, id = Dance,1", e));
    }

    [Fact]
    public void An_interaction_without_a_clip_plays_nothing_and_one_with_a_clip_plays_it_looping()
    {
        var rAvatar = Avatars.Alloc("nurse");
        rAvatar.PlayAnim("walk", false);
        rAvatar.PlayInteraction(new InteractionConfig { ID = 5, Animation = "" }, new CitizenInfoConfig { AnimationID = 1 });
        Assert.Equal("walk", rAvatar.SkeletonAnimation.AnimationName);
        // The clip is found in two steps: Animation picks the map Idle, then AnimationID 1 picks
        // its set, which gives idle.
        rAvatar.PlayInteraction(new InteractionConfig { ID = 5, Animation = "Idle" }, new CitizenInfoConfig { AnimationID = 1 });
        Assert.Equal("idle", rAvatar.SkeletonAnimation.AnimationName);
        // Walk was started with looping off, so the true value must come from PlayInteraction.
        Assert.True(rAvatar.SkeletonAnimation.Loop);
    }
}
