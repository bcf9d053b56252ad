/*
 * Sets up a small playable town in the process-wide singletons and takes it down again. The
 * constructor lays down config rows and the player's save first, then the UI packages, then the
 * world's actors, map and station, and initializes the train manager last, because that reads the
 * unlock state and makes the bubble. Tests move time either with At and Tick, which set the hour
 * without a host frame, or with Run, which steps real frames. MakeShow and SetTimelines supply the
 * train scene for tests that need it. As the world, packages and loaders are shared, a town must
 * be disposed before the next is built.
 */
using System.Numerics;
using System.Reflection;
using Game.Tests.Actors;
using Game.Tests.Support;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Timeline;
using Platform.UI;
using Tessel.Framework.Pathfinding;

namespace Game.Tests.Train;

/// <summary>
/// A one-block town around a train station for the train manager's tests, on a fake clock (<see cref="ClockScope"/>,
/// 30 real seconds a game hour, started at noon): the station (slot type 113, production, train station) whose room
/// has the three patrol points 311, 312 and 313 and the head point 2; tourists of the rows 2001 and 2002 and the
/// special visitor 3001 (standing for resident 1013); the tourist row 1 (ids 2001 and 2002, special visitor 3001) and a
/// two-row clock table (6:00 "clock_day", 18:00 "clock_night"). The station's room gives 3 tourists of 10 gold each,
/// capped at 100. The click bubble, countdown and tourist bar come from small packages in memory under the real
/// packages' ids, so the generated classes bind them. Trains run (unlock time -1) unless a test says otherwise.
/// </summary>
public sealed class TrainTown : IDisposable
{
    /// <summary>
    /// StationAttID ties the room to its row of tourist numbers and gold; the room's
    /// BuildingInfoConfig in BuildStation refers to it.
    /// </summary>
    public const int StationSlotType = 113, StationBuildingID = 9012, StationAttID = 90121;
    public const int TouristA = 2001, TouristB = 2002, Visitor = 3001, VisitorResident = 1013;
    /// <summary>
    /// Ten payments of 10 fill the pile to exactly 100.
    /// </summary>
    public const int TouristNum = 3, TouristEarning = 10, MaxTouristEarning = 100;
    /// <summary>
    /// Tests pass these names both to Timeline and to the manager, and the loader finds an asset by
    /// its name, so the two sides must agree.
    /// </summary>
    public const string EnterName = "tl_train_enter", LeaveName = "tl_train_leave";

    /// <summary>
    /// The names of components, children and controllers are part of the contract with the
    /// generated classes, so keep them when editing. The state controller needs at least three
    /// pages, as a full pile selects index 2.
    /// </summary>
    private const string MainPackageJson = """
        { "name": "MainPackage", "id": "pe3cac92", "items": [
          { "id": "a0", "name": "atlas0", "type": "atlas", "file": "atlas0.png" },
          { "id": "d0", "name": "dot", "type": "image", "atlas": "a0", "rect": [0, 0, 8, 8] },
          { "id": "cbb01", "name": "ClickBubbleBar", "type": "component", "extension": "progressBar", "width": 128, "height": 18,
            "children": [ { "name": "bg", "type": "image", "src": "dot" }, { "name": "bar", "type": "image", "src": "dot", "width": 124, "height": 14 } ] },
          { "id": "cbc01", "name": "ClickBubbleContent", "type": "component", "width": 160, "height": 190,
            "controllers": [ { "name": "type", "pages": ["0","1","2","3","4"] }, { "name": "state", "pages": ["0","1","2","3"] }, { "name": "bar", "pages": ["0","1"] } ],
            "children": [ { "name": "bg", "type": "image", "src": "dot" }, { "name": "Bar", "type": "component", "src": "ClickBubbleBar" },
              { "name": "btn_bg", "type": "image", "src": "dot" }, { "name": "Loader", "type": "loader" }, { "name": "Label", "type": "text", "text": "" } ],
            "transitions": [
              { "name": "floating", "items": [ { "time": 0, "target": "", "duration": 0.6, "start": { "y": 0 }, "end": { "y": -10 } } ] },
              { "name": "bounce", "items": [ { "time": 0, "target": "", "duration": 0.4, "start": { "scaleX": 1, "scaleY": 1 }, "end": { "scaleX": 1.2, "scaleY": 0.9 } } ] } ] },
          { "id": "cbl01", "name": "ClickBubble", "type": "component", "extension": "button", "width": 160, "height": 190,
            "children": [ { "name": "Content", "type": "component", "src": "ClickBubbleContent" } ] } ] }
        """;

