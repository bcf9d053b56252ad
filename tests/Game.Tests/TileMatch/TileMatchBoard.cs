/*
 * Builds a playable board without asset files and drives it for the tests. The constructor sets up
 * host, random seed, save path and databases, lets Build assemble the scene, and runs one frame. A
 * test then calls Start, acts through TapScreen, SubmitKind or FillDock, and uses Settle to let
 * the dock come to rest before it reads Tiles or DockText. Level and dock state is reached through
 * static members of the game's classes. Dispose tears the board down and fails the test if errors
 * were logged.
 */
using System.Numerics;
using Game.TileMatch;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Mathematics;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Template;

namespace Game.Tests.TileMatch;

/// <summary>
/// A tile-match board built in code on its own headless host: a camera, the game object with its
/// controllers, a dock of seven slots, tile kinds "A", "B", … with their pools, the four effect prototypes
/// and the four power-ups, over the small fixture levels a test gives. Every draw comes from the host's
/// seeded random, saves go to the host's memory files, and nothing is shared with another board.
/// </summary>
public sealed class TileMatchBoard : IDisposable
{
    public const string SavePath = "/user/template_save.json";

    public HeadlessHost Host { get; }
    /// <summary>What the board logged; an error left here fails the test when the board is disposed (tween callbacks log their exceptions).</summary>
    public LogCapture Log { get; }
    public SceneObject Root { get; private set; }
    public LevelDatabase Database { get; }
    public PUDatabase PowerUps { get; }
    public Camera Camera { get; private set; }
    public DockBehavior Dock { get; private set; }
    public Sprite UnknownSprite { get; }
    public Sprite CrateSprite { get; }
    public Sprite[] IceStages { get; }
    /// <summary>
    /// Completed and Failed count calls of the delegates set at the end of the constructor, so a
    /// test can tell one outcome from a repeated one.
    /// </summary>
    public int Completed { get; private set; }
    public int Failed { get; private set; }

    /// <summary>
    /// One texture serves every sprite made here, so sprites are told apart by reference or by
    /// name.
    /// </summary>
    private readonly Texture2D mTexture = Texture2D.Solid(4, 4, new Color32(255, 255, 255, 255), "fixture");

    public TileMatchBoard(LevelData[] rLevels, int nKinds = 6, int nSeed = 7, LevelSpawnAnimation rSpawnAnimation = null,
        MemoryFileSystem rFiles = null, BackgroundData[] rBackgrounds = null)
    {
        // Opened first, so that it also catches what the host and the build log.
        Log = new LogCapture();
        Host = new HeadlessHost { Files = rFiles ?? new MemoryFileSystem() };
        // Seeded before the scene is built, so that the same seed and the same actions repeat the
        // same draws.
        EngineRandom.InitState(nSeed);
        SaveStore.Current.FilePath = SavePath;
        // These sprites must exist before EffectPrototypes runs below, which hands the same
        // objects to the prototypes. A test can then compare a renderer's sprite with them by
        // reference.
        UnknownSprite = Sprite("unknown");
        CrateSprite = Sprite("crate");
        IceStages = new[] { Sprite("ice_1"), Sprite("ice_2"), Sprite("ice_3") };
        // Prefab i is named with the letter 'A' + i, so six kinds are A to F, and each may appear
        // from level 0 on.
        Database = new LevelDatabase
        {
            levels = rLevels,
            tiles = Enumerable.Range(0, nKinds).Select(i => new TileData { prefab = TilePrefab(((char)('A' + i)).ToString()), availableFromLevel = 0 }).ToArray(),
            tileEffects = EffectPrototypes(),
            backgroundData = rBackgrounds ?? Array.Empty<BackgroundData>(),
        };
        // The default amounts all differ, so a value stored under the wrong power-up shows. Undo
        // alone gets a price and a purchase amount, which the purchase test relies on.
        PowerUps = new PUDatabase
        {
            powerUps = new PUSettings[]
            {
                new PUUndoSettings { type = PUType.Undo, behaviorPrefab = Holder<PUUndoBehavior>("Undo"), defaultAmount = 2, price = 100, purchaseAmount = 3 },
                new PUShuffleSettings { type = PUType.Shuffle, behaviorPrefab = Holder<PUShuffleBehavior>("Shuffle"), defaultAmount = 1 },
                new PUHintSettings { type = PUType.Hint, behaviorPrefab = Holder<PUHintBehavior>("Hint"), defaultAmount = 3 },
                new PUExtraSlotSettings { type = PUType.ExtraSlot, behaviorPrefab = Holder<PUExtraSlotBehavior>("ExtraSlot"), defaultAmount = 0 },
            },
        };
        Build(rSpawnAnimation ?? new InstantSpawnAnimation());
        // One frame runs with the whole scene in place before a test gets the board.
        Host.Step();
        // Assigned and not added, so the counters of an earlier board are no longer called.
        GameController.OnEventLevelComplete = () => Completed++;
        GameController.OnEventLevelFailed = () => Failed++;
    }

