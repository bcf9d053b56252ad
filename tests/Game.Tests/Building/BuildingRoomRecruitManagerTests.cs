using Game.Tests.Support;
using Platform.Engine.Audio;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Core;
using Townbloom.Testing;
using static Game.Tests.Buildings.BuildingRoomFixture;
using static Game.Tests.Buildings.ResidentTown;

namespace Game.Tests.Buildings;

/// <summary>The recruitment show of a house room, with a recruit car that arrives when the test says so.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingRoomRecruitManagerTests : IDisposable
{
    private readonly ResidentTown mTown = new();
    private readonly FakeTraffic mTraffic = new();
    private readonly List<string> mSounds = new();
    /// <summary>
    /// True is recorded for an opened focus page and false for a closed one, in the order the
    /// events were raised.
    /// </summary>
    private readonly List<bool> mFocusPage = new();
    /// <summary>
    /// Its Add method is passed to RecruitShow as the dialog callback, so an entry here means the
    /// dialog was started with that citizen.
    /// </summary>
    private readonly List<Actor> mDialogs = new();
    private readonly BuildingRoom mRoom;
    private readonly BuildingRoomRecruitManager mRecruit;

    /// <summary>The traffic side of the show: it keeps the callbacks and calls them, as the car does, on <see cref="Arrive"/>.</summary>
    private sealed class FakeTraffic : TrafficCityManager
    {
        public readonly List<BuildingRoom> Shows = new();
        private Func<Actor> mAppear;
        private Action<Actor> mStartDialog;

        /// <summary>
        /// Neither callback runs here, which leaves the show halted at the point where the citizen
        /// exists but the car has not come.
        /// </summary>
        public override Platform.Engine.Threading.GameTask BuildingRecruitShow(BuildingRoom rBuildingRoom, Func<Actor> rAppear, Action<Actor> rStartDialog)
        {
            Shows.Add(rBuildingRoom);
            (mAppear, mStartDialog) = (rAppear, rStartDialog);
            return default;
        }

        /// <summary>
        /// The appear callback runs first, because its result is the argument of the dialog
        /// callback. RecruitShow must have reached the traffic manager before this, otherwise both
        /// delegates are still null and the call throws.
        /// </summary>
        public void Arrive() => mStartDialog(mAppear());
    }

    public BuildingRoomRecruitManagerTests()
    {
        var rSound = Game.SoundManager.Create();
        // Every clip request is logged by name and answered from metadata, so a test can assert
        // the honk without an audio asset.
        rSound.ClipLookup = rName =>
        {
            mSounds.Add(rName);
            return AudioClip.FromMetadata(rName, 0.5f);
        };
        rSound.Initialize();
        // Input outlives a single test, so it is destroyed and initialised again here. Tests still
        // read EnableCount first and compare with that value instead of a fixed number.
        InputManager.Instance.Destroy();
        InputManager.Instance.Initialize();
        EventManager.Instance.Bind(new GameEventFocusPageOpen(b => mFocusPage.Add(b)));
        mRoom = mTown.House();
        mRecruit = mRoom.RecruitManager;
        // This has to happen before RecruitShow, since the show hands its callbacks to whichever
        // traffic manager is set at that moment.
        mRecruit.TrafficCityManager = mTraffic;
    }

    public void Dispose()
    {
        InputManager.Instance.Destroy();
        mTown.Dispose();
    }

    /// <summary>
    /// The assertions before Arrive pin what RecruitShow does on its own, and those after it pin
    /// what the two callbacks add: honk, effect, visibility and dialog.
    /// </summary>
    [Fact]
    public void The_show_creates_the_citizen_hidden_and_the_car_shows_it_and_hands_it_to_the_dialog()
    {
        mRecruit.RecruitShow(mDialogs.Add);

        var rActor = mRoom.StayInActors.Single();
        Assert.True(BuildingRoomRecruitManager.IsInRecruitShowing);
        Assert.Equal(new[] { true }, mFocusPage);
        Assert.Equal(new[] { mRoom }, mTraffic.Shows);
        // Recorded as a resident before the car arrives.
        Assert.Equal(new[] { rActor.Index }, mRoom.RoomSlotModel.ActorInfos.Select(i => i.Index));
        Assert.False(rActor.IsVisible);
        Assert.Equal(BuildingRoomRecruitManager.RecruitBornTreeName, rActor.ForcedTaskTreeName);
        Assert.Empty(mSounds);
        Assert.Empty(mDialogs);

        mTraffic.Arrive();

        Assert.Equal(new[] { GameConst.RecruitCarHonkingAudioAssetName }, mSounds);
        Assert.Equal(new[] { BuildingRoomRecruitManager.AppearEffectName }, mTown.Town.EffectsAsked);
        Assert.True(rActor.ActorAvatarManager.IsVisible);
        Assert.Equal(new[] { rActor }, mDialogs);
        Assert.Same(rActor, mRecruit.RecruitActor);
        FinishSparkle();
    }

    // The sparkle the car's arrival started runs out, so no show is left waiting when the test ends.
    private void FinishSparkle() => mTown.Town.Host.RunFrames(903, Frame);

    // The longest frame the scaled clock counts.
    private const float Frame = Platform.Engine.Timing.EngineTime.MaximumDeltaTime;

    /// <summary>
    /// The count is read after the arrival, so the test also shows that the car's callbacks do not
    /// give the input back.
    /// </summary>
    [Fact]
    public void The_show_disables_map_input_once_more()
    {
        int nBefore = InputManager.Instance.EnableCount;
        mRecruit.RecruitShow(mDialogs.Add);
        mTraffic.Arrive();
        Assert.Equal(nBefore - 1, InputManager.Instance.EnableCount);
        FinishSparkle();
    }

    [Fact]
    public void A_show_without_a_citizen_restores_input_and_the_focus_page_and_stops()
    {
        // With the recruit order emptied before the citizen manager is initialised, no citizen can
        // be picked and creation fails.
        GameConfig.Instance.CitizenRecruitOrder.Table.Clear();
        mTown.Actors.Initialize(0);
        int nBefore = InputManager.Instance.EnableCount;
        using var rLog = new LogCapture();

        mRecruit.RecruitShow(mDialogs.Add);

        Assert.Equal(nBefore, InputManager.Instance.EnableCount);
        Assert.True(InputManager.Instance.IsEnabled);
        Assert.False(BuildingRoomRecruitManager.IsInRecruitShowing);
        // The page opens before the citizen is created, so the failure path has to close it again:
        // true, then false.
        Assert.Equal(new[] { true, false }, mFocusPage);
        Assert.Empty(mTraffic.Shows);
        Assert.Empty(mRoom.StayInActors);
        Assert.Contains(BuildingRoomRecruitManager.CreateFailedLog, rLog.Errors);
    }

    [Fact]
    public void A_recruitable_special_citizen_leaves_the_tours_and_the_list_and_moves_in()
    {
        mTown.Player.SpActorCanRecruitInfos = new() { new SpActorCanRecruitInfo { SpCitizenID = Visitor } };
        // Each call builds a new actor, so the train and the plane hold different objects with the
        // same citizen id. Both must go, which shows that tourists are matched by id and not by
        // reference.
        Actor Tourist() => new(new GameSaveActorDetailInfo { CitizenID = Visitor }, 0);
        var rOnTrain = Tourist();
        var rOnPlane = Tourist();
        // Sam is the control: he waits at the same station and must stay listed and alive.
        var rOther = new Actor(new GameSaveActorDetailInfo { CitizenID = Sam }, 0);
        mTown.Actors.TrainStationTouristActorCitizen.AddRange(new[] { rOther, rOnTrain });
        mTown.Actors.PlaneStationTouristActorCitizen.Add(rOnPlane);

        var rActor = mRecruit.CreateRecruitActor();

        Assert.Equal(Marco, rActor.Model.CitizenID);
        Assert.Equal(new[] { rOther }, mTown.Actors.TrainStationTouristActorCitizen);
        Assert.Empty(mTown.Actors.PlaneStationTouristActorCitizen);
        Assert.True(rOnTrain.IsDead && rOnPlane.IsDead && !rOther.IsDead);
        Assert.Empty(mTown.Player.SpActorCanRecruitInfos);
        Assert.True(mTown.Actors.SpCitizenActorDatas.Single().IsRecruit);
        Assert.Same(rActor, mRoom.StayInActors.Single());
    }

    [Fact]
    public void Without_a_recruit_born_point_the_citizen_appears_at_the_first_interaction_point()
    {
        // The house slot is pointed at an id with no born point behind it, which forces the
        // fallback to the first interaction point.
        GameConfig.Instance.MapSlot.Table[HouseSlot].RecruitShowActorBornPointID = 42;
        var rActor = mRecruit.CreateRecruitActor();
        Assert.Same(mRoom.GetFirstInteractMapPoint(), rActor.BornMapPoint);
        Assert.Equal(mRoom.GetFirstInteractMapPoint().GetWorldPosition(), rActor.Position);
    }

    /// <summary>
    /// Moving in alone leaves 25 and married as they were. The second move-in makes a new couple,
    /// so the values become 0, level row 1 and unmarried.
    /// </summary>
    [Fact]
    public void The_second_recruit_resets_the_couple_and_the_first_does_not()
    {
        var rCouple = mRoom.RoomSlotModel.Intimacy ??= new GameSaveIntimacy();
        rCouple.IntimacyNum = 25;
        rCouple.Married = true;

        mRecruit.CreateRecruitActor();
        Assert.Equal((25, true), (rCouple.IntimacyNum, rCouple.Married));

        mRecruit.CreateRecruitActor();
        Assert.Equal((0, 1, false), (rCouple.IntimacyNum, rCouple.IntimacyConfigID, rCouple.Married));
    }

    [Fact]
    public void The_appear_effect_draws_in_front_of_the_citizen_and_goes_back_to_its_pool_after_300_game_seconds()
    {
        // The template is an inactive root with one sprite child, which gives the effect a
        // renderer whose sorting order can be read.
        EffectPoolManager.Instance.EffectTemplateLookup = rName =>
        {
            var rEffect = new SceneObject(rName, null);
            new SceneObject("spark", null).Also(o => o.Transform.SetParent(rEffect.Transform, false)).AddComponent<SpriteRenderer>();
            rEffect.SetActive(false);
            return rEffect;
        };
        mTown.Actors.Initialize(40);
        var rActor = mRecruit.CreateRecruitActor();
        rActor.ActorAvatarManager.HasAvatar = true;
        EngineTimeScale(2f);

        var rShow = mRecruit.PlayEffectAnim(new System.Numerics.Vector3(3, 4, 0)).AsTask();
        var rSpark = mTown.Town.Host.World.Roots.Single(o => o.Name.StartsWith(BuildingRoomRecruitManager.AppearEffectName));
        // The expected 41 is one above the 40 passed to Initialize, so the spark is drawn over the
        // citizen.
        Assert.Equal(41, rSpark.GetComponentsInChildren<SpriteRenderer>().Single().SortingOrder);
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), rSpark.Transform.Position);

        // At time scale 2 the 300 game seconds take half the frames: FinishSparkle allows 903 at
        // normal speed, and half of that, about 451, lies between the 447 checked here and the 453
        // checked next.
        mTown.Town.Host.RunFrames(447, Frame);
        Assert.False(rShow.IsCompleted);
        mTown.Town.Host.RunFrames(6, Frame);
        Assert.True(rShow.IsCompleted);
        Assert.Same(EffectPoolManager.Instance.EffectPoolRoot.Transform, rSpark.Transform.Parent);
    }

    private static void EngineTimeScale(float fScale) => Platform.Engine.Timing.EngineTime.TimeScale = fScale;
}
