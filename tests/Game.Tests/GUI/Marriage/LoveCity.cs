/*
 * Builds the fixture for the marriage pages: a city room with two residents, the config rows they
 * need, an avatar rig and a selected room on the map. LoveCity's constructor does this in a fixed
 * order, modules and rig, then rows, then room and actors, as later steps look up what earlier
 * ones added. Tests set the couple's level, open pages through OpenLovePage or Open, which run
 * frames until the view is there, and read the result from the records. FakeProposals and
 * FakeWedding stand in for the proposal and the wedding scene and move only when a test tells them
 * to.
 */
using System.Text;
using Game.Tests.GUI.BuildingDialogs;
using Game.Tests.Support;
using Game.Wisp.MarryPackage;
using Platform.Engine.Animation;
using Platform.Engine.Assets;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Skeletal;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.Marriage;

/// <summary>
/// The one-block city's house room with a couple: Leo (male) and Mia (female), both staying, with an intimacy record
/// and a baby crib (<see cref="CribID"/>, three levels) among its inner structures. Its own level rows: 1 to 3 go up
/// by themselves (3 of <see cref="Level3Max"/> points), 4 waits for the wedding, 5 to 7 go up by themselves, 8 is the
/// top; each plays interactions 11, 12, 13 for the first avatar and 21 for the second. Gifts: 1 gold
/// (<see cref="GoldPrice"/>, 3 a day), 2 diamonds (<see cref="DiamondPrice"/>, unlimited), 3 an ad; a couple with a
/// baby gets gift 2 only. The pages open over the built MarryPackage; the views the page opens through the model are
/// recorded, not made; the avatars come from a small rig.
/// </summary>
public sealed class LoveCity : IDisposable
{
    public const int Leo = BuildingDialogCity.CitizenID, Mia = 1002, MiaCareer = 10021;
    /// <summary>
    /// The crib's level rows are numbered in a row from CribLevelRow, so level 3 is CribLevelRow +
    /// 2.
    /// </summary>
    public const int CribID = 10151, CribLevelRow = 101511;
    public const int GoldGift = 1, DiamondGift = 2, AdGift = 3;
    public const int GoldPrice = 500, DiamondPrice = 20, GoldPoints = 30, DiamondPoints = 50, AdPoints = 10;
    public const int Level3Max = 450, Level4Max = 700;
    public const int BabyCitizen = 4005, BabyCareer = 40051, SexMale = 1, ColorBrown = 3;
    public const string BabyPic = "ui://ImageBabyIconPackage/baby_4005";

    /// <summary>
    /// One bone, one slot with a 30 by 60 attachment, and an idle animation that turns the root
    /// from 0 to 10 degrees within a second: just enough for a skeleton to load and play.
    /// </summary>
    private const string Rig = """
    { "bones": [ { "name": "root" } ], "slots": [ { "name": "body", "bone": "root", "attachment": "body" } ],
      "skins": [ { "name": "default", "attachments": { "body": { "body": { "width": 30, "height": 60 } } } } ],
      "animations": { "idle": { "bones": { "root": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 10 } ] } } } } }
    """;

