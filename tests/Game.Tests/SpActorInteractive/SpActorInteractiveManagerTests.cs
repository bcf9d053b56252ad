/*
 * Plays mouse presses and releases on a small map and checks what the special-visitor manager and
 * the building selection make of them. The constructor fills the config tables, swaps the two
 * view-opening delegates for stubs, restarts the input manager and then initializes both managers
 * on the scene's host. A test places figures with Citizen and Building, taps through Tap, and
 * reads the outcome from the save, the actor and the manager's bar. Much of this state sits in
 * process-wide singletons, so Dispose destroys the managers and puts the saved delegates back
 * before the two scopes are released.
 */
using System.Numerics;
using Game.Tests.GUI.Overlays;
using Game.Tests.Support;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.SpActorInteractive;

/// <summary>
/// Taps on visitors walking a small map seen through the map camera: special visitors 3001 and 3002 (three taps
/// make them recruitable, conversations 131 and 132), a resident 1001, and a building behind them, driven through
/// the input manager's click notifications as the mouse presses and releases. The special-citizen manager listens
/// first and the building selection after it, as the map sets them up.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class SpActorInteractiveManagerTests : IDisposable
{
    /// <summary>
    /// These ids tie the config rows of the constructor to the figures the tests place, and they
    /// are also the keys of the saved tap counts.
    /// </summary>
    private const int Visitor = 3001;
    private const int OtherVisitor = 3002;
    private const int Resident = 1001;

    private readonly OverlayScope mScene = new(bInitializeOverlay: false);
    private readonly GameScope mGame;
    private readonly SpActorInteractiveManager mManager = new();
    private readonly BuildingSelectManager mSelect = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this and the next field catch the
    /// delegates before the constructor overwrites them. Dispose needs both to put the singletons
    /// back.
    /// </summary>
    private readonly Func<string, string, string, int, int, WispViewParam, GameTask<WispView>> mOldDialogOpen = SituationalDialogManager.Instance.OpenView;
    private readonly Func<string, string, string, int, int, WispViewParam, GameTask<WispView>> mOldOpenView = World.Instance.OpenView;
    /// <summary>
    /// Filled by the building-click event bound in the constructor. An empty list after a tap means
    /// that no building selection was announced.
    /// </summary>
    private readonly List<BuildingRoom> mBuildingClicks = new();

    public SpActorInteractiveManagerTests()
    {
        mGame = new GameScope(c => c
            .Rows(new CitizenConfig { ID = Visitor, Type = (int)ActorCitizenType.SpCitizen, SpCitizenInteraCountUnLock = 3, RecruitDialog = 131 },
                new CitizenConfig { ID = OtherVisitor, Type = (int)ActorCitizenType.SpCitizen, SpCitizenInteraCountUnLock = 3, RecruitDialog = 132 },
                new CitizenConfig { ID = Resident, Type = (int)ActorCitizenType.Citizen })
            .Rows(new SituationalDialogConfig { ID = 131, DialogList = new[] { 13101 } }, new SituationalDialogConfig { ID = 132, DialogList = new[] { 13201 } })
            .Rows(new DialogConfig { ID = 13101 }, new DialogConfig { ID = 13201 })
            .Rows(new MapSlotConfig { ID = 1, MapBlock = 2 }));
        // The managers work on the world's current map, so the test map is put in place before
        // they are initialized.
        World.Instance.SceneLevelMap = mScene.Map;
        // Both stubs return an already completed task, so opening a view needs no package and no
        // waiting. This one yields no view, while the dialog stub below yields a bare one.
        World.Instance.OpenView = (rModule, rPackage, rView, nLayer, nOrder, rParam) => GameTask.FromResult<WispView>(null);
        TimeManager.Instance.Initialize();
        SituationalDialogManager.Instance.Finish();
        SituationalDialogManager.Instance.OpenView = (rModule, rPackage, rView, nLayer, nOrder, rParam) => GameTask.FromResult(new WispView());
        EventManager.Instance.Bind(new GameEventBuildingClick(rRoom => mBuildingClicks.Add(rRoom)));
        // The input manager outlives a single test. Destroying it before Initialize gives the two
        // managers below a newly set up one to listen to, whatever state it was in.
        InputManager.Instance.Destroy();
        InputManager.Instance.Initialize();
        // The order of these two calls is the order of listening, and the test with a building
        // behind a visitor depends on it.
        mScene.OnHost(() =>
        {
            mManager.Initialize();
            mSelect.Initialize();
        });
        mScene.Frames(1);
    }

    public void Dispose()
    {
        mSelect.Destroy();
        mManager.Destroy();
        // The decoration-mode case switches this on in a shared singleton, so it is switched off
        // here for the tests that follow.
        InputManager.Instance.DiyModeEnable(false);
        InputManager.Instance.Destroy();
        SituationalDialogManager.Instance.Finish();
        SituationalDialogManager.Instance.OpenView = mOldDialogOpen;
        World.Instance.OpenView = mOldOpenView;
        mGame.Dispose();
        mScene.Dispose();
    }

    // ---- Fixture ------------------------------------------------------------------------------------------

    /// <summary>A citizen's figure at a map point: the link back on the root, the tap shape on the "Citizen" layer, a head point above.</summary>
    private Actor Citizen(int nCitizenID, Vector2 rAt, bool bVisiting = true)
    {
        var rActor = new Actor(new GameSaveActorDetailInfo { CitizenID = nCitizenID }, 1);
        var rRoot = new SceneObject("Avatar_" + nCitizenID);
        rRoot.Transform.Position = new Vector3(rAt, 0);
        // This is the way back from a hit shape to its citizen: the collider sits on a child, and
        // its parent carries the container holding the actor.
        rRoot.AddComponent<ActorContainer>().Actor = rActor;
        var rShape = new SceneObject("Collider") { Layer = Layers.NameToLayer("Citizen") };
        rShape.Transform.SetParent(rRoot.Transform);
        rShape.Transform.Position = new Vector3(rAt, 0);
        // One wide and two high, so a visitor at x = -2 takes taps from about -2.5 to -1.5. Tap
        // points meant to miss have to stay outside that.
        rShape.AddComponent<BoxCollider2D>().Size = new Vector2(1, 2);
        var rHead = new SceneObject("HeadPoint");
        // The head point is a free object without a parent, placed 1.2 above the figure. It would
        // not follow the root if a test moved it.
        rHead.Transform.Position = new Vector3(rAt.X, rAt.Y + 1.2f, 0);
        rActor.ActorAvatarManager.HeadPoint = rHead.Transform;
        // Without this step the actor has no tourist record, which is the state the
        // NoTouristRecord case needs.
        if (bVisiting) NewVisit(rActor);
        return rActor;
    }

    /// <summary>The citizen arrives again: a fresh tourist record, and the tap count kept in the save, as the train gives them.</summary>
    private void NewVisit(Actor rActor)
    {
        int nID = rActor.Model.CitizenID;
        // A new record has not been interacted with, so the visitor can be counted again. That is
        // how one actor goes through three visits in the first test.
        rActor.SetTouristActorInfo(new TouristActorInfo { CitizenID = nID });
        mGame.Player.SpActorInteractiveCalInfos ??= new();
        // An existing count is kept and only a missing one is created, so the taps of successive
        // visits add up: 1, 2, 3.
        if (!mGame.Player.SpActorInteractiveCalInfos.TryGetValue(nID, out var rInfo))
            mGame.Player.SpActorInteractiveCalInfos[nID] = rInfo = new SpActorInteractiveCalInfo { CitizenID = nID };
        rActor.SetSpActorInteractiveCalInfo(rInfo);
    }

    /// <summary>A building room behind the visitors, in a locked block, so a tap on it only tells who listens.</summary>
    private BuildingRoom Building(Vector2 rAt)
    {
        var rBuilding = new Game.Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = 1, Status = MapSlotStatusType.Normal },
            BuildingConfig = new BuildingConfig { ID = 100, FuncType = (int)BuildingFuncType.House, BuildingType = (int)BuildingType.House },
        };
        var rRoom = new BuildingRoom { Building = rBuilding, RoomIndex = 1 };
        // The room is stored under the same number as its RoomIndex, so the building and the room
        // refer to each other consistently.
        rBuilding.Rooms[1] = rRoom;
        var rRoot = new SceneObject("room collider");
        // The collider config on the root leads from a hit on the child shape to the room that a
        // click should report.
        rRoot.AddComponent<SceneLevelMapBuildingColliderConfig>().BuildingRoom = rRoom;
        var rShape = new SceneObject("Collider") { Layer = Layers.NameToLayer("Building") };
        rShape.Transform.SetParent(rRoot.Transform);
        rShape.Transform.Position = new Vector3(rAt, 0);
        rShape.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(Texture2D.Solid(4, 4, new Color32(255, 255, 255)));
        // Six by six around the given point. Placed at the origin it reaches from -3 to 3 and so
        // lies behind a visitor at (-2, 0).
        rShape.AddComponent<BoxCollider2D>().Size = new Vector2(6, 6);
        return rRoom;
    }

    private Vector2 Screen(Vector2 rWorld)
    {
        // The simulator takes screen positions, so a map point goes through the map's camera first
        // and the depth is dropped.
        var p = mScene.Map.CameraWorldToScreenPoint(new Vector3(rWorld, 0));
        return new Vector2(p.X, p.Y);
    }

    private void Tap(Vector2 rFrom, Vector2 rTo)
    {
        // Press and release fall in different frames, so the input manager meets them as two
        // separate steps. The two frames afterwards give the listeners time to react, and they
        // also let a bar that has started move on.
        mScene.Host.Simulator.Press(Screen(rFrom)).NextFrame().Release(Screen(rTo)).NextFrame();
        mScene.Frames(2);
    }

    private void Tap(Vector2 rAt) => Tap(rAt, rAt);

    /// <summary>Runs frames until the bar is hidden again, recording the first and the last value it showed.</summary>
    private (double First, double Last) WatchBar(int nMaxFrames = 120)
    {
        // If the bar never appears, both results stay NaN. NaN sorts below every number, so the
        // InRange checks of the callers fail instead of passing by accident.
        var rBar = mManager.TouristBar;
        double? fFirst = null;
        double fLast = double.NaN;
        for (int i = 0; i < nMaxFrames; i++)
        {
            // A hidden bar ends the watch only after it has been seen once, so the call may start
            // before the bar shows. Otherwise the loop gives up after nMaxFrames.
            if (rBar.Visible)
            {
                fFirst ??= rBar.Value;
                fLast = rBar.Value;
            }
            else if (fFirst != null) break;
            mScene.Frames(1);
        }
        return (fFirst ?? double.NaN, fLast);
    }

    /// <summary>
    /// Reads the count from the save, not from the actor, and takes a missing entry as zero, as for
    /// a citizen who never had a visit.
    /// </summary>
    private int Taps(int nCitizenID) => mGame.Player.SpActorInteractiveCalInfos.TryGetValue(nCitizenID, out var r) ? r.InteractiveCal : 0;

    private static int PlayerSaves => GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey);

    /// <summary>
    /// A missing list gives null, which is not equal to true, so it reads as not recruitable.
    /// </summary>
    private bool CanRecruit(int nCitizenID) => mGame.Player.SpActorCanRecruitInfos?.Any(i => i.SpCitizenID == nCitizenID) == true;

    /// <summary>
    /// The two places are four units apart and the shapes one unit wide, so a tap on one visitor
    /// cannot touch the other.
    /// </summary>
    private static readonly Vector2 VisitorAt = new(-2f, 0);
    private static readonly Vector2 OtherAt = new(2f, 0);

    // ---- Taps ---------------------------------------------------------------------------------------------

    [Fact]
    public void Three_taps_on_three_visits_fill_the_bar_a_third_each_and_the_third_makes_the_visitor_recruitable()
    {
        var rVisitor = Citizen(Visitor, VisitorAt);
        Assert.False(mManager.TouristBar.Visible);
        var rSeen = new List<(double, double)>();
        for (int nVisit = 1; nVisit <= 3; nVisit++)
        {
            if (nVisit > 1) NewVisit(rVisitor);
            // The count is taken before the tap because earlier steps may have asked for saves
            // too; the test only requires that the tap adds to it.
            int nSaves = PlayerSaves;
            Tap(VisitorAt);
            Assert.True(PlayerSaves > nSaves);
            Assert.True(rVisitor.TouristActorInfo.IsInteractive);
            Assert.Equal(GameConst.TrainActorDanceTaskName, rVisitor.ForcedTaskTreeName);
            // A second tap on the same visit counts nothing.
            Tap(VisitorAt);
            // Two taps were made on this visit, yet the total equals the visit number: after the
            // second visit it is 2, not 4.
            Assert.Equal(nVisit, Taps(Visitor));
            rSeen.Add(WatchBar());
            mScene.Frames(2);
            Assert.False(mManager.TouristBar.Visible);
            // The config row unlocks at three interactions, so recruiting must still be closed
            // after visits one and two.
            Assert.Equal(nVisit == 3, CanRecruit(Visitor));
        }
        // The bar starts a step below where it ends; the frames of the tap itself have already moved it a little.
        double[] fSteps = { 0, 100 / 3.0, 200 / 3.0, 100 };
        for (int i = 0; i < 3; i++)
        {
            // Visit two, for example, must start between 66.7 - 33.3 = 33.3 and 36.3, and end at
            // 66.7 to one decimal.
            Assert.InRange(rSeen[i].Item1, fSteps[i], fSteps[i] + 3);
            Assert.Equal(fSteps[i + 1], rSeen[i].Item2, 1);
        }
        // 131 is the RecruitDialog of visitor 3001, which shows that the third tap also started
        // that visitor's own conversation.
        Assert.Equal(131, SituationalDialogManager.Instance.CurSituationalDialog?.Config?.ID);
    }

    [Fact]
    public void A_press_on_one_visitor_released_on_another_taps_neither()
    {
        var rFirst = Citizen(Visitor, VisitorAt);
        var rSecond = Citizen(OtherVisitor, OtherAt);
        Tap(VisitorAt, OtherAt);
        // The long wait gives a delayed reaction time to show up in the checks below.
        mScene.Frames(70);
        Assert.False(rFirst.TouristActorInfo.IsInteractive);
        Assert.False(rSecond.TouristActorInfo.IsInteractive);
        Assert.Equal(0, Taps(Visitor) + Taps(OtherVisitor));
        Assert.False(mManager.TouristBar.Visible);
    }

    [Fact]
    public void A_visitor_playing_an_interaction_counts_the_tap_and_fills_the_bar_but_does_not_dance()
    {
        var rVisitor = Citizen(Visitor, VisitorAt);
        // The animation is started but not awaited, so it is still running when the tap lands. The
        // next check confirms that, as the test would otherwise prove nothing.
        mScene.OnHost(() => AsyncWrap.WrapErrors(rVisitor.PlayInteractAnimationAsync(5000)));
        Assert.True(rVisitor.IsInInteractAnimation);
        Tap(VisitorAt);
        Assert.Equal(1, Taps(Visitor));
        // In the first test the same tap forces the dance task. Here the running interaction keeps
        // it away, while count and bar go on as usual.
        Assert.Null(rVisitor.ForcedTaskTreeName);
        var (fFirst, fLast) = WatchBar();
        Assert.InRange(fFirst, 0, 3);
        Assert.Equal(100 / 3.0, fLast, 1);
    }

    public enum Ignored { DecorationMode, NoTouristRecord, NotSpecial }

    [Theory]
    [InlineData(Ignored.DecorationMode)]
    [InlineData(Ignored.NoTouristRecord)]
    [InlineData(Ignored.NotSpecial)]
    public void A_tap_that_does_not_count_changes_nothing(Ignored rCase)
    {
        // A special citizen made from a saved record has no visit to tap; a resident is never special.
        var rActor = Citizen(rCase == Ignored.NotSpecial ? Resident : Visitor, VisitorAt, bVisiting: rCase != Ignored.NoTouristRecord);
        // Decoration mode is a state of the input manager, so the visitor itself is an ordinary
        // countable one in this case.
        if (rCase == Ignored.DecorationMode) InputManager.Instance.DiyModeEnable(true);
        Tap(VisitorAt);
        mScene.Frames(70);
        Assert.Equal(0, Taps(rActor.Model.CitizenID));
        // The actor without a visit has no record at all, hence the null-tolerant read.
        Assert.False(rActor.TouristActorInfo?.IsInteractive ?? false);
        Assert.Null(rActor.ForcedTaskTreeName);
        Assert.False(mManager.TouristBar.Visible);
        Assert.False(CanRecruit(rActor.Model.CitizenID));
        // Being ignored must also be quiet: a tap on an actor without a record may neither throw
        // nor log an error.
        Assert.Empty(mScene.Log.Exceptions);
        Assert.Empty(mScene.Log.Errors);
    }

    [Fact]
    public void A_release_on_a_visitor_is_kept_from_the_building_behind_it_and_a_release_beside_it_selects_the_building()
    {
        // The room's shape covers the visitor's place, so the first tap hits both and only the
        // visitor's manager may use it.
        var rRoom = Building(Vector2.Zero);
        Citizen(Visitor, VisitorAt);
        Tap(VisitorAt);
        Assert.Equal(1, Taps(Visitor));
        Assert.Empty(mBuildingClicks);

        // This point is inside the room's shape, which reaches to 3, and well to the right of the
        // visitor's, which ends near -1.5.
        Tap(new Vector2(1.5f, 1.5f));
        Assert.Equal(new[] { rRoom }, mBuildingClicks);
    }

    [Fact]
    public void A_tap_on_a_built_citizen_figure_reaches_its_citizen_and_the_bar_stands_over_its_head()
    {
        // The figure comes from the built assets here, not from the Citizen helper, so they are
        // loaded before the avatar is initialized.
        mScene.LoadBuiltAssets();
        var rVisitor = new Actor(new GameSaveActorDetailInfo { CitizenID = Visitor }, 1);
        NewVisit(rVisitor);
        rVisitor.AvatarManager.Initialize(rVisitor, "citizen", 10);
        // Single fails the test unless the figure has exactly one collider, counting inactive
        // children too, so the tap point below is unambiguous.
        var rShape = rVisitor.AvatarManager.AvatarGo.GetComponentsInChildren<Collider2D>(true).Single();
        var (rMin, rMax) = rShape.WorldBounds;
        mScene.Frames(1);

        Tap((rMin + rMax) / 2);
        Assert.Equal(1, Taps(Visitor));
        mScene.Frames(10);
        var rBar = mManager.TouristBar;
        Assert.True(rBar.Visible);
        var rHead = GlobalGRootUIManager.Instance.GetPosition(rVisitor.AvatarManager.GetHeadPointWorldPos());
        // The bar's horizontal middle and its lower edge (Y plus Height) meet the head point,
        // compared to one decimal.
        Assert.Equal(rHead.X, rBar.X + rBar.Width / 2f, 1);
        Assert.Equal(rHead.Y, rBar.Y + rBar.Height, 1);
    }

    [Fact]
    public void Destroy_stops_listening_and_takes_the_bar_away()
    {
        // The bar exists as soon as the manager is initialized. It is fetched before Destroy so
        // that its disposal can be checked afterwards.
        var rBar = mManager.TouristBar;
        Assert.Same(GlobalGRootUIManager.Instance.Root, rBar.Parent);
        Assert.Equal(SpActorInteractiveManager.TouristBarSortingOrder, rBar.SortingOrder);
        // Dispose calls Destroy once more after this test, so the manager has to bear a second
        // call.
        mManager.Destroy();
        Assert.True(rBar.IsDisposed);
        var rVisitor = Citizen(Visitor, VisitorAt);
        // The input manager is still running, so the tap is delivered; the visitor stays untouched
        // because the manager no longer listens.
        Tap(VisitorAt);
        Assert.False(rVisitor.TouristActorInfo.IsInteractive);
    }
}
