/*
 * Builds a disposable town with citizens for tests that need residents, recruits and portraits.
 * The constructor creates the room fixture, whose callback fills the citizen tables, then
 * registers the portrait package and hands a fresh ActorManager to World before initializing it. A
 * test then places the room through House, changes it with SetBedLevel or through the managers,
 * and reads the visible sprites with Portraits. World, the config tables and the UI packages are
 * shared statics, so an instance must be disposed before another test builds its own.
 */
using Game.Tests.Support;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.UI;
using static Game.Tests.Buildings.BuildingRoomFixture;

namespace Game.Tests.Buildings;

/// <summary>
/// The one-block town with citizens: residents Leo (1001) and Mia (1002) in recruit order, a third resident
/// (1003), a special visitor 3001 that becomes resident 1004, and a child row 4001. The house room takes two
/// residents; its portraits come from a small icon package.
/// </summary>
public sealed class ResidentTown : IDisposable
{
    public const int Leo = 1001, Mia = 1002, Sam = 1003, Marco = 1004, Visitor = 3001, Baby = 4001;

    public readonly BuildingRoomFixture Town;
    public readonly ActorManager Actors = new();
    /// <summary>
    /// Assigned inside the fixture's config callback, so it stays null if that callback did not
    /// run; Dispose allows for that.
    /// </summary>
    private Game.Tests.Actors.CitizenFigureRows mFigures;

    public ResidentTown()
    {
        Town = new BuildingRoomFixture(c =>
        {
            Configure(c);
            mFigures = new Game.Tests.Actors.CitizenFigureRows(c);
        });
        EnsurePortraits();
        // Registered before Initialize, so code that reaches the manager through World during
        // initialization finds this one.
        World.Instance.ActorManager = Actors;
        Actors.Initialize(0);
        HouseInfoRow.CitizenSlot = 2;
    }

    public void Dispose()
    {
        World.Instance.ActorManager = null;
        BuildingRoomRecruitManager.IsInRecruitShowing = false;
        Town.Dispose();
        mFigures?.Dispose();
    }

    public GameSavePlayer Player => Town.Player;

    /// <summary>
    /// Returns the row object held in the table, so a write through it, such as CitizenSlot = 2,
    /// changes the config itself.
    /// </summary>
    public BuildingInfoConfig HouseInfoRow => GameConfig.Instance.BuildingInfo.Table[HouseInfo];

    /// <summary>The house room with one interaction point (id 1, also the child's born point).</summary>
    public BuildingRoom House()
    {
        var rRoom = Town.PlaceRoom(HouseSlot);
        rRoom.BuildBuildingMapPoints(new Dictionary<int, SceneLevelMapPoint>
        {
            [1] = new() { ID = 1, PointType = SceneLevelMapPointType.BuildingInteract, CellPosition = new Platform.Engine.Mathematics.Vector3Int(1, 1, 0) },
        });
        // Must match the key and ID of the map point built above, or the child has no point to be
        // born at.
        HouseInfoRow.ChildBornPoint = 1;
        var rChanger = Changer(rRoom);
        rChanger.SpriteRenderer11 = Renderer("one");
        rChanger.SpriteRenderer21 = Renderer("left");
        rChanger.SpriteRenderer22 = Renderer("right");
        return rRoom;
    }

    /// <summary>
    /// Each renderer gets its own scene object, so the single portrait and the two of the pair can
    /// be hidden independently.
    /// </summary>
    private static SpriteRenderer Renderer(string rName) => new SceneObject(rName, null).AddComponent<SpriteRenderer>();

    /// <summary>What the bed's picture changer shows: the single portrait, then the pair (none where hidden).</summary>
    public static (string One, string Left, string Right) Portraits(BuildingRoom rRoom)
    {
        var rChanger = Changer(rRoom);
        // A hidden object yields null even if a sprite is still assigned to it, and so does a
        // visible one without a sprite.
        static string Shown(SpriteRenderer r) => r.SceneObject.ActiveSelf ? r.Sprite?.Name : null;
        return (Shown(rChanger.SpriteRenderer11), Shown(rChanger.SpriteRenderer21), Shown(rChanger.SpriteRenderer22));
    }