    public LoveCity()
    {
        City = new BuildingDialogCity();
        City.Views.Run(City.Views.Manager.PrelaodViewModules("Marry"));
        InstallAvatarRig();
        var c = City.City.Config;
        // The arrays below run in parallel and index i describes level i + 1, so a new level needs
        // an entry in rMax, rLimit and rStage. For example, i = 3 gives row 4 with 700 points,
        // limit 2 and stage 3, and PreConfigID 3 pointing back at the level before.
        int[] rGifts = { GoldGift, DiamondGift, AdGift };
        int[] rMax = { 100, 250, Level3Max, Level4Max, 1000, 1400, 1900, 2500 };
        // The 2 at level 4 marks the step that waits for the wedding, the 99 at level 8 the top;
        // the levels with 1 go up by themselves.
        int[] rLimit = { 1, 1, 1, 2, 1, 1, 1, 99 };
        int[] rStage = { 1, 2, 3, 3, 4, 5, 6, 7 };
        for (int i = 0; i < rMax.Length; i++)
            c.Rows(new IntimacyConfig
            {
                ID = i + 1, PreConfigID = i, MaxValue = rMax[i], LevelUpLimit = rLimit[i], GiftGroup = rGifts, LoveState = rStage[i], Distance = 10 * (i + 1),
                InteractionPos1 = new[] { 11, 12, 13 }, InteractionPos2 = new[] { 21 }, Name_Lan = $"Level{i + 1}",
            });
        // Every interaction listed in the level rows above needs its own row here; all four take
        // the same time.
        c.Rows(new InteractionConfig { ID = 11, CostTime = 1000 }, new InteractionConfig { ID = 12, CostTime = 1000 },
            new InteractionConfig { ID = 13, CostTime = 1000 }, new InteractionConfig { ID = 21, CostTime = 1000 });
        // The cost type separates gold (1), diamonds (2) and an ad (3), which has no price. A
        // daily limit of 0 means unlimited, not none.
        c.Rows(
            new IntimacyGiftConfig { ID = GoldGift, CostType = 1, CostValue = GoldPrice, IntimacyValue = GoldPoints, DailyLimit = 3, Icon = "ui://ImageLoveGiftPackage/gift_flowers", Name_Lan = "Flowers", Desc_Lan = "FlowersDesc" },
            new IntimacyGiftConfig { ID = DiamondGift, CostType = 2, CostValue = DiamondPrice, IntimacyValue = DiamondPoints, DailyLimit = 0, Icon = "ui://ImageLoveGiftPackage/gift_ring" },
            new IntimacyGiftConfig { ID = AdGift, CostType = 3, IntimacyValue = AdPoints, DailyLimit = 1, Icon = "ui://ImageLoveGiftPackage/gift_bear" });
        // The row's ID is the child's age type, which is how a couple with a baby ends up with the
        // diamond gift alone.
        c.Rows(new IntimacyHaveChildGiftConfig { ID = (int)ChildAgeType.Baby, GiftGroup = new[] { DiamondGift } });
        c.Rows(new InnerStructInfoConfig { ID = CribLevelRow, Pic = "ui://ImageBuildingIconPackage/crib_1" },
            new InnerStructInfoConfig { ID = CribLevelRow + 1, Pic = "ui://ImageBuildingIconPackage/crib_2" },
            new InnerStructInfoConfig { ID = CribLevelRow + 2, Pic = "ui://ImageBuildingIconPackage/crib_3" });
        c.Rows(new InnerStructConfig { ID = CribID, Type = 1, LevelInfo = new[] { CribLevelRow, CribLevelRow + 1, CribLevelRow + 2 } });
        c.Rows(new CitizenConfig { ID = Mia, Type = (int)ActorCitizenType.Citizen, CitizenInfo = new[] { MiaCareer }, Name_Lan = "Mia", Sex = 2 });
        // Leo's row already comes with the base city, so only his sex is set, while Mia needs a
        // whole row.
        c.Config.Citizen.Table[Leo].Sex = 1;
        c.Rows(new CitizenInfoConfig { ID = MiaCareer, Quality = 1, Pic = "ui://ImageCitizenIconPackage/mia", RolePic = "citizen", AIParameterID = 1, AnimationID = 1,
            LevelExp = new[] { 10, 20, 30, 40, 50 } });
        c.Rows(new CitizenConfig { ID = BabyCitizen, Type = (int)ActorCitizenType.Citizen, CitizenInfo = new[] { BabyCareer }, Sex = SexMale, Name_Lan = "Baby" });
        c.Rows(new CitizenInfoConfig { ID = BabyCareer, Quality = 1, Pic = BabyPic, RolePic = "citizen", AIParameterID = 1, AnimationID = 1, LevelExp = new[] { 10 } });
        // Ties a sex and colour to a citizen: a brown boy gives BabyCitizen, whose rows were added
        // just above.
        c.Rows(new ChildChooseConfig { ID = 7, Sex = SexMale, Color = ColorBrown, CitizenID = BabyCitizen });
        c.Rows(new RewardConfig { ID = GameConst.MarryCitizenAddExpRewardID, Type = (int)RewardType.CitizenExp, Amount = 100 });

        Room = City.House.GetFirstRoom();
        // Replaces the room's own info with one that has two citizen slots, enough for the couple.
        Room.BuildingInfoConfig = new BuildingInfoConfig { ID = 111, CitizenSlot = 2 };
        c.Rows(Room.BuildingInfoConfig);
        World.Instance.ActorManager = new ActorManager();
        // The fixed seed makes the actor manager's random choices repeat from run to run. The
        // manager must be in place before Resident creates actors through it.
        World.Instance.ActorManager.SeedRandom(7);
        Leo1 = Resident(Leo, BuildingDialogCity.CareerID);
        Mia1 = Resident(Mia, MiaCareer);
        // The couple starts at level 1; the points are left unset until SetLevel.
        Room.RoomSlotModel.Intimacy = new GameSaveIntimacy { IntimacyConfigID = 1 };
        Crib = new GameSaveMapInnerStructSlot { InnerStructID = CribID, SlotTypeID = CribID, InnerStructLevel = 1 };
        (Room.RoomSlotModel.InnerStructs ??= new()).Add(Crib);
        MapCamera = new SceneObject("LoveMapCamera");
        MapCamera.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        Map.SetMainCamera(MapCamera.AddComponent<Camera>());
        // Comes last, when the room has its residents, intimacy record and crib and the map has
        // its camera.
        Map.SetSelectBuilding(Room, true);
    }