    /// <summary>
    /// Item ids a0 and d0 occur in both packages; each package gets its own loader with its own
    /// atlas bytes, so they do not have to share one.
    /// </summary>
    private const string BuildingPackageJson = """
        { "name": "BuildingPackage", "id": "p6fa5733", "items": [
          { "id": "a0", "name": "atlas0", "type": "atlas", "file": "atlas0.png" },
          { "id": "d0", "name": "dot", "type": "image", "atlas": "a0", "rect": [0, 0, 8, 8] },
          { "id": "tr01", "name": "TrainBtn", "type": "component", "extension": "button", "width": 220, "height": 80,
            "children": [ { "name": "bg", "type": "image", "src": "dot" }, { "name": "icon", "type": "image", "src": "dot" }, { "name": "TimeLabel", "type": "text", "text": "00:00" } ] },
          { "id": "tr02", "name": "TouristBar", "type": "component", "extension": "progressBar", "width": 160, "height": 24,
            "children": [ { "name": "bg", "type": "image", "src": "dot" }, { "name": "bar", "type": "image", "src": "dot" } ] } ] }
        """;

    public ClockScope Clock { get; }
    public SceneLevelMap Map { get; } = new();
    public ActorManager Actors { get; } = new();
    /// <summary>
    /// Set by BuildStation during construction, so the rMore callback, which runs earlier, still
    /// sees null here and cannot use Hall.
    /// </summary>
    public Building Station { get; private set; }
    public BuildingRoom Hall => Station.GetRoom(1);
    public TrainManager Train { get; } = new();
    public UIRoot Root { get; } = new();
    /// <summary>
    /// The world's actor manager from before this town, taken just before it is replaced and put
    /// back by Dispose.
    /// </summary>
    private readonly ActorManager mOldActors;
    /// <summary>
    /// Made inside the config callback because it needs the config scope to add its rows, and
    /// released last in Dispose.
    /// </summary>
    private CitizenFigureRows mFigures;

