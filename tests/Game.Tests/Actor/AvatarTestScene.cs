/*
 * Builds avatar figures in code so tests can drive actors and their animations on a headless host.
 * The constructor fills the animation config, places a camera, makes the templates and points the
 * shared AvatarAssetLoader lookup at them. A test then gets an actor from Citizen, pairs it with a
 * manager from Animation, and advances time with Seconds. Dispose must follow, because the lookup
 * sits on a singleton that outlives the scene.
 */
using System.Numerics;
using System.Text;
using Game.Tests.Support;
using Platform.Engine.Animation;
using Platform.Engine.Assets;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Skeletal;

namespace Game.Tests.Actors;

/// <summary>
/// A headless scene with two small avatar templates: "citizen" (body with outline, head bubble, ring, an animator
/// playing the bubble's pop and disappear) and "bare" (a body alone). Their rig has a "body" and a "hat" slot,
/// the default skin holds "cap" for the hat, and the clips idle, walk and eat come with their "_back" forms. The
/// animation sets: 1 (Idle → idle, Walk → walk, Eating → eat) and 2 (the baby's: everything "idle"). A camera at
/// the origin sees the middle of the map.
/// </summary>
public sealed class AvatarTestScene : IDisposable
{
    /// <summary>
    /// Each clip turns the body bone one way and its "_back" form turns it the other, so the sign
    /// of the angle tells which is playing: one second in, idle stands at 10 and idle_back at -10.
    /// Only "eat" also keys the hat slot to null, which hides the hat from time 0. Skins m_1 and
    /// b_1 replace the body alone, so the hat still comes from the default skin.
    /// </summary>
    public const string Rig = """
        { "bones": [ { "name": "root" }, { "name": "body", "parent": "root", "y": 40 } ],
          "slots": [ { "name": "body", "bone": "body", "attachment": "body" }, { "name": "hat", "bone": "body", "attachment": "hat" } ],
          "skins": [
            { "name": "default", "attachments": {
                "body": { "body": { "region": "body", "width": 30, "height": 60 } },
                "hat": { "hat": { "region": "hat", "y": 40, "width": 20, "height": 10 }, "cap": { "region": "cap", "y": 40, "width": 24, "height": 8 } } } },
            { "name": "m_1", "attachments": { "body": { "body": { "region": "body_m", "width": 30, "height": 60 } } } },
            { "name": "b_1", "attachments": { "body": { "body": { "region": "body_b", "width": 20, "height": 30 } } } } ],
          "animations": {
            "idle": { "bones": { "body": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 2, "angle": 20 } ] } } },
            "idle_back": { "bones": { "body": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 2, "angle": -20 } ] } } },
            "walk": { "bones": { "body": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 10 } ] } } },
            "walk_back": { "bones": { "body": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": -10 } ] } } },
            "eat": { "bones": { "body": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 5 } ] } },
                     "slots": { "hat": { "attachment": [ { "time": 0, "name": null } ] } } },
            "eat_back": { "bones": { "body": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": -5 } ] } } } } }
        """;

    private readonly HeadlessHost mHost = new();
    private readonly GameScope mGame;
    /// <summary>
    /// Read by the field initialiser, so before the constructor body installs this scene's lookup.
    /// Scenes that overlap must be disposed in reverse order: if A opens, then B, and A is disposed
    /// first, B's Dispose puts A's lookup back.
    /// </summary>
    private readonly Func<string, SceneObject> mOldLookup = AvatarAssetLoader.Instance.ActorAvatarLookup;
    private readonly Dictionary<string, SceneObject> mTemplates = new();
    private readonly TextAsset mRig = new("test_rig", Encoding.UTF8.GetBytes(Rig));

    public AvatarTestScene()
    {
        mGame = new GameScope(c =>
        {
            c.Config.Animation = new AnimationConfigTable { Table = new() };
            c.Config.Animation.Table[1] = new AnimationConfig { ID = 1, Idle = "idle", Walk = "walk", Eating = "eat" };
            c.Config.Animation.Table[2] = new AnimationConfig { ID = 2, Idle = "idle", Walk = "idle", Eating = "idle" };
        });
        var rCameraGo = new SceneObject("Camera");
        rCameraGo.Transform.Position = new Vector3(0, 0, -10);
        Camera = rCameraGo.AddComponent<Camera>();
        Camera.OrthographicSize = 5f;
        mTemplates["citizen"] = Template("citizen", bFull: true);
        // Same full hierarchy as "citizen", but a separate object under its own name.
        mTemplates["baby"] = Template("baby", bFull: true);
        mTemplates["bare"] = Template("bare", bFull: false);
        // A name without a template gives null rather than an exception.
        AvatarAssetLoader.Instance.ActorAvatarLookup = rName => mTemplates.GetValueOrDefault(rName);
    }

    public HeadlessHost Host => mHost;
    public GameScope Game => mGame;
    public Camera Camera { get; }
    public LogCapture Log { get; } = new();

    /// <summary>
    /// Static, so both icons are shared by all scenes and Dispose leaves them alone. Their pixels
    /// are identical; only the name tells them apart.
    /// </summary>
    public static readonly Sprite IconA = Icon("icon_a");
    public static readonly Sprite IconB = Icon("icon_b");

    private static Sprite Icon(string rName)
    {
        var rSprite = Sprite.Create(Texture2D.Solid(4, 4, new Color32(200, 80, 40), rName));
        rSprite.Name = rName;
        return rSprite;
    }