    /// <summary>The map camera's object, which the wedding switches off and on.</summary>
    public SceneObject MapCamera { get; }

    public BuildingDialogCity City { get; }
    public BuildingRoom Room { get; }
    public Actor Leo1 { get; }
    public Actor Mia1 { get; }
    public GameSaveMapInnerStructSlot Crib { get; }
    /// <summary>
    /// Read from the room's save on each access, so a record that was replaced there is seen as
    /// well.
    /// </summary>
    public GameSaveIntimacy Intimacy => Room.RoomSlotModel.Intimacy;
    public SceneLevelMap Map => City.Map;
    public GameScope Game => City.Game;
    public List<string> Toasts => Game.Toasts;

    /// <summary>Sets the couple at a level with a number of points.</summary>
    public void SetLevel(int nLevel, int nPoints)
    {
        // Assigns both values directly, with no gift and no level-up in between. The level is the
        // ID of a row, 1 to 8, and the points are not checked against that row's maximum.
        Intimacy.IntimacyConfigID = nLevel;
        Intimacy.IntimacyNum = nPoints;
    }

    /// <summary>
    /// Field initializers run before the constructor body, so this is 1 when the first resident is
    /// made: Leo gets index 1 and Mia 2.
    /// </summary>
    private int mNextIndex = 1;

    /// <summary>
    /// Registers a resident in three places that must agree: the actor manager, the room's list of
    /// actors staying in, and the room's save, which is linked by the actor's index.
    /// </summary>
    private Actor Resident(int nCitizenID, int nCareer)
    {
        var rActor = World.Instance.ActorManager.CreateActor(new GameSaveActorDetailInfo
        {
            Index = mNextIndex++, CitizenID = nCitizenID, CityzenInfoID = nCareer, Level = 1,
        }, BuildingDialogCity.HouseSlot, Room.RoomIndex, null);
        Room.StayInActors.Add(rActor);
        (Room.RoomSlotModel.ActorInfos ??= new()).Add(new GameSaveActorInfo { Index = rActor.Index });
        return rActor;
    }