    public LevelController Level => LevelController.instance;
    /// <summary>
    /// Looked up on each access, so a test sees the level that is loaded now and not an older one.
    /// </summary>
    public LevelRepresentation Representation => LevelController.LevelRepresentation;
    public List<TileBehavior> Tiles => Representation.tiles;
    /// <summary>
    /// The letter is an index into the tiles: 'C' gives 2. A letter beyond the number of kinds
    /// throws.
    /// </summary>
    public TileData Kind(char c) => Database.tiles[c - 'A'];

    /// <summary>Starts a level and runs frames until it has appeared.</summary>
    public void Start(int nLevel)
    {
        GameController.StartGame(nLevel);
        // Being loaded is not enough: the level must also have stopped being busy, or a test could
        // act in the middle of its appearance. If that takes more than 600 frames, the test fails.
        Assert.True(Host.RunUntil(() => LevelController.IsLevelLoaded && !LevelController.IsBusy, 600), "the level did not finish appearing");
    }

    /// <summary>Runs frames until every flight, shift and match in the dock has ended.</summary>
    public void Settle(int nMaxFrames = 600)
    {
        // A frame runs before the first check, so that a move the caller has just asked for can
        // begin and the dock is not taken for settled too early.
        Host.Step();
        // Empty slots do not match the pattern and never hold up the wait. Tiles being removed
        // count as well as moving ones, so a match is waited for to its end.
        Assert.True(Host.RunUntil(() => !DockBehavior.slots.Any(s => s.SlotCase is { } c && (c.IsMoving || c.IsBeingRemoved)), nMaxFrames), "the dock did not settle");
        // Further frames leave time for whatever starts once the last tile has landed or gone.
        Host.RunFrames(40);
    }

    /// <summary>The dock as kind letters, "." for an empty slot.</summary>
    public string DockText() => string.Concat(DockBehavior.slots.Select(s => s.SlotCase?.Behavior is TileBehavior t ? (char)('A' + t.TileData.index) : '.'));

    /// <summary>A tile of kind <paramref name="c"/> put into the dock the way the board does it (flying unless <paramref name="bInstant"/>).</summary>
    public TileBehavior SubmitKind(char c, bool bInstant = false)
    {
        var rKind = Kind(c);
        // Comes from the kind's pool and not from the level, so Tiles does not grow or shrink by
        // it.
        var rTile = rKind.Take();
        // The position -1, -1 lies outside the field, so the tile claims no cell of the level.
        rTile.Init(rKind, new ElementPosition(-1, -1, 0));
        // Brought to slot size by hand, since this tile never had a size on the board.
        rTile.SetScale(LevelScaler.SlotSize);
        Dock.SubmitToSlot(rTile, bInstant);
        return rTile;
    }

    /// <summary>Fills the dock with kinds given as letters and lets them land.</summary>
    public void FillDock(string rKinds)
    {
        // All tiles are submitted before a frame runs, so their flights overlap. Three of one kind
        // match and leave during Settle, so the dock can end up with fewer tiles than letters.
        foreach (char c in rKinds) SubmitKind(c);
        Settle();
    }

    /// <summary>Taps the screen where <paramref name="rTile"/> is drawn, through the input simulator, "Point", "Click" and the ray cast.</summary>
    public void TapScreen(TileBehavior rTile)
    {
        // Works from the position at the time of the call, so the tile should be at rest.
        var rScreen = Camera.WorldToScreenPoint(rTile.Transform.Position);
        // Press and release each get a frame of their own, so that the input code sees the button
        // go down and then up. The flight to the dock is not waited for; that is the task of
        // Settle.
        Host.Simulator.Press(rScreen.X, rScreen.Y).NextFrame().Release().NextFrame();
        Host.RunFrames(2);
    }

