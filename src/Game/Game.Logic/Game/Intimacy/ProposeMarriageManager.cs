using System.Numerics;
using Platform.Engine.Mathematics;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// Marriage proposals: at most one couple proposes at a time, staged as a dynamic event with the couple as its two
/// citizens. The manager keeps the odds the proposal's conversation raises, the outcome of its draw, the news item
/// of the outcome while it is to be shown at once, and a save record naming the couple's room so that a proposal
/// interrupted before its outcome starts again at the next start of the world.
/// </summary>
public class ProposeMarriageManager : TSingleton<ProposeMarriageManager>, ILovePageProposals
{
    public const int StartedResult = 1;
    public const int NotFoundResult = 2;
    public const int BusyResult = 3;
    public const int AlreadyRunningResult = 4;

    public const string AlreadyRunningLog = "AlReadyHasProposeMarriage";
    public const string BuildingNotFoundLog = "Building MapSlotType {0} not found";
    public const string RoomNotFoundLog = "Building {0} not found room {1}";
    public const string ActorsNotFoundLog = "Building {0} not found 2 actors";
    public const string ActorBusyLog = "Actor {0} is busy";
    public const string EventNotFoundLog = "ProposeMarriage: can not find DynamicEventConfig {0}";

    /// <summary>The sex of a partner whose answers count the other way round.</summary>
    public const int SwappedRatesSex = 2;
    public const int CertainRate = 10000;

    private Building mBuilding;
    private BuildingRoom mBuildingRoom;
    private DynamicEventObject mDynamicEventObject;
    private int mProposeMarriageRate;
    private bool mIsSuccess;
    private List<Actor> mActorList;
    private CityNews mCityNews;

    private ProposeMarriageManager() { }

    /// <summary>Plays the proposal's heart at a world position, the success form or the failed one.</summary>
    public Func<Vector3, bool, GameTask> PlayMarriageLoveAni { get; set; } =
        (rWorldPos, bIsSuccess) => MultiInteractBubbleManager.Instance.PlayMarriageLoveAni(rWorldPos, bIsSuccess);

    /// <summary>Flies the proposal's love value up from a world position on the UI root.</summary>
    public Func<Vector3, int, GameTask> PlayLoveAmount { get; set; } = BTTaskDynamicEventAddLoveValue.PlayLoveAmountOnRoot;

    public Building Building => mBuilding;
    public BuildingRoom BuildingRoom => mBuildingRoom;
    public DynamicEventObject DynamicEventObject => mDynamicEventObject;
    /// <summary>The chance of success in ten-thousandths.</summary>
    public int ProposeMarriageRate => mProposeMarriageRate;
    public bool IsSuccess => mIsSuccess;
    public IReadOnlyList<Actor> ActorList => mActorList;
    public Actor Actor1 => mActorList != null && mActorList.Count > 0 ? mActorList[0] : null;
    public Actor Actor2 => mActorList != null && mActorList.Count > 1 ? mActorList[1] : null;
    public CityNews CityNews => mCityNews;

    private static GameSaveProposeMarriage SaveRecord
    {
        get
        {
            var rPlayer = Model.Instance.Player;
            if (rPlayer == null) return null;
            return rPlayer.ProposeMarriage ??= new GameSaveProposeMarriage();
        }
    }

    /// <summary>
    /// Starts again the proposal the save names; nothing when none is saved. A proposal still held from the map
    /// before a switch, whose citizens or building left with that map, is dropped first, so the saved one can start.
    /// </summary>
    public void Initialize()
    {
        if (mDynamicEventObject != null && !IsOnCurrentMap()) Stop();
        if (SaveRecord is not { ActorMapSlotType: not 0 } rRecord) return;
        Start(rRecord.ActorMapSlotType, rRecord.ActorRoomIndex);
    }

    /// <summary>
    /// Starts the couple of the room proposing, and names the room in the save once it has started: a refused start
    /// leaves the record of a running proposal as it was.
    /// </summary>
    public int Start(BuildingRoom rBuildingRoom)
    {
        int nSlotType = rBuildingRoom?.Building?.MapSlotModel?.SlotTypeID ?? 0;
        int nRoomIndex = rBuildingRoom?.RoomIndex ?? 0;
        int nResult = Start(nSlotType, nRoomIndex);
        if (nResult != StartedResult) return nResult;
        if (SaveRecord is { } rRecord)
        {
            rRecord.ActorMapSlotType = nSlotType;
            rRecord.ActorRoomIndex = nRoomIndex;
            Model.Instance.Player.ProposeMarriage = rRecord;
            GameSaveManager.Instance.SaveRequest();
        }
        return nResult;
    }