    /// <summary>
    /// Writes the level into the room's model only and refreshes nothing. Single throws if the
    /// model does not hold exactly one bed.
    /// </summary>
    public void SetBedLevel(BuildingRoom rRoom, int nLevel) =>
        rRoom.RoomSlotModel.InnerStructs.Single(s => s.InnerStructID == Bed).InnerStructLevel = nLevel;

    /// <summary>The picture changer of the house's bed.</summary>
    public static SpriteChanger Changer(BuildingRoom rRoom) => rRoom.InnerStructs[Bed].SpriteChanger;

    private static void Configure(ConfigScope c)
    {
        c.Rows(
            Citizen(Leo, ActorCitizenType.Citizen, 10011),
            Citizen(Mia, ActorCitizenType.Citizen, 10021),
            Citizen(Sam, ActorCitizenType.Citizen, 10031),
            Citizen(Marco, ActorCitizenType.Citizen, 10041),
            Citizen(Baby, ActorCitizenType.Child, 40011),
            new CitizenConfig { ID = Visitor, Type = (int)ActorCitizenType.SpCitizen, SpCitizenID2CitizenID = Marco, CitizenInfo = new[] { 30011 } });
        // Each ID here is the CitizenInfo value of a citizen above. Sam's picture is not in the
        // icon package, which gives the missing-portrait case. Marco and the visitor share Leo's
        // picture and the child shares Mia's, so a sprite name alone does not tell them apart.
        c.Rows(
            Career(10011, "citizen_1001"), Career(10021, "citizen_1002"), Career(10031, "citizen_missing"), Career(10041, "citizen_1001"),
            Career(40011, "citizen_1002"), Career(30011, "citizen_1001"));
        c.Rows(new AIParameterConfig { ID = 1, WalkSpeed = 120 });
        // The fourth place names the visitor, not Marco; the visitor's own row maps 3001 to 1004.
        c.Rows(new CitizenRecruitOrderConfig { ID = 1, CitizenID = Leo }, new CitizenRecruitOrderConfig { ID = 2, CitizenID = Mia },
            new CitizenRecruitOrderConfig { ID = 3, CitizenID = Sam }, new CitizenRecruitOrderConfig { ID = 4, CitizenID = Visitor });
    }

    private static CitizenConfig Citizen(int nID, ActorCitizenType rType, int nInfo) => new() { ID = nID, Type = (int)rType, CitizenInfo = new[] { nInfo } };

    private static CitizenInfoConfig Career(int nID, string rPic) =>
        new() { ID = nID, Pic = rPic, AttSalary = new[] { 5, 7, 9 }, AIParameterID = 1, RolePic = Game.Tests.Actors.CitizenFigureRows.Template };

    // The portraits of the icon package: two small images on one atlas.
    private static void EnsurePortraits()
    {
        // Packages are registered by name and nothing here removes this one, so a later instance
        // reuses it.
        if (UIPackage.GetByName(BuildingRoom.CitizenIconPackage) != null) return;
        // The 64 by 32 atlas holds both 32 by 32 images side by side, at x 0 and x 32.
        var rAtlas = Texture2D.Solid(64, 32, new Color32(200, 120, 40, 255)).EncodeToPng();
        string rJson = $$"""
            { "name": "{{BuildingRoom.CitizenIconPackage}}", "id": "citizen_icons_test", "items": [
                { "id": "a0", "name": "atlas0", "type": "atlas", "file": "atlas0.png" },
                { "id": "i1", "name": "citizen_1001", "type": "image", "atlas": "a0", "rect": [0, 0, 32, 32] },
                { "id": "i2", "name": "citizen_1002", "type": "image", "atlas": "a0", "rect": [32, 0, 32, 32] } ] }
            """;
        UIPackage.AddPackage(rJson, new MemoryResourceLoader().Add("atlas0.png", rAtlas));
    }
}