    /// <summary>Opens the love page for the room (or another parameter) and runs frames until its open finished.</summary>
    public (UILoveContent Content, LovePageViewController Page) OpenLovePage(WispViewParam rParam = null)
    {
        // The open is started and not awaited, because it needs frames to go on and the wait below
        // is what runs them.
        AsyncWrap.WrapErrors(WispViewManager.Instance.Open(LovePageViewController.Module, LovePageViewController.Package, LovePageViewController.ViewName,
            3000, 2000, rParam ?? new LovePageViewControllerParam { BuildingRoom = Room }));
        City.Wait(0.2f);
        // Turns a failed or unfinished open into a clear error here, instead of a null reference
        // later in the test.
        var rView = WispViewManager.Instance.GetView(LovePageViewController.ViewName) ?? throw new InvalidOperationException("the love page did not open");
        return (((UILovePage)rView.GObject).Content, (LovePageViewController)rView.ViewController);
    }

    /// <summary>Opens a view of the package with a parameter and runs frames for its opening.</summary>
    public WispView Open(string rView, WispViewParam rParam, float fWait = 0.8f)
    {
        // Uses the love page's module and package but canvas order 3000 against its 2000, so the
        // two can be open together.
        AsyncWrap.WrapErrors(WispViewManager.Instance.Open(LovePageViewController.Module, LovePageViewController.Package, rView, 3000, 3000, rParam));
        City.Wait(fWait);
        return WispViewManager.Instance.GetView(rView) ?? throw new InvalidOperationException($"{rView} did not open");
    }

    public bool IsOpen(string rView) => WispViewManager.Instance.GetView(rView) != null;

    /// <summary>
    /// Both objects are built once and handed out by the asset lookup for as long as the fixture
    /// lives.
    /// </summary>
    private SceneObject mRootAsset;
    private SceneObject mCitizenAsset;

    /// <summary>
    /// Builds the two objects the avatar manager asks for by name. Their names and the names of the
    /// head and bubble children come from its constants, so they follow if those change.
    /// </summary>
    private void InstallAvatarRig()
    {
        mRootAsset = new SceneObject(UIAvatarManager.RootAssetName, null);
        var rCamera = new SceneObject("Camera", null);
        rCamera.Transform.SetParent(mRootAsset.Transform, false);
        var rAvatarRoot = new SceneObject("AvatarRoot", null);
        rAvatarRoot.Transform.SetParent(mRootAsset.Transform, false);
        // Holds the links to the camera and to the parent for avatars, so both objects are created
        // before it is filled.
        var rData = mRootAsset.AddComponent<UIAvatarData>();
        rData.Camera = rCamera.AddComponent<Camera>();
        rData.AvatarRoot = rAvatarRoot.Transform;
        // The citizen carries the animator; its children are the skeleton, with the overlay below
        // it, and the head point, with the bubble icon below that.
        mCitizenAsset = new SceneObject(UIAvatarManager.CitizenAssetName, null);
        mCitizenAsset.AddComponent<Animator>();
        var rSkeleton = new SceneObject("Skeleton", null);
        rSkeleton.Transform.SetParent(mCitizenAsset.Transform, false);
        rSkeleton.AddComponent<SkeletonAnimation>().SkeletonJson = new TextAsset("citizen", Encoding.UTF8.GetBytes(Rig));
        rSkeleton.AddComponent<SkeletonMaterialOverride>();
        new SceneObject("Overlay", null).Transform.SetParent(rSkeleton.Transform, false);
        var rHead = new SceneObject(UIAvatarManager.HeadPointName, null);
        rHead.Transform.SetParent(mCitizenAsset.Transform, false);
        rHead.AddComponent<SpriteRenderer>();
        var rBubble = new SceneObject(UIAvatarManager.BubbleIconName, null);
        rBubble.Transform.SetParent(rHead.Transform, false);
        rBubble.AddComponent<SpriteRenderer>();
        // Set before Initialize, so that the manager finds the rig from its first request on. Any
        // other name gets null.
        UIAvatarManager.Instance.AvatarAssetLookup = rName => rName switch
        {
            UIAvatarManager.RootAssetName => mRootAsset,
            UIAvatarManager.CitizenAssetName => mCitizenAsset,
            _ => null,
        };
        UIAvatarManager.Instance.Initialize();
    }