    /// <summary>
    /// rMore runs after the town's own rows, so a test can add to them. Pass bInitialize as false
    /// to change the world first and call Train.Initialize yourself.
    /// </summary>
    public TrainTown(Action<ConfigScope> rMore = null, long nUnlockTime = -1, bool bInitialize = true)
    {
        Clock = new ClockScope(new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc), c =>
        {
            Game.Tests.SpecialEvent.SpecialEventRows.Add(c);
            c.WithSoftGuides();
            c.Rows(new BuildingConfig { ID = StationBuildingID, FuncType = (int)BuildingFuncType.Production, BuildingType = (int)BuildingType.TrainStation, InnerType = (int)BuildingInnerType.HaveInnerStruct });
            c.Rows(new BuildingAttConfig { ID = StationAttID, TouristNum = TouristNum, TouristEarning = TouristEarning, MaxTouristEarning = MaxTouristEarning });
            c.Rows(new MapSlotConfig { ID = 913, SlotTypeID = StationSlotType, MapBlock = 1 });
            // Every CitizenInfo ID needs a row in the next table: 2001 leads to 20011, 2002 to
            // 20021 and 3001 to 30011. The visitor differs from the tourists by its Type and by
            // SpCitizenID2CitizenID, which names the resident it stands for.
            c.Rows(new CitizenConfig { ID = TouristA, Type = 2, Sex = 1, Color = 1, CitizenInfo = new[] { 20011 } },
                new CitizenConfig { ID = TouristB, Type = 2, Sex = 2, Color = 2, CitizenInfo = new[] { 20021 } },
                new CitizenConfig { ID = Visitor, Type = (int)ActorCitizenType.SpCitizen, Sex = 1, Color = 3, CitizenInfo = new[] { 30011 }, SpCitizenID2CitizenID = VisitorResident, SpecialActorSpeakingID = 0 });
            c.Rows(new CitizenInfoConfig { ID = 20011, RolePic = CitizenFigureRows.Template }, new CitizenInfoConfig { ID = 20021, RolePic = CitizenFigureRows.Template },
                new CitizenInfoConfig { ID = 30011, RolePic = CitizenFigureRows.Template });
            mFigures = new CitizenFigureRows(c);
            // One row only, so a draw can give no other tourists than these two and the visitor.
            c.Rows(new TrainStationTouristConfig { ID = 1, TouristID = new[] { TouristA, TouristB }, SpCitizenID = Visitor });
            c.Rows(new CityPromotionTouristConfig { ID = 1, TouristID = new[] { TouristA, TouristB } });
            c.Rows(new TrainClockConfig { ID = 1, Time = new[] { 6, 0 }, TileAssetName = "clock_day" },
                new TrainClockConfig { ID = 2, Time = new[] { 18, 0 }, TileAssetName = "clock_night" });
            rMore?.Invoke(c);
        });
        Clock.Game.WithResItems();
        // Has to be set before Train.Initialize: with 0 the manager starts locked and makes no
        // earning bubble.
        Clock.Player.TrainStationUnlockTime = nUnlockTime;
        // A fresh pile and an empty group, so the counts in a test start from 0.
        Clock.Player.TrainStationEarning = new GameSaveTrainStationEarning();
        Clock.Player.TrainTouristActorList = new();
        Clock.Player.UnlockMapBlock(1);

        Root.AttachTo(Clock.Host);
        // One plain 8 by 8 texture serves as the atlas of both packages, matching the "dot"
        // rectangle of 0, 0, 8, 8 that covers it whole.
        var rAtlas = Texture2D.Solid(8, 8, new Color32(240, 200, 160, 255)).EncodeToPng();
        UIPackage.AddPackage(MainPackageJson, new MemoryResourceLoader().Add("atlas0.png", rAtlas));
        UIPackage.AddPackage(BuildingPackageJson, new MemoryResourceLoader().Add("atlas0.png", rAtlas));
        // Registers the generated classes before Train.Initialize makes the first bubble, so that
        // objects from the packages come out as those types.
        Game.Wisp.MainPackage.MainPackageBinder.BindAll();
        Game.Wisp.BuildingPackage.BuildingPackageBinder.BindAll();