    /// <summary>The career row of a test citizen: its template, skin and animation set.</summary>
    public static CitizenInfoConfig Career(string rRolePic = "citizen", string rRoleSkin = "m_1", int nAnimationID = 1) =>
        new() { ID = 10011, RolePic = rRolePic, RoleSkin = rRoleSkin, AnimationID = nAnimationID };

    /// <summary>A citizen with its figure built at the given order (and, when asked, its animation manager).</summary>
    public Actor Citizen(int nIndex = 7, string rPrefab = "citizen", int nSortingOrder = 100)
    {
        var rActor = new Actor(new GameSaveActorDetailInfo { Index = nIndex, CitizenID = 1001 }, 1);
        OnHost(() => rActor.AvatarManager.Initialize(rActor, rPrefab, nSortingOrder));
        // The bare template has no Animator, so the pattern skips a figure without one. Each
        // figure gets a new controller, so changing one leaves the others as they were.
        if (rActor.AvatarManager.Animator is { } rAnimator) rAnimator.Controller = BubbleController();
        return rActor;
    }

    /// <summary>
    /// Makes a new manager on every call and initialises it on the caller's own synchronization
    /// context, not through OnHost. Without a career row it uses skin m_1 and animation set 1.
    /// </summary>
    public ActorAnimationManager Animation(Actor rActor, CitizenInfoConfig rInfo = null)
    {
        var rManager = new ActorAnimationManager();
        rManager.Initialize(rActor, rInfo ?? Career());
        return rManager;
    }

    /// <summary>Runs a call as the frame loop would, so the work it starts without awaiting continues on the host.</summary>
    public void OnHost(Action rCall)
    {
        var rOld = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(mHost.Context);
        try { rCall(); }
        finally { SynchronizationContext.SetSynchronizationContext(rOld); }
    }

    public T OnHost<T>(Func<T> rCall)
    {
        T rResult = default;
        // The braces matter: as a bare expression the assignment would yield a T, bind to this
        // generic overload and recurse without end. If the call throws, the exception passes
        // through and no default value is returned.
        OnHost(() => { rResult = rCall(); });
        return rResult;
    }

    /// <summary>Runs frames of 1/60 s for about <paramref name="fSeconds"/>.</summary>
    public void Seconds(float fSeconds) => mHost.RunFrames((int)MathF.Round(fSeconds * 60f));

    public static AnimatorController BubbleController()
    {
        var rLayer = new AnimatorLayer();
        // The state names come from ActorAvatarManager's constants, so a rename there carries over
        // to this controller.
        rLayer.States.Add(new AnimatorState { Name = ActorAvatarManager.PopAnimName, Clip = new AnimationClip { Name = "pop", Length = 0.25f } });
        rLayer.States.Add(new AnimatorState { Name = ActorAvatarManager.DisappearAnimName, Clip = new AnimationClip { Name = "disappear", Length = 0.28f } });
        var rController = new AnimatorController { Name = "bubble" };
        rController.Layers.Add(rLayer);
        return rController;
    }

    private SceneObject Template(string rName, bool bFull)
    {
        var rRoot = new SceneObject(rName);
        // Parks the template far from the camera at the origin. Children are parented with false,
        // which keeps their local position, so they move along: HeadPoint ends up at (5000,
        // 5001.2, 0).
        rRoot.Transform.Position = new Vector3(5000, 5000, 0);
        var rMarrow = new SceneObject("Marrow");
        rMarrow.Transform.SetParent(rRoot.Transform, false);
        Player(rMarrow, 0);
        if (bFull)
        {
            rRoot.AddComponent<Animator>();
            rRoot.AddComponent<ActorContainer>();
            var rOutline = new SceneObject("MarrowOL");
            rOutline.Transform.SetParent(rMarrow.Transform, false);
            // Sorting orders stack the figure from back to front: outline -1, body 0, bubble 5,
            // its icon 6, slider bar 7.
            Player(rOutline, -1);
            var rHead = new SceneObject("HeadPoint");
            rHead.Transform.SetParent(rRoot.Transform, false);
            rHead.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
            rHead.AddComponent<SpriteRenderer>().SortingOrder = 5;
            var rIcon = new SceneObject("BubbleIcon");
            rIcon.Transform.SetParent(rHead.Transform, false);
            rIcon.AddComponent<SpriteRenderer>().SortingOrder = 6;
            var rSlider = new SceneObject("HeadSlider");
            rSlider.Transform.SetParent(rRoot.Transform, false);
            rSlider.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
            var rBar = new SceneObject("Bar");
            rBar.Transform.SetParent(rSlider.Transform, false);
            rBar.AddComponent<SpriteRenderer>().SortingOrder = 7;
        }
        return rRoot;
    }

    private void Player(SceneObject rGo, int nOrder)
    {
        var rPlayer = rGo.AddComponent<SkeletonAnimation>();
        // All players in the scene share this one rig asset.
        rPlayer.SkeletonJson = mRig;
        rPlayer.SortingOrder = nOrder;
    }

    public void Dispose()
    {
        // Puts the lookup back first, so nothing can fetch this scene's templates while the rest
        // is torn down; the host goes last.
        AvatarAssetLoader.Instance.ActorAvatarLookup = mOldLookup;
        Log.Dispose();
        mGame.Dispose();
        mHost.Dispose();
    }
}