    /// <summary>
    /// Starts the couple of that room proposing: 1 started, 2 building, room or couple not found, 3 a citizen is
    /// busy, 4 a proposal already runs (which is left as it is).
    /// </summary>
    public int Start(int nActorMapSlotType, int nActorRoomIndex)
    {
        if (mDynamicEventObject != null)
        {
            LogManager.LogRelease(AlreadyRunningLog);
            return AlreadyRunningResult;
        }
        mProposeMarriageRate = 0;
        mBuilding = World.Instance?.SceneLevelMap?.GetBuildingBySlotTypeID(nActorMapSlotType);
        if (mBuilding == null)
        {
            LogManager.LogRelease(string.Format(BuildingNotFoundLog, nActorMapSlotType));
            Stop();
            return NotFoundResult;
        }
        mBuildingRoom = mBuilding.GetRoom(nActorRoomIndex);
        if (mBuildingRoom == null)
        {
            LogManager.LogRelease(string.Format(RoomNotFoundLog, nActorRoomIndex, nActorRoomIndex));
            Stop();
            return NotFoundResult;
        }
        var rResidents = mBuildingRoom.StayInActors;
        if (rResidents == null || rResidents.Count < 2)
        {
            LogManager.LogRelease(string.Format(ActorsNotFoundLog, nActorRoomIndex));
            Stop();
            return NotFoundResult;
        }
        mActorList = new List<Actor>(rResidents);
        for (int i = mActorList.Count - 1; i >= 1; i--)
        {
            int j = EngineRandom.Range(0, i + 1);
            (mActorList[i], mActorList[j]) = (mActorList[j], mActorList[i]);
        }
        foreach (var rActor in mActorList)
        {
            if (rActor == null || (!rActor.IsInCeremonyShow && !rActor.IsInDynamicEvent)) continue;
            LogManager.LogRelease(string.Format(ActorBusyLog, rActor.Index));
            Stop();
            return BusyResult;
        }
        mDynamicEventObject = DynamicEventManager.Instance.InitializeDirectWithActors(GameConst.ProposeMarriageDynamicEventID, mActorList);
        if (mDynamicEventObject == null)
        {
            LogManager.LogError(string.Format(EventNotFoundLog, GameConst.ProposeMarriageDynamicEventID));
            Stop();
            return NotFoundResult;
        }
        mDynamicEventObject.Execute();
        // The event stops the proposal itself when it cannot stage it (no building, room or tree design).
        if (mDynamicEventObject == null) return NotFoundResult;
        return StartedResult;
    }

    private bool IsOnCurrentMap()
    {
        if (mBuilding == null || World.Instance?.SceneLevelMap?.GetBuildingBySlotTypeID(mBuilding.MapSlotModel?.SlotTypeID ?? 0) != mBuilding) return false;
        if (mActorList == null) return false;
        foreach (var rActor in mActorList) if (rActor == null || rActor.IsDead) return false;
        return true;
    }

    /// <summary>Ends the proposal, if any, and forgets it; the news item and the save record stay. Safe in any state.</summary>
    public void Stop()
    {
        var rEvent = mDynamicEventObject;
        mDynamicEventObject = null;
        rEvent?.Complete();
        mActorList?.Clear();
        mActorList = null;
        mBuilding = null;
        mBuildingRoom = null;
        mProposeMarriageRate = 0;
        mIsSuccess = false;
    }

    public void Update(float fDeltaTime) => mDynamicEventObject?.Update(fDeltaTime);

    /// <summary>A proposal runs in that room.</summary>
    public bool IsInProposeMarriageState(BuildingRoom rBuildingRoom) =>
        mDynamicEventObject != null && rBuildingRoom != null && mBuildingRoom == rBuildingRoom;

    /// <summary>A proposal runs in another room than that one.</summary>
    public bool HasOtherProposeMarriage(BuildingRoom rBuildingRoom) => mDynamicEventObject != null && mBuildingRoom != rBuildingRoom;

    /// <summary>The room the running proposal's event uses; none when no proposal runs.</summary>
    public BuildingRoom GetProposeMarriageBuildingRoom() => mDynamicEventObject?.mBuildingRoom;

    /// <summary>
    /// Raises the odds by the rate of the answer chosen: for a second citizen of sex 2 the first answer counts the
    /// first rate and any other the second; for anyone else the other way round.
    /// </summary>
    public void AddRate(int nSelectedIndex, int nSelected1Rate, int nSelected2Rate)
    {
        bool bIsSwapped = (Actor2?.Config?.Sex ?? 0) == SwappedRatesSex;
        bool bIsFirst = nSelectedIndex == 0;
        mProposeMarriageRate += bIsFirst == bIsSwapped ? nSelected1Rate : nSelected2Rate;
    }

    /// <summary>Draws the outcome against the odds and remembers it.</summary>
    public bool ResultRate()
    {
        mIsSuccess = LogicTool.IsProbably(mProposeMarriageRate);
        return mIsSuccess;
    }

    /// <summary>A proposal runs and its draw succeeded.</summary>
    public bool CheckProposeMarriageRate() => mDynamicEventObject != null && mIsSuccess;

    public void SetCityNews(CityNews rCityNews) => mCityNews = rCityNews;

    public void SetCityNewsDisplayImmediately(bool bIsDisplayImmediately)
    {
        if (mCityNews?.NewsModel != null) mCityNews.NewsModel.HasDisplayImmediately = bIsDisplayImmediately;
    }
}