    public void Dispose()
    {
        // Views close first, while the actors they may show still exist. The lookup then goes back
        // to the asset loader, as the avatar manager outlives the fixture, and the finally
        // disposes the city even if a step throws.
        try
        {
            WispViewManager.Instance.CloseAll();
            UIAvatarManager.Instance.AvatarAssetLookup = rName => AvatarAssetLoader.Instance.GetAsset(rName);
            World.Instance.ActorManager?.Destroy();
            World.Instance.ActorManager = null;
        }
        finally
        {
            City.Dispose();
        }
    }
}

/// <summary>Proposals that answer as they are told and record the starts.</summary>
public sealed class FakeProposals : ILovePageProposals
{
    /// <summary>
    /// The room with a running proposal, or null for none. A test can set it directly to put a
    /// proposal in another room.
    /// </summary>
    public BuildingRoom Proposing;
    public int StartResult = ProposeMarriageManager.StartedResult;
    public readonly List<BuildingRoom> Starts = new();

    /// <summary>
    /// The null check matters when nothing runs: without it a null room would equal the null field
    /// and count as proposing.
    /// </summary>
    public bool IsInProposeMarriageState(BuildingRoom rBuildingRoom) => Proposing != null && Proposing == rBuildingRoom;

    public int Start(BuildingRoom rBuildingRoom)
    {
        // Recorded before any decision, so refused starts are listed as well. A running proposal
        // then refuses every room, its own included; otherwise StartResult is returned, and only
        // the started value makes the room the proposing one.
        Starts.Add(rBuildingRoom);
        if (Proposing != null) return ProposeMarriageManager.AlreadyRunningResult;
        if (StartResult == ProposeMarriageManager.StartedResult) Proposing = rBuildingRoom;
        return StartResult;
    }

    /// <summary>
    /// True only when some other room is proposing; the room's own proposal and no proposal at all
    /// both give false.
    /// </summary>
    public bool HasOtherProposeMarriage(BuildingRoom rBuildingRoom) => Proposing != null && Proposing != rBuildingRoom;

    public BuildingRoom GetProposeMarriageBuildingRoom() => Proposing;
}

/// <summary>A wedding scene whose load ends when the test says and whose cut scene ends when the test says.</summary>
public sealed class FakeWedding : IWeddingCutscene
{
    public readonly List<(Actor, Actor)> Loads = new();
    public int Plays, Destroys;
    /// <summary>
    /// Set from Initialize until FinishLoad, which is what Loading reports; mOnComplete does the
    /// same for Playing between Play and EndCutscene.
    /// </summary>
    private GameTaskCompletionSource mLoad;
    private Action mOnComplete;

    public bool Loading => mLoad != null;
    public bool Playing => mOnComplete != null;

    /// <summary>
    /// Returns a task that stays open, so the caller is held in its loading state until the test
    /// calls FinishLoad.
    /// </summary>
    public GameTask Initialize(Actor rWeddingActor1, Actor rWeddingActor2)
    {
        Loads.Add((rWeddingActor1, rWeddingActor2));
        mLoad = new GameTaskCompletionSource();
        return mLoad.Task;
    }

    public void FinishLoad()
    {
        var rLoad = mLoad;
        // Cleared before the task completes, because code waiting on it may run at once and must
        // already see Loading as false. Without a load in progress the call does nothing.
        mLoad = null;
        rLoad?.TrySetResult();
    }

    public void Play(Action rOnCompleteAction)
    {
        Plays++;
        mOnComplete = rOnCompleteAction;
    }

    public void EndCutscene()
    {
        var rDone = mOnComplete;
        // Cleared before the callback runs, so the callback sees Playing as false and may start
        // another play without having it wiped. A second call does nothing.
        mOnComplete = null;
        rDone?.Invoke();
    }

    /// <summary>
    /// Only counts; a load or cut scene still pending stays pending.
    /// </summary>
    public void Destroy() => Destroys++;
}