        Tessel.Core.UpdaterManager.Instance.Initialize();
        mOldActors = World.Instance.ActorManager;
        World.Instance.ActorManager = Actors;
        Actors.Initialize(0);
        // A fixed seed makes the actor manager's random choices the same in every run.
        Actors.SeedRandom(7);
        World.Instance.SceneLevelMap = Map;
        Map.Initialize();
        // The grid is handed over directly instead of being loaded, and the station is added only
        // after the map has been initialized.
        Map.UpdatePathFindingGridData(true, new SceneLevelMapData { PathFindingGridData = Grid() });
        BuildStation();
        SpecialEventManager.Instance.Initialize();
        SoftGuideManager.Instance.Initialize();
        if (bInitialize) Train.Initialize(false);
    }

    /// <summary>
    /// Takes things down roughly in reverse: the train goes first, while the actors, map and
    /// packages it worked with still exist, and the clock scope with the save goes near the end.
    /// </summary>
    public void Dispose()
    {
        Train.Destroy();
        Actors.Destroy();
        Map.Destroy();
        World.Instance.SceneLevelMap = null;
        World.Instance.ActorManager = mOldActors;
        // Empties the static loader, so timelines set by one test cannot be found by the next.
        SetTimelines(null);
        UIPackage.RemovePackage("MainPackage");
        UIPackage.RemovePackage("BuildingPackage");
        Root.Dispose();
        GlobalGRootUIManager.Instance.Root = null;
        Clock.Dispose();
        mFigures.Dispose();
    }

    public GameSavePlayer Player => Clock.Player;
    /// <summary>
    /// This is the live list of the save, so entries read through it are the very objects the
    /// actors share.
    /// </summary>
    public List<TouristActorInfo> Saved => Player.TrainTouristActorList;

    /// <summary>
    /// The clock's hour and minute are reached by reflection on private field names. If one is
    /// renamed, the field here becomes null and At throws at its first use.
    /// </summary>
    private static readonly FieldInfo sCurHour = typeof(TimeManager).GetField("mCurHour", BindingFlags.NonPublic | BindingFlags.Instance)!;
    private static readonly FieldInfo sCurMinute = typeof(TimeManager).GetField("mCurMinute", BindingFlags.NonPublic | BindingFlags.Instance)!;

    /// <summary>
    /// Sets the game clock's hour and minute as the train reads them, without running a frame (a frame of the host
    /// places the clock from the server time again).
    /// </summary>
    public void At(int nHour, int nMinute)
    {
        sCurHour.SetValue(Clock.Clock, nHour);
        sCurMinute.SetValue(Clock.Clock, nMinute);
    }

    private int Now => Clock.Clock.CurHour * 60 + Clock.Clock.CurMinute;

    /// <summary>Sets the clock, then ticks the special events (first in the world's frame) and the train once.</summary>
    public void Tick(int nHour, int nMinute)
    {
        // Neither update below runs a host frame, so the hour set here holds for both.
        At(nHour, nMinute);
        SpecialEventManager.Instance.Update(0.01f);
        Train.Update(0.01f);
    }

    /// <summary>Runs frames of the host (the clock, the tourists' waits and the transitions) for real seconds.</summary>
    public void Run(double fSeconds) => Clock.Run(fSeconds);

    /// <summary>The train show: a root with a timeline player and sound, "hud" two levels down, two carriages and a light.</summary>
    public PlayableDirector MakeShow(out SceneObject rLight)
    {
        // The show sits under a parent beside an "UnlockTrain" object, so code that goes up to the
        // parent finds both.
        var rParent = new SceneObject("TrainShowParent");
        var rUnlock = new SceneObject("UnlockTrain");
        rUnlock.Transform.SetParent(rParent.Transform);
        var rRoot = new SceneObject("TrainShow");
        rRoot.Transform.SetParent(rParent.Transform);
        rRoot.Transform.Position = new Vector3(3, 4, 0);
        var rDirector = rRoot.AddComponent<PlayableDirector>();
        var rSound = rRoot.AddComponent<Train3DSource>();
        var rEngine = new SceneObject("Locomotive");
        rEngine.Transform.SetParent(rRoot.Transform);
        rEngine.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The hud hangs under the locomotive and not under the root, so a search among the root's
        // direct children would miss it.
        var rHud = new SceneObject(TrainManager.HudName);
        rHud.Transform.SetParent(rEngine.Transform);
        // Adding up the offsets puts the hud at (3+1+0, 4+0+2, 0), that is (4, 6, 0) in the world.
        rHud.Transform.LocalPosition = new Vector3(0, 2, 0);
        var rCarriage = new SceneObject("Carriage1");
        rCarriage.Transform.SetParent(rRoot.Transform);
        rLight = new SceneObject("Light1");
        rLight.Transform.SetParent(rCarriage.Transform);
        // The light starts switched off, so a test that later sees it on knows the show did it.
        rLight.SetActive(false);
        rSound.LightGos.Add(rLight);
        // Tests reach the show's root again through the director's SceneObject.
        return rDirector;
    }

    /// <summary>Timeline assets of 8 s under the enter and leave names, loaded as the timeline loader holds them.</summary>
    public static void SetTimelines(params TimelineAsset[] rAssets)
    {
        // Writes the loader's private dictionary, keyed by asset name. Each call replaces the
        // whole set, so give the enter and leave timelines together; two assets of one name make
        // ToDictionary throw, and a null array clears the field.
        var rField = typeof(TimelineAssetLoader).GetField("mLoadedTimelines", BindingFlags.NonPublic | BindingFlags.Instance)!;
        rField.SetValue(TimelineAssetLoader.Instance, rAssets?.ToDictionary(a => a.Name, a => a));
    }

    public static TimelineAsset Timeline(string rName, float fDuration = 8f) => new() { Name = rName, Duration = fDuration };

    private void BuildStation()
    {
        // The IDs used here must already have their config rows, since both tables are indexed
        // directly and a missing key would throw.
        Station = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = 913, SlotTypeID = StationSlotType, BuildingID = StationBuildingID, Status = MapSlotStatusType.Normal, BuildingRebuildCount = 1 },
            BuildingConfig = GameConfig.Instance.Building.Table[StationBuildingID],
            MapSlotConfig = GameConfig.Instance.MapSlot.Table[913],
            MapSlotData = new SceneLevelMapSlotData { MapSlotID = 913, CellPosition = Vector3Int.Zero },
            MainInnerStruct = new BuildingInnerStruct { InnerStructData = new SceneLevelMapSlotData { CellPosition = Vector3Int.Zero } },
        };
        // Slot 913 and room 1 form the info ID 91301. The row is made on the spot and not added to
        // a table; its BuildingAttID is what leads to the 3 tourists, 10 gold and cap of 100.
        var rRoom = new BuildingRoom { Building = Station, RoomIndex = 1, BuildingInfoConfig = new BuildingInfoConfig { ID = 91301, BuildingAttID = StationAttID } };
        // The index must stay 1, because Hall asks for that room.
        Station.Rooms[1] = rRoom;
        Map.AddBuilding(Station);
        // Each key repeats the ID of its point, so change the two together.
        rRoom.BuildBuildingMapPoints(new Dictionary<int, SceneLevelMapPoint>
        {
            [311] = Point(311, SceneLevelMapPointType.BuildingPatrol, 2, 2),
            [312] = Point(312, SceneLevelMapPointType.BuildingPatrol, 3, 2),
            [313] = Point(313, SceneLevelMapPointType.BuildingPatrol, 4, 2),
            [2] = Point(2, SceneLevelMapPointType.BuildingHeadPoint, 3, 4),
        });
        // Builds the room's attributes from the config row, so a test that edits the row later has
        // to call this again.
        rRoom.AttManager.Initialize(rRoom);
    }

    /// <summary>
    /// Cell and offset take the same numbers, in step with the grid below, where one cell is one
    /// unit wide.
    /// </summary>
    private static SceneLevelMapPoint Point(int nID, SceneLevelMapPointType rType, int x, int y) =>
        new() { ID = nID, PointType = rType, CellPosition = new Vector3Int(x, y, 0), PosOffset = new Vector3(x, y, 0) };

    /// <summary>
    /// Eight by six nodes with the ID x + 8 * y, which is unique: cell (3, 2) gets 19 and the last
    /// one, (7, 5), gets 47. All four station points lie inside. The loop bounds and the factor 8
    /// must follow Width and Height if the size changes.
    /// </summary>
    private static PathFindingGridData Grid()
    {
        var rGrid = new PathFindingGridData { Width = 8, Height = 6 };
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 8; x++)
                rGrid.AddNode(new PathFindingNode(x + 8 * y, new Vector2Int(x, y), new Vector3(x, y, 0), new Vector3Int(x, y, 0), 1, 0));
        return rGrid;
    }
}
