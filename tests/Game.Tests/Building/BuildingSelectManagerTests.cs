/*
 * Checks what a tap on a building does, from the simulated mouse press to the recorded outcome.
 * The constructor hooks the process-wide World, EventManager, SoundManager and InputManager up to
 * lists kept by the test, so a tap is judged by its click events, sounds and opened views. A test
 * places rooms with Room, calls Start, and then taps through Tap or TapScreen, which feed screen
 * points to the mouse and run host frames. Because those singletons outlive a test, Dispose undoes
 * the wiring.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.Input;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.Buildings;

/// <summary>
/// Taps on a small map seen through an orthographic camera: a house on the left, a shop on the right, each with the
/// room collider the map builds (the room config on the parent, the shape on the "Building" layer), driven through
/// the input manager's click notifications as the mouse presses and releases.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingSelectManagerTests : IDisposable
{
    /// <summary>
    /// Slots 1 to 3 lie in this block, which the constructor unlocks. Slot 4 lies in the other one,
    /// so a room on it stands on ground the player has not opened.
    /// </summary>
    private const int UnlockedBlock = 1;
    private const int LockedBlock = 2;

    private readonly HeadlessHost mHost = new();
    private readonly GameScope mGame;
    private readonly SceneLevelMap mMap = new();
    private readonly BuildingSelectManager mSelect = new();
    /// <summary>
    /// Read in a field initializer, which runs before the constructor body replaces the delegate,
    /// so Dispose can put the earlier one back.
    /// </summary>
    private readonly Func<string, string, string, int, int, WispViewParam, GameTask<WispView>> mOldOpenView = World.Instance.OpenView;
    private readonly List<string> mViews = new();
    private readonly List<string> mSounds = new();
    private readonly List<BuildingRoom> mClicks = new();
    private readonly Game.SoundManager mSound;
    private int mNextSlot = 1;

    public BuildingSelectManagerTests()
    {
        mGame = new GameScope(c => c.Rows(
            new MapSlotConfig { ID = 1, MapBlock = UnlockedBlock }, new MapSlotConfig { ID = 2, MapBlock = UnlockedBlock },
            new MapSlotConfig { ID = 3, MapBlock = UnlockedBlock }, new MapSlotConfig { ID = 4, MapBlock = LockedBlock }));
        mGame.Player.UnlockMapBlock(UnlockedBlock);
        var rCamera = new SceneObject("MapCamera").AddComponent<Camera>();
        rCamera.Transform.Position = new Vector3(0, 0, -10);
        mMap.SetMainCamera(rCamera);
        World.Instance.SceneLevelMap = mMap;
        // Notes each request as module/package/view, layer and order, then completes at once with
        // a null view, so no page is loaded. The expected strings in the tests follow this format.
        World.Instance.OpenView = (rModule, rPackage, rView, nLayer, nOrder, rParam) =>
        {
            mViews.Add($"{rModule}/{rPackage}/{rView} {nLayer} {nOrder}");
            return GameTask.FromResult<WispView>(null);
        };
        EventManager.Instance.Bind(new GameEventBuildingClick(rRoom => mClicks.Add(rRoom)));
        mSound = Game.SoundManager.Create();
        mSound.ClipLookup = rName =>
        {
            mSounds.Add(rName);
            return AudioClip.FromMetadata(rName, 0.5f);
        };
        mSound.Initialize();
        // The index lives in a singleton and may hold a value from another test; -1 is what the
        // spot test expects when no event was tapped.
        DynamicEventManager.Instance.TriggerItemBubble(-1);
        InputManager.Instance.Destroy();
        InputManager.Instance.Initialize();
    }

    public void Dispose()
    {
        // The manager goes first, while the input manager is still up. Clearing the two actions by
        // hand then also drops the lambda that the consumed-release case adds.
        mSelect.Destroy();
        InputManager.Instance.OnTouch0ClickCanceledAction = null;
        InputManager.Instance.OnTouch0ClickStartedAction = null;
        InputManager.Instance.Destroy();
        World.Instance.OpenView = mOldOpenView;
        mGame.Dispose();
        mHost.Shutdown();
    }

    // ---- Fixture ------------------------------------------------------------------------------------------

    private BuildingRoom Room(Vector2 rAt, BuildingFuncType rFunc = BuildingFuncType.House, BuildingType rType = BuildingType.House,
        MapSlotStatusType rStatus = MapSlotStatusType.Normal, int nSlotID = 0, int nDrawOrder = 5)
    {
        // Slot ID 0 takes the next free one. An explicit ID leaves the counter alone, so mixing
        // both in one test could give two buildings the same slot.
        var rBuilding = new Game.Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = nSlotID == 0 ? mNextSlot++ : nSlotID, Status = rStatus },
            BuildingConfig = new BuildingConfig { ID = 100, FuncType = (int)rFunc, BuildingType = (int)rType },
        };
        var rRoom = new BuildingRoom { Building = rBuilding, RoomIndex = 1 };
        rBuilding.Rooms[1] = rRoom;
        // The room is known only to the parent, so a hit on the child shape has to be traced
        // upwards. The shape reaches 2 units each way: the house at x -2.5 covers -4.5 to -0.5,
        // the shop 0.5 to 4.5.
        var rRoot = new SceneObject("room collider");
        rRoot.AddComponent<SceneLevelMapBuildingColliderConfig>().BuildingRoom = rRoom;
        Shape(rRoot, "Collider", rAt, new Vector2(4, 4), nDrawOrder);
        return rRoom;
    }

    private static BoxCollider2D Shape(SceneObject rParent, string rName, Vector2 rAt, Vector2 rSize, int nDrawOrder)
    {
        var rShape = new SceneObject(rName) { Layer = Layers.NameToLayer("Building") };
        if (rParent != null) rShape.Transform.SetParent(rParent.Transform);
        rShape.Transform.Position = new Vector3(rAt, 0);
        var rRenderer = rShape.AddComponent<SpriteRenderer>();
        rRenderer.Sprite = Sprite.Create(Texture2D.Solid(4, 4, new Color32(255, 255, 255)));
        rRenderer.SortingOrder = nDrawOrder;
        var rBox = rShape.AddComponent<BoxCollider2D>();
        rBox.Size = rSize;
        return rBox;
    }

    /// <summary>
    /// A spot carries an event index and no room. Its draw order of 50 puts it in front of rooms,
    /// which default to 5.
    /// </summary>
    private BoxCollider2D EventSpot(Vector2 rAt, int nEventIndex)
    {
        var rSpot = Shape(null, "event spot", rAt, new Vector2(1, 1), 50);
        rSpot.SceneObject.AddComponent<DynamicEventColliderConfig>().EventIndex = nEventIndex;
        return rSpot;
    }

    private Vector2 Screen(Vector2 rWorld)
    {
        var p = mMap.CameraWorldToScreenPoint(new Vector3(rWorld, 0));
        return new Vector2(p.X, p.Y);
    }

    private void Start()
    {
        mSelect.Initialize();
        mHost.Step();
    }

    /// <summary>
    /// Press and release fall in separate frames, so they arrive as two changes; the three further
    /// frames let the notification and what it opens run through before the asserts.
    /// </summary>
    private void TapScreen(Vector2 rFrom, Vector2 rTo)
    {
        mHost.Simulator.Press(rFrom).NextFrame().Release(rTo).NextFrame();
        mHost.RunFrames(3);
    }

    private void Tap(Vector2 rWorldFrom, Vector2 rWorldTo) => TapScreen(Screen(rWorldFrom), Screen(rWorldTo));

    private void Tap(Vector2 rWorld) => Tap(rWorld, rWorld);

    private static readonly Vector2 HouseAt = new(-2.5f, 0);
    private static readonly Vector2 ShopAt = new(2.5f, 0);
    private const string HouseDialog = "Main/BuildingPackage/BuildingHouseDetailDialog 3000 2000";

    // ---- Taps ---------------------------------------------------------------------------------------------

    public enum TapCase
    {
        OnTheHouse,
        StartOnTheShopEndOnTheHouse,
        LockedSlot,
        UnbuiltSlot,
        SlotUnderConstruction,
        LevelLimitedSlot,
        BlockNotUnlocked,
        UnderRebuild,
        CanRebuildHouse,
        Moved150Pixels,
        Moved150Point1Pixels,
        ReleaseConsumedByAnotherListener,
        DecorationMode,
        ReleaseOverTheUI,
        OnEmptyGround,
    }

    /// <summary>
    /// Click, sound and view stop at different points. A slot that is not in service, or whose
    /// block is locked, still raises the click but stays silent; a building under rebuild also
    /// sounds but opens nothing; a rejected tap does none of the three.
    /// </summary>
    [Theory]
    [InlineData(TapCase.OnTheHouse, true, true, HouseDialog)]
    [InlineData(TapCase.StartOnTheShopEndOnTheHouse, false, false, null)]
    [InlineData(TapCase.LockedSlot, true, false, null)]
    [InlineData(TapCase.UnbuiltSlot, true, false, null)]
    [InlineData(TapCase.SlotUnderConstruction, true, false, null)]
    [InlineData(TapCase.LevelLimitedSlot, true, false, null)]
    [InlineData(TapCase.BlockNotUnlocked, true, false, null)]
    [InlineData(TapCase.UnderRebuild, true, true, null)]
    [InlineData(TapCase.CanRebuildHouse, true, true, HouseDialog)]
    [InlineData(TapCase.Moved150Pixels, true, true, HouseDialog)]
    [InlineData(TapCase.Moved150Point1Pixels, false, false, null)]
    [InlineData(TapCase.ReleaseConsumedByAnotherListener, false, false, null)]
    [InlineData(TapCase.DecorationMode, false, false, null)]
    [InlineData(TapCase.ReleaseOverTheUI, false, false, null)]
    [InlineData(TapCase.OnEmptyGround, false, false, null)]
    public void A_tap_clicks_sounds_and_opens_as_the_building_allows(TapCase rCase, bool bClicked, bool bSound, string rView)
    {
        var rStatus = rCase switch
        {
            TapCase.LockedSlot => MapSlotStatusType.Lock,
            TapCase.UnbuiltSlot => MapSlotStatusType.CanBuild,
            TapCase.SlotUnderConstruction => MapSlotStatusType.Building,
            TapCase.LevelLimitedSlot => MapSlotStatusType.LevelLimit,
            TapCase.CanRebuildHouse => MapSlotStatusType.CanRebuild,
            _ => MapSlotStatusType.Normal,
        };
        var rHouse = Room(HouseAt, rStatus: rStatus, nSlotID: rCase == TapCase.BlockNotUnlocked ? 4 : 1);
        Room(ShopAt, BuildingFuncType.Food, BuildingType.Restaurant, nSlotID: 2);
        if (rCase == TapCase.UnderRebuild) rHouse.Building.IsRebuilding = true;
        // Added before Start, so it runs ahead of the manager's own listener: a delegate calls its
        // handlers in the order they were added. The touch is thus marked as handled before the
        // manager meets the release.
        if (rCase == TapCase.ReleaseConsumedByAnotherListener)
            InputManager.Instance.OnTouch0ClickCanceledAction += _ => InputManager.Instance.IsTouch0PressOnceProcess = true;
        Start();
        if (rCase == TapCase.DecorationMode) InputManager.Instance.DiyModeEnable(true);

        var rPress = Screen(HouseAt);
        // The points are chosen so that one condition decides each case. At 96 px to the unit, the
        // drag from shop to house is 1.4 units or about 134 px, so it fails for where it began and
        // not for its length.
        switch (rCase)
        {
            // The two buildings' facing edges stand 96 px apart: a short finger movement from one to the other.
            case TapCase.StartOnTheShopEndOnTheHouse: Tap(new Vector2(0.7f, 0), new Vector2(-0.7f, 0)); break;
            // Offsets of 90 and 120 px make a line of exactly 150, as 8100 + 14400 = 22500, and
            // the limit itself still counts as a tap. Both ends stay on the house, which reaches
            // 192 px from its centre.
            case TapCase.Moved150Pixels: TapScreen(rPress - new Vector2(90, 0), rPress + new Vector2(0, 120)); break;
            // 150.1 px is about 1.56 units, still on the house, so the distance alone turns the
            // tap down.
            case TapCase.Moved150Point1Pixels: TapScreen(rPress, rPress + new Vector2(150.1f, 0)); break;
            case TapCase.OnEmptyGround: Tap(new Vector2(0, 4)); break;
            case TapCase.ReleaseOverTheUI:
                // The pointer is put over the UI only after the press has been worked through, so
                // the start is recorded as usual and just the release is refused.
                mHost.Simulator.Press(rPress).NextFrame();
                mHost.RunFrames(2);
                InputDevices.Current.PointerOverUI = _ => true;
                mHost.Simulator.Release(rPress).NextFrame();
                mHost.RunFrames(2);
                break;
            default: Tap(HouseAt); break;
        }

        Assert.Equal(bClicked ? new[] { rHouse } : Array.Empty<BuildingRoom>(), mClicks);
        Assert.Equal(bSound ? new[] { "button_click" } : Array.Empty<string>(), mSounds);
        Assert.Equal(rView == null ? Array.Empty<string>() : new[] { rView }, mViews);
        // The selected room goes with the opened view and not with the click: a house under
        // rebuild is clicked and sounds, yet is not selected.
        Assert.Same(rView == null ? null : rHouse, mMap.SelectBuildingRoom);
    }

    /// <summary>
    /// The spot covers x -2 to -1, inside the house's shape. From the house centre it is 1 unit or
    /// 96 px away, within the tap distance. That release hits both, but only the house was also
    /// under the press, so the house gets the click.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dynamic_event_spot_in_front_of_a_building_wins_only_when_the_tap_also_started_on_it(bool bStartedOnTheSpot)
    {
        var rHouse = Room(HouseAt);
        var rSpotAt = HouseAt + new Vector2(1, 0);
        EventSpot(rSpotAt, 7);
        Start();

        Tap(bStartedOnTheSpot ? rSpotAt : HouseAt, rSpotAt);

        Assert.Equal(bStartedOnTheSpot ? 7 : -1, DynamicEventManager.Instance.ItemBubbleEventIndex);
        Assert.Equal(bStartedOnTheSpot ? Array.Empty<BuildingRoom>() : new[] { rHouse }, mClicks);
        Assert.Equal(bStartedOnTheSpot ? Array.Empty<string>() : new[] { HouseDialog }, mViews);
    }

    /// <summary>
    /// The second press, over the UI and at the shop, must not replace the start left by the first
    /// tap. Shop and house are 5 units or 480 px apart, so the closing release is a tap only if the
    /// old position was kept along with the old colliders.
    /// </summary>
    [Fact]
    public void A_click_start_over_the_UI_keeps_the_earlier_start_colliders_and_position()
    {
        var rHouse = Room(HouseAt);
        Room(ShopAt, BuildingFuncType.Food, BuildingType.Restaurant);
        Start();
        mHost.Simulator.Press(Screen(HouseAt)).NextFrame();
        mHost.RunFrames(2);
        // Copied, because the second press could change the live list that it is compared with.
        var rStartColliders = mSelect.SelectColliders.ToArray();
        mHost.Simulator.Release(Screen(HouseAt)).NextFrame();
        mHost.RunFrames(2);
        // The clicks are kept, so the asserts below expect two of them but only the second tap's
        // view.
        mViews.Clear();

        InputDevices.Current.PointerOverUI = _ => true;
        mHost.Simulator.Press(Screen(ShopAt)).NextFrame();
        mHost.RunFrames(2);
        Assert.Equal(rStartColliders, mSelect.SelectColliders);
        InputDevices.Current.PointerOverUI = null;
        // The release lands on the house where the earlier click started: still a tap on it.
        mHost.Simulator.Release(Screen(HouseAt)).NextFrame();
        mHost.RunFrames(2);

        Assert.Single(rStartColliders);
        Assert.Equal(new[] { rHouse, rHouse }, mClicks);
        Assert.Equal(new[] { HouseDialog }, mViews);
    }

    /// <summary>
    /// The clicks are never cleared, so their count grows by one for each tap heard: 0 after
    /// Destroy, 1 after the doubled Initialize, 2 with the second manager. A listener added twice
    /// would raise it by two.
    /// </summary>
    [Fact]
    public void After_destroy_taps_do_nothing_and_initialising_again_listens_once()
    {
        Room(HouseAt);
        Start();
        mSelect.Destroy();
        Tap(HouseAt);
        Assert.Empty(mClicks);

        mSelect.Initialize();
        mSelect.Initialize();
        Tap(HouseAt);
        Assert.Single(mClicks);

        // A world started again makes a new manager without destroying the old: the tap still counts once.
        var rNext = new BuildingSelectManager();
        rNext.Initialize();
        Tap(HouseAt);
        rNext.Destroy();
        Assert.Equal(2, mClicks.Count);
        Assert.Equal(2, mViews.Count);
    }

    /// <summary>
    /// Four shapes overlap at the house centre with draw orders 20, 9, 5 and 1. The citizen's 20 is
    /// ignored for its layer, and of the rest only 9 and 5 are kept, so "under" drops out. The
    /// press alone fills the list, so no release follows.
    /// </summary>
    [Fact]
    public void The_hit_test_keeps_the_two_nearest_colliders_top_most_first()
    {
        Room(HouseAt, nDrawOrder: 5);
        var rTop = Shape(null, "top", HouseAt, new Vector2(1, 1), 9);
        Shape(null, "under", HouseAt, new Vector2(1, 1), 1);
        var rOtherLayer = Shape(null, "citizen", HouseAt, new Vector2(1, 1), 20);
        rOtherLayer.SceneObject.Layer = Layers.NameToLayer("Citizen");
        Start();

        mHost.Simulator.Press(Screen(HouseAt)).NextFrame();
        mHost.RunFrames(2);

        Assert.Equal(new[] { "top", "Collider" }, mSelect.SelectColliders.Select(c => c.SceneObject.Name));
        Assert.Same(rTop, mSelect.SelectColliders[0]);
    }

    // ---- What a tap opens ---------------------------------------------------------------------------------

    [Theory]
    [InlineData(BuildingFuncType.Chronicle, BuildingType.ChronicleBuilding, "CityJournal/CityJournalPackage/CityJournalPage 3000 2000")]
    [InlineData(BuildingFuncType.House, BuildingType.House, HouseDialog)]
    [InlineData(BuildingFuncType.House, BuildingType.Apartment, HouseDialog)]
    [InlineData(BuildingFuncType.Traffic, BuildingType.TrainStation, "TrainStation/BuildingPackage/BuildingStationDetailDialog 3000 2000")]
    [InlineData(BuildingFuncType.Traffic, BuildingType.Airport, "TrainStation/BuildingPackage/BuildingStationDetailDialog 3000 2000")]
    [InlineData(BuildingFuncType.Production, BuildingType.LogisticsCenter, "TileMatch/TileMatchPackage/TileLoadingPage 3000 2100")]
    [InlineData(BuildingFuncType.Production, BuildingType.Ceremony, "TileMatch/TileMatchPackage/TileLoadingPage 3000 2100|Ceremony/CeremonyPackage/CeremonyPage 3000 2000")]
    [InlineData(BuildingFuncType.Production, BuildingType.WindMill, "Main/BuildingPackage/BuildingDetailDialog 3000 2000")]
    [InlineData(BuildingFuncType.Business, BuildingType.LogisticsCenter, "Main/BuildingPackage/BuildingDetailDialog 3000 2000")]
    [InlineData(BuildingFuncType.Food, BuildingType.Restaurant, "Main/BuildingPackage/BuildingDetailDialog 3000 2000")]
    public void A_tap_opens_the_page_of_the_buildings_kind(BuildingFuncType rFunc, BuildingType rType, string rView)
    {
        // Function type and building type both steer the choice: a LogisticsCenter opens the tile
        // match page as Production but the plain detail dialog as Business.
        mGame.Config.Rows(new TileMatchTollgateConfig { ID = 1 });
        var rRoom = Room(HouseAt, rFunc, rType);
        Start();

        Tap(HouseAt);

        // A bar separates several views in opening order: the Ceremony shows the loading page
        // first and then its own.
        Assert.Equal(rView.Split('|'), mViews);
        Assert.Same(rRoom, mMap.SelectBuildingRoom);
    }

    [Fact]
    public void The_logistics_centre_only_starts_a_tile_match_session_whose_failure_gives_the_city_back()
    {
        mGame.Config.Rows(new TileMatchTollgateConfig { ID = 1 });
        Room(HouseAt, BuildingFuncType.Production, BuildingType.LogisticsCenter);
        Start();
        // Read before the tap and compared after it, so input that the session switches off must
        // be given back when the session fails.
        int nInput = InputManager.Instance.EnableCount;

        Tap(HouseAt);

        // The session opens its loading page; this city has no game to load, so it ends at once and opens nothing more.
        Assert.Equal(new[] { "TileMatch/TileMatchPackage/TileLoadingPage 3000 2100" }, mViews);
        Assert.False(TileMatchGameManager.Instance.IsSessionActive);
        Assert.Equal(nInput, InputManager.Instance.EnableCount);
        Assert.Equal(new[] { "button_click" }, mSounds);
    }

    [Fact]
    public void A_failing_view_opening_is_logged_and_the_next_tap_still_works()
    {
        using var rLog = new Townbloom.Testing.LogCapture();
        // Fails through the returned task instead of throwing from the call, so the error has to
        // be caught where the opening is awaited.
        World.Instance.OpenView = (_, _, rView, _, _, _) => new GameTask<WispView>(Task.FromException<WispView>(new InvalidOperationException("no view " + rView)));
        Room(HouseAt);
        Start();

        Tap(HouseAt);
        Tap(HouseAt);

        Assert.Equal(2, mClicks.Count);
        Assert.Contains(rLog.Errors, l => l.Contains(nameof(InvalidOperationException)));
    }
}
