using System.Numerics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// The recruitment show of one room: the new resident is created hidden at the house, the recruit car drives up,
/// the citizen appears with a sparkle and the house page then runs the welcome dialog.
/// </summary>
public class BuildingRoomRecruitManager
{
    public const string AppearEffectName = "particle_appear";
    public const string RecruitBornTreeName = "Citizen_RecruitBorn_Stay";
    public const string CreateFailedLog = "CreateRecruitActor Failed";
    /// <summary>How long the sparkle is held before it goes back to its pool, in seconds of game time.</summary>
    public const int AppearEffectHoldSeconds = 300;

    /// <summary>True from the start of a show until the house page's finish step; holds back the sign-in pop-up.</summary>
    public static bool IsInRecruitShowing;

    private BuildingRoom mBuildingRoom;
    private Actor mRecruitActor;
    private TrafficCityManager mTrafficCityManager;

    public BuildingRoomRecruitManager() { }

    public BuildingRoomRecruitManager(BuildingRoom rBuildingRoom) => mBuildingRoom = rBuildingRoom;

    public BuildingRoom BuildingRoom => mBuildingRoom;

    /// <summary>The citizen the last show created.</summary>
    public Actor RecruitActor => mRecruitActor;

    /// <summary>The traffic that drives the recruit car: the map's unless one is given.</summary>
    public TrafficCityManager TrafficCityManager
    {
        get => mTrafficCityManager ?? World.Instance.SceneLevelMap?.TrafficCityManager;
        set => mTrafficCityManager = value;
    }

    public void Initialize(BuildingRoom rBuildingRoom) => mBuildingRoom = rBuildingRoom;

    /// <summary>
    /// Starts the show: map input off (once more), the focus page flagged open, the new resident created hidden,
    /// then the recruit car, whose arrival shows the citizen and hands it to rStartDialog. When no citizen can be
    /// created the show undoes its start at once and does not run.
    /// </summary>
    public void RecruitShow(Action<Actor> rStartDialog)
    {
        IsInRecruitShowing = true;
        InputManager.Instance.SetEnabled(false);
        EventManager.Instance.Distribute(typeof(GameEventFocusPageOpen), true);
        var rActor = CreateRecruitActor();
        if (rActor == null)
        {
            InputManager.Instance.SetEnabled(true);
            IsInRecruitShowing = false;
            EventManager.Instance.Distribute(typeof(GameEventFocusPageOpen), false);
            return;
        }
        rActor.SetVisible(false);
        var rTraffic = TrafficCityManager;
        if (rTraffic == null)
        {
            LogManager.LogError("RecruitShow: no traffic to drive the recruit car");
            rStartDialog?.Invoke(Appear(rActor));
            return;
        }
        AsyncWrap.WrapErrors(rTraffic.BuildingRecruitShow(mBuildingRoom, () => Appear(rActor), rStartDialog));
    }

    // The car has stopped: the honk, the sparkle where the citizen stands, and the citizen itself.
    private Actor Appear(Actor rActor)
    {
        SoundManager.Instance?.PlayMulti(GameConst.RecruitCarHonkingAudioAssetName, false);
        AsyncWrap.WrapErrors(PlayEffectAnim(rActor.Position));
        rActor.ActorAvatarManager.SetVisible(true);
        return rActor;
    }

    /// <summary>
    /// Creates the new resident at the slot's recruit born point (the room's first interaction point when it has
    /// none) and records it in the room and the save; none, after a log line, when no citizen can be created.
    /// </summary>
    public Actor CreateRecruitActor()
    {
        var rRoom = mBuildingRoom;
        var rManager = World.Instance.ActorManager;
        if (rRoom == null || rManager == null)
        {
            LogManager.LogError(CreateFailedLog);
            return null;
        }
        var rBuilding = rRoom.Building;
        int nBornPointID = rBuilding?.MapSlotConfig?.RecruitShowActorBornPointID ?? 0;
        var rBornPoint = World.Instance.SceneLevelMap?.GetMapRecruitBornPoint(nBornPointID) ?? rRoom.GetFirstInteractMapPoint();

        var rSpecial = rManager.FindCanUseSpCitizenActor(out _);
        if (rSpecial != null)
        {
            rManager.RemoveTrainTourActor(rSpecial.CitizenSpID);
            rManager.RemovePlaneTourActor(rSpecial.CitizenSpID);
        }
        var rActor = rManager.CreateActor(rSpecial != null ? ActorCitizenType.SpCitizen : ActorCitizenType.Citizen,
            rBuilding?.MapSlotModel?.SlotTypeID ?? 0, rRoom.RoomIndex, rBornPoint);
        if (rActor == null)
        {
            LogManager.LogError(CreateFailedLog);
            return null;
        }
        if (rSpecial != null) Model.Instance.RemoveSpActorCanRecruitInfo(rSpecial.CitizenSpID);

        rRoom.AddResident(rActor);
        if (rRoom.StayInActors.Count == 2) IntimacyManager.Instance.ResetBuildingRoomIntimacy(rRoom, true);
        rRoom.ActorChanger();
        EventManager.Instance.Distribute(typeof(GameEventUpdateEarningSpeed));
        rRoom.TrackRecruit(rActor);
        CityNewsManager.Instance.TriggerEventRecruitActor(rActor);
        GameSaveManager.Instance.SaveRequest();
        rActor.ForceStartTaskAITree(RecruitBornTreeName);
        mRecruitActor = rActor;
        EventManager.Instance.Distribute(typeof(GameEventUpdateMissionProgress));
        EventManager.Instance.Distribute(typeof(GameEventRefreshMainPageBuildingListRedDot));
        return rActor;
    }

    /// <summary>
    /// The sparkle at a position, drawn just in front of the recruited citizen, held 300 s of game time and then
    /// given back to its pool.
    /// </summary>
    public async GameTask PlayEffectAnim(Vector3 rPosition)
    {
        var rEffect = EffectPoolManager.Instance.AllocEffect(AppearEffectName);
        if (rEffect == null) return;
        rEffect.Transform.Position = rPosition;
        int nOrder = (mRecruitActor?.GetSortingOrder() ?? 0) + 1;
        foreach (var rRenderer in rEffect.GetComponentsInChildren<Renderer>(true)) rRenderer.SortingOrder = nOrder;
        rEffect.SetActive(true);
        await MainThread.Delay(AppearEffectHoldSeconds * 1000, DelayClock.Scaled);
        EffectPoolManager.Instance.FreeEffect(AppearEffectName, rEffect);
    }
}