    public TileBehavior TileAt(int x, int y, int nLayer) => LevelController.GetTile(new ElementPosition(x, y, nLayer));

    public Sprite Sprite(string rName)
    {
        // The full name is needed because this method hides the type Sprite inside the class.
        var rSprite = Platform.Engine.Rendering.Sprite.Create(mTexture);
        rSprite.Name = rName;
        return rSprite;
    }

    public void Dispose()
    {
        // The scene goes while the host still exists. The errors are copied after both are gone,
        // so those logged during the teardown count too, and before the capture closes. The
        // assertion comes last, so a failing test has cleaned up as well.
        SceneObject.SafeDestroy(Root);
        Host.Dispose();
        var rErrors = Log.Errors.ToList();
        Log.Dispose();
        Assert.Empty(rErrors);
    }

    /// <summary>
    /// Assembles the scene in code. Components get their fields after AddComponent returns, and no
    /// frame runs until the constructor's Host.Step, so the first frame finds them filled in.
    /// </summary>
    private void Build(LevelSpawnAnimation rSpawnAnimation)
    {
        var rCameraObject = new SceneObject("Board Camera");
        rCameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = rCameraObject.AddComponent<Camera>();
        // Half the visible height: the view reaches from -5 to 5, which puts the dock at -3.5 near
        // its lower edge.
        Camera.OrthographicSize = 5f;
        Root = new SceneObject("TileMatchGame");
        var rGame = Root.AddComponent<GameController>();
        rGame.data = new GameData();
        rGame.mainCamera = Camera;
        rGame.curves = new[]
        {
            new CurveData { name = "Dock Easing", keys = new[] { new[] { 0f, 0f, 1f, 1f }, new[] { 1f, 1f, 1f, 1f } } },
            new CurveData { name = "Dock Rotation Easing", keys = new[] { new[] { 0f, 0f, 1f, 1f }, new[] { 1f, 1f, 1f, 1f } } },
        };
        Root.AddComponent<InputController>();
        Root.AddComponent<ParticlesController>().particles = new[] { Particle("Slot Highlight") };
        var rScaler = Root.AddComponent<LevelScaler>();
        var rLevelObject = new SceneObject("Level");
        rLevelObject.Transform.SetParent(Root.Transform, false);
        var rLayers = new SceneObject("Layers");
        rLayers.Transform.SetParent(rLevelObject.Transform, false);
        var rDockObject = new SceneObject("Dock");
        rDockObject.Transform.SetParent(Root.Transform, false);
        rDockObject.Transform.LocalPosition = new Vector3(0f, -3.5f, 0f);
        Dock = rDockObject.AddComponent<DockBehavior>();
        Dock.trailPrefab = new SceneObject("Trail", null);
        Dock.slotPrefab = SlotTemplate();
        // Seven slots, one unit apart at x = 0 to 6. The hint cases count their free slots from
        // this number.
        for (int i = 0; i < 7; i++)
        {
            var rSlot = SceneObject.Instantiate(Dock.slotPrefab, rDockObject.Transform);
            rSlot.Name = "Slot " + i;
            rSlot.Transform.LocalPosition = new Vector3(i, 0f, 0f);
        }
        // Comes after the scaler, the dock and the level objects, because it is handed references
        // to them.
        var rLevel = Root.AddComponent<LevelController>();
        rLevel.database = Database;
        rLevel.levelSpawnAnimation = rSpawnAnimation;
        rLevel.levelScaler = rScaler;
        rLevel.levelObject = rLevelObject;
        rLevel.layersParentObject = rLayers;
        rLevel.dock = Dock;
        Root.AddComponent<PUController>().database = PowerUps;
    }

    /// <summary>
    /// Tile behaviour and collider sit on the root and both renderers below Visuals, so scaling or
    /// moving the visuals alone leaves the tap area unchanged.
    /// </summary>
    private SceneObject TilePrefab(string rName)
    {
        var rRoot = new SceneObject("Tile " + rName, null);
        var rVisuals = new SceneObject("Visuals", null);
        rVisuals.Transform.SetParent(rRoot.Transform, false);
        var rBack = new SceneObject("Background", null);
        rBack.Transform.SetParent(rVisuals.Transform, false);
        var rIcon = new SceneObject("Icon", null);
        rIcon.Transform.SetParent(rVisuals.Transform, false);
        var rTile = rRoot.AddComponent<TileBehavior>();
        rTile.visuals = rVisuals.Transform;
        rTile.backgroundSpriteRenderer = rBack.AddComponent<SpriteRenderer>();
        rTile.backgroundSpriteRenderer.Sprite = Sprite("tile_base");
        rTile.iconSpriteRenderer = rIcon.AddComponent<SpriteRenderer>();
        // The icon's name carries the kind letter, as in "icon_A", while the base sprite has the
        // same name for each kind.
        rTile.iconSpriteRenderer.Sprite = Sprite("icon_" + rName);
        rTile.boxCollider = rRoot.AddComponent<BoxCollider2D>();
        return rRoot;
    }

    /// <summary>
    /// Makes one prototype per effect and sets its type by hand. Unknown and crate only carry a
    /// sprite, while ice and link have a renderer on a child object.
    /// </summary>
    private TileEffect[] EffectPrototypes()
    {
        var rUnknown = new SceneObject("Unknown", null).AddComponent<UnknownTileEffect>();
        rUnknown.effectType = TileEffectType.Unknown;
        rUnknown.unknownSprite = UnknownSprite;
        var rCrate = new SceneObject("Crate", null).AddComponent<CrateTileEffect>();
        rCrate.effectType = TileEffectType.Crate;
        rCrate.crateTileSprite = CrateSprite;
        rCrate.crateParticle = Particle("Crate Crack");
        var rIceObject = new SceneObject("Ice", null);
        var rIceSprite = new SceneObject("Ice Sprite", null);
        rIceSprite.Transform.SetParent(rIceObject.Transform, false);
        var rIce = rIceObject.AddComponent<IceTileEffect>();
        rIce.effectType = TileEffectType.Ice;
        rIce.iceSpriteRenderer = rIceSprite.AddComponent<SpriteRenderer>();
        // The very array that IceStages exposes, so a test can look up the expected stage there by
        // index.
        rIce.stageSprites = IceStages;
        rIce.hitParticle = Particle("Ice Shatter");
        var rLinkObject = new SceneObject("Link", null);
        var rChain = new SceneObject("Chain", null);
        rChain.Transform.SetParent(rLinkObject.Transform, false);
        var rLink = rLinkObject.AddComponent<LinkedTileEffect>();
        rLink.effectType = TileEffectType.Link;
        rLink.linkSpriteRenderer = rChain.AddComponent<SpriteRenderer>();
        rLink.pickUpParticle = Particle("Chain Snap");
        return new TileEffect[] { rUnknown, rCrate, rIce, rLink };
    }

    /// <summary>
    /// Gives the dock's slots their shape: the behaviour on the root, back and outline as separate
    /// renderers below Visuals. Build keeps it as the dock's slotPrefab and clones the seven slots
    /// from it.
    /// </summary>
    private SceneObject SlotTemplate()
    {
        var rSlot = new SceneObject("Slot", null);
        var rVisuals = new SceneObject("Visuals", null);
        rVisuals.Transform.SetParent(rSlot.Transform, false);
        var rBack = new SceneObject("Back", null);
        rBack.Transform.SetParent(rVisuals.Transform, false);
        var rOutline = new SceneObject("Outline", null);
        rOutline.Transform.SetParent(rVisuals.Transform, false);
        var rBehavior = rSlot.AddComponent<SlotBehavior>();
        rBehavior.visuals = rVisuals.Transform;
        rBehavior.backImage = rBack.AddComponent<SpriteRenderer>();
        rBehavior.outlineImage = rOutline.AddComponent<SpriteRenderer>();
        return rSlot;
    }

    /// <summary>
    /// A bare particle system under a name is enough where a particle prefab has to be referenced.
    /// </summary>
    private static SceneObject Particle(string rName)
    {
        var rParticle = new SceneObject(rName, null);
        rParticle.AddComponent<Platform.Engine.Rendering.Particles.ParticleSystem>();
        return rParticle;
    }

    /// <summary>
    /// The settings take an object as their behaviour prefab, so the component is wrapped in one.
    /// The constraint on T keeps out components that are not power-up behaviours.
    /// </summary>
    private static SceneObject Holder<T>(string rName) where T : PUBehavior, new()
    {
        var rHolder = new SceneObject(rName, null);
        rHolder.AddComponent<T>();
        return rHolder;
    }
}
