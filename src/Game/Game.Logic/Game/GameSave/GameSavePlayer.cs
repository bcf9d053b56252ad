/*
 * Holds the player's save as 64 members and moves them to and from the binary form in one fixed
 * order. Each member is a private field behind a property whose setter calls MarkDirty.
 * WriteMembers passes the values to the writer without names, so position alone identifies a
 * member, and ReadMembers must take them back in the same order with matching types. A new member
 * therefore needs a field, a property, a higher StoredMemberCount, and a line at the end of both
 * methods. If it is a record or collection, CreateAbsentMembers normally needs a line too.
 */
using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The root of the player's save: the persistent state of the city and the player's progress. Every setter marks
/// the record changed; changing the contents of a nested record or collection does not, and the code that does so
/// asks the save manager for a write. The members below are in stored order: only ever append.
/// </summary>
public sealed partial class GameSavePlayer : GameSaveData, IGameSaveRecord
{
    /// <summary>
    /// 262144 is 256 × 1024. The record's own buffer and the upload buffer both start from this
    /// size; the stored layout does not depend on it.
    /// </summary>
    public const int InitialBufferCapacity = 262144;
    /// <summary>
    /// Must equal the number of write calls in WriteMembers and of assignments in ReadMembers.
    /// IsLogined is member 1 and LastBlockID member 64, so the next one appended makes this 65.
    /// </summary>
    public const int StoredMemberCount = 64;

    /// <summary>
    /// Assigning a field directly skips MarkDirty, so changes should go through the property. The
    /// order of the fields has no effect on the stored form; the two methods at the end set it.
    /// </summary>
    private bool mIsLogined;
    private string mPlayerID;
    private string mPlayerName;
    private int mLevel;
    private int mMapID;
    /// <summary>
    /// Collections and records without an initialiser are null in a newly constructed record. That
    /// is why the JSON path of DeserializeCloudSaveData has to call CreateAbsentMembers after
    /// Populate.
    /// </summary>
    private Dictionary<int, GameSaveMapBlock> mUnlockMapBlocks;
    private GameSaveCityJournal mCityJournal;
    private List<GameSaveMapSlot> mMapSlots;
    private Dictionary<ResourceItemType, GameSaveResourceItem> mResItems;
    private Dictionary<int, GameSaveActorDetailInfo> mActorDetailInfos;
    private List<int> mServerRewards;
    private bool mIsFirstSituationCompleted;
    /// <summary>
    /// Whole seconds, unlike the two clock deltas further down, which are in ticks; convert before
    /// combining them.
    /// </summary>
    private long mLastOfflineTime;
    private int mFirstLoginTimeOffset;
    /// <summary>
    /// Null is a normal state here, and CreateAbsentMembers leaves it alone, so readers must check
    /// for it.
    /// </summary>
    private TransferTaskInfo mTransferTaskInfo;
    /// <summary>
    /// May be null after a decode, because CreateAbsentMembers does not create it; StripCredentials
    /// checks for that before it empties the tokens.
    /// </summary>
    private GameSaveLogin mLogin;
    /// <summary>
    /// Needs 64 bits: at 10,000,000 ticks a second, an int would overflow after about 214 seconds.
    /// One hour is 36,000,000,000 ticks.
    /// </summary>
    private long mTimeSpeedUpDelta;
    private long mTimeStopDelta;
    /// <summary>
    /// Seconds as a float, not ticks like the delta above.
    /// </summary>
    private float mTimeSpeedUpCurTime;
    private int mCurDayTimeSpeedUpTimes;
    private GameSaveProsperityEvent mProsperityEvent;
    private GameSaveTileMatch mTileMatch;
    private Dictionary<BuildingFuncType, GameSaveBuildingFuncTypeSatisfactionCalSlot> mBuildingFuncTypeSatisfactionCal;
    private List<SpActorCanRecruitInfo> mSpActorCanRecruitInfos;
    private Dictionary<int, SpActorInteractiveCalInfo> mSpActorInteractiveCalInfos;
    private List<TouristActorInfo> mTrainTouristActorList;
    private long mTrainStationUnlockTime;
    /// <summary>
    /// Index 0 is the hour and index 1 the minute, so 13:05 is [13, 5]. Writing to an element does
    /// not go through the setter and leaves the record unmarked.
    /// </summary>
    private int[] mLastOfflineGameTime;
    private Dictionary<int, int> mSpecialEvent;
    private Dictionary<int, bool> mSpecialEventStatus;
    private GameSaveTrainStationEarning mTrainStationEarning;
    private GameSaveMission mMission;
    private GameSaveGuide mGuide;
    private bool mIsTimeSpeedUpStart;
    private double mTotalAdRevenueUsd;
    private int mTotalAdWatch;
    private float mCurCameraSize;
    private long mFirstLoginTime;
    private long mLastRemainOfflineTime;
    private GameSavePlane mPlaneReception;
    private List<TouristActorInfo> mPlaneTouristActorList;
    private GameSaveMoveHouse mMoveHouse;
    private int mIntimacyQuesCount;
    private int mIntimacyBtnShowCount;
    private GameSaveDiyCity mDiyCityModel;
    private GameSaveCeremony mCeremony;
    private GameSaveRate mRate;
    private long mDailyResetTime;
    private GameSaveIap mIapInfo;
    private GameSaveSevenDaysSignIn mSevenDaysSignIn;
    private GameSaveFame mFameInfo;
    private GameSaveHeadAvatar mHeadAvatar;
    private GameSaveCakeEvent mCakeEvent;
    private GameSaveRoulette mRoulette;
    private bool mUnLockedSpeedUp;
    /// <summary>
    /// This record and the five others with an initialiser exist from construction, and setting
    /// them here does not call MarkDirty. When the bytes end before them, a newly constructed
    /// record keeps these instances. Their inner collections can still be null, so
    /// CreateAbsentMembers goes through them as well.
    /// </summary>
    private GameSaveDynamicEvent mDynamicEvent = new();
    private bool mIsRankDailyRewardClaimed;
    private GameSaveProposeMarriage mProposeMarriage = new();
    private GameSaveCityDiyBlindBox mCityDiyBlindBox = new();
    private GameSaveCityNews mCityNews = new();
    private GameSaveBuildingAccountant mBuildingAccountant = new();
    private GameSaveDynamicEventStats mDynamicEventStats = new();
    private int mLastBuildSlotID;
    private int mLastBlockID;

    /// <summary>True once the new-game set-up has run; while false the next login builds a new game.</summary>
    public bool IsLogined { get => mIsLogined; set { mIsLogined = value; MarkDirty(); } }
    /// <summary>The account's player id given by the server at login.</summary>
    public string PlayerID { get => mPlayerID; set { mPlayerID = value; MarkDirty(); } }
    /// <summary>The mayor's name.</summary>
    public string PlayerName { get => mPlayerName; set { mPlayerName = value; MarkDirty(); } }
    /// <summary>Player level, 1 for a new game.</summary>
    public int Level { get => mLevel; set { mLevel = value; MarkDirty(); } }
    /// <summary>The current `MapConfig` row.</summary>
    public int MapID { get => mMapID; set { mMapID = value; MarkDirty(); } }
    /// <summary>The unlocked blocks, by block id.</summary>
    public Dictionary<int, GameSaveMapBlock> UnlockMapBlocks { get => mUnlockMapBlocks; set { mUnlockMapBlocks = value; MarkDirty(); } }
    /// <summary>
    /// ReadMembers hands the current instance to the reader through Into, as it does for the other
    /// nested records; lists and dictionaries are read without their old instance.
    /// </summary>
    public GameSaveCityJournal CityJournal { get => mCityJournal; set { mCityJournal = value; MarkDirty(); } }
    /// <summary>The building slots.</summary>
    public List<GameSaveMapSlot> MapSlots { get => mMapSlots; set { mMapSlots = value; MarkDirty(); } }
    /// <summary>One stored amount per resource kind; changed only through `Model.UpdateRes`.</summary>
    public Dictionary<ResourceItemType, GameSaveResourceItem> ResItems { get => mResItems; set { mResItems = value; MarkDirty(); } }
    /// <summary>Every citizen's record by actor index.</summary>
    public Dictionary<int, GameSaveActorDetailInfo> ActorDetailInfos { get => mActorDetailInfos; set { mActorDetailInfos = value; MarkDirty(); } }
    /// <summary>Server presents already received.</summary>
    public List<int> ServerRewards { get => mServerRewards; set { mServerRewards = value; MarkDirty(); } }
    public bool IsFirstSituationCompleted { get => mIsFirstSituationCompleted; set { mIsFirstSituationCompleted = value; MarkDirty(); } }
    /// <summary>Real server time, Unix UTC seconds, written every frame by the game clock.</summary>
    public long LastOfflineTime { get => mLastOfflineTime; set { mLastOfflineTime = value; MarkDirty(); } }
    /// <summary>Seconds added to the server time to give the game clock's time of day.</summary>
    public int FirstLoginTimeOffset { get => mFirstLoginTimeOffset; set { mFirstLoginTimeOffset = value; MarkDirty(); } }
    /// <summary>The profession-transfer task under way; none when there is none.</summary>
    public TransferTaskInfo TransferTaskInfo { get => mTransferTaskInfo; set { mTransferTaskInfo = value; MarkDirty(); } }
    /// <summary>Login state of the account; the model creates it when missing.</summary>
    public GameSaveLogin Login { get => mLogin; set { mLogin = value; MarkDirty(); } }
    /// <summary>Extra game time gained by speeding up, in 100-nanosecond ticks.</summary>
    public long TimeSpeedUpDelta { get => mTimeSpeedUpDelta; set { mTimeSpeedUpDelta = value; MarkDirty(); } }
    /// <summary>Time the game clock stood still, in 100-nanosecond ticks.</summary>
    public long TimeStopDelta { get => mTimeStopDelta; set { mTimeStopDelta = value; MarkDirty(); } }
    /// <summary>Speed-up seconds left.</summary>
    public float TimeSpeedUpCurTime { get => mTimeSpeedUpCurTime; set { mTimeSpeedUpCurTime = value; MarkDirty(); } }
    /// <summary>Refills of the speed-up time left today.</summary>
    public int CurDayTimeSpeedUpTimes { get => mCurDayTimeSpeedUpTimes; set { mCurDayTimeSpeedUpTimes = value; MarkDirty(); } }
    /// <summary>
    /// The record can be present while ChoiceEvents or ChoiceEventResults is null, so
    /// CreateAbsentMembers checks them separately.
    /// </summary>
    public GameSaveProsperityEvent ProsperityEvent { get => mProsperityEvent; set { mProsperityEvent = value; MarkDirty(); } }
    /// <summary>
    /// After CreateAbsentMembers, LastMaps has at least TileMatchBigRewardLevel entries. An absent
    /// record is made by CreateNewRun from the server time, not by a plain constructor call.
    /// </summary>
    public GameSaveTileMatch TileMatch { get => mTileMatch; set { mTileMatch = value; MarkDirty(); } }
    /// <summary>
    /// Holds one record per BuildingFuncType, so assigning to an existing key replaces that record.
    /// Such a change does not reach this setter and does not mark the save.
    /// </summary>
    public Dictionary<BuildingFuncType, GameSaveBuildingFuncTypeSatisfactionCalSlot> BuildingFuncTypeSatisfactionCal { get => mBuildingFuncTypeSatisfactionCal; set { mBuildingFuncTypeSatisfactionCal = value; MarkDirty(); } }
    public List<SpActorCanRecruitInfo> SpActorCanRecruitInfos { get => mSpActorCanRecruitInfos; set { mSpActorCanRecruitInfos = value; MarkDirty(); } }
    public Dictionary<int, SpActorInteractiveCalInfo> SpActorInteractiveCalInfos { get => mSpActorInteractiveCalInfos; set { mSpActorInteractiveCalInfos = value; MarkDirty(); } }
    /// <summary>
    /// Has the same element type as PlaneTouristActorList but is stored apart from it, as member 26
    /// against 41. Swapping the two would still decode and would exchange the tourists.
    /// </summary>
    public List<TouristActorInfo> TrainTouristActorList { get => mTrainTouristActorList; set { mTrainTouristActorList = value; MarkDirty(); } }
    /// <summary>0 until the station is built, then when it was built, then -1 once a new game day has begun.</summary>
    public long TrainStationUnlockTime { get => mTrainStationUnlockTime; set { mTrainStationUnlockTime = value; MarkDirty(); } }
    /// <summary>Game hour and minute at the last frame.</summary>
    public int[] LastOfflineGameTime { get => mLastOfflineGameTime; set { mLastOfflineGameTime = value; MarkDirty(); } }
    /// <summary>Times each special-event type has been carried out.</summary>
    public Dictionary<int, int> SpecialEvent { get => mSpecialEvent; set { mSpecialEvent = value; MarkDirty(); } }
    /// <summary>Special-event types showing and not yet carried out.</summary>
    public Dictionary<int, bool> SpecialEventStatus { get => mSpecialEventStatus; set { mSpecialEventStatus = value; MarkDirty(); } }
    /// <summary>
    /// Exists after CreateAbsentMembers whether or not there is a station, so its presence proves
    /// nothing; TrainStationUnlockTime tells whether the station is built.
    /// </summary>
    public GameSaveTrainStationEarning TrainStationEarning { get => mTrainStationEarning; set { mTrainStationEarning = value; MarkDirty(); } }
    /// <summary>
    /// A replacement record needs FirstMissionID, SecondMissionID and ThirdMissionID set to their
    /// begin constants, as CreateAbsentMembers does.
    /// </summary>
    public GameSaveMission Mission { get => mMission; set { mMission = value; MarkDirty(); } }
    public GameSaveGuide Guide { get => mGuide; set { mGuide = value; MarkDirty(); } }
    /// <summary>
    /// Independent of TimeSpeedUpCurTime: setting this flag does not change the seconds left, nor
    /// the other way round.
    /// </summary>
    public bool IsTimeSpeedUpStart { get => mIsTimeSpeedUpStart; set { mIsTimeSpeedUpStart = value; MarkDirty(); } }
    /// <summary>
    /// Stored at double precision. It is not tied to TotalAdWatch, so code that records a watched
    /// video updates each by itself.
    /// </summary>
    public double TotalAdRevenueUsd { get => mTotalAdRevenueUsd; set { mTotalAdRevenueUsd = value; MarkDirty(); } }
    /// <summary>Rewarded videos watched to the end.</summary>
    public int TotalAdWatch { get => mTotalAdWatch; set { mTotalAdWatch = value; MarkDirty(); } }
    /// <summary>
    /// Is 0 in a new record, and CreateAbsentMembers gives it no other value, so 0 can mean that no
    /// size has been stored yet.
    /// </summary>
    public float CurCameraSize { get => mCurCameraSize; set { mCurCameraSize = value; MarkDirty(); } }
    /// <summary>Device clock when the new game was built; nothing reads it.</summary>
    public long FirstLoginTime { get => mFirstLoginTime; set { mFirstLoginTime = value; MarkDirty(); } }
    /// <summary>Offline seconds not yet paid out as offline earnings.</summary>
    public long LastRemainOfflineTime { get => mLastRemainOfflineTime; set { mLastRemainOfflineTime = value; MarkDirty(); } }
    /// <summary>
    /// The record is present after CreateAbsentMembers, but the current reception inside it may
    /// still be null and has to be checked.
    /// </summary>
    public GameSavePlane PlaneReception { get => mPlaneReception; set { mPlaneReception = value; MarkDirty(); } }
    public List<TouristActorInfo> PlaneTouristActorList { get => mPlaneTouristActorList; set { mPlaneTouristActorList = value; MarkDirty(); } }
    public GameSaveMoveHouse MoveHouse { get => mMoveHouse; set { mMoveHouse = value; MarkDirty(); } }
    /// <summary>
    /// This counter and the next are plain values: the setters apply no limit and no reset, so the
    /// calling code keeps their range.
    /// </summary>
    public int IntimacyQuesCount { get => mIntimacyQuesCount; set { mIntimacyQuesCount = value; MarkDirty(); } }
    public int IntimacyBtnShowCount { get => mIntimacyBtnShowCount; set { mIntimacyBtnShowCount = value; MarkDirty(); } }
    /// <summary>
    /// CreateAbsentMembers calls AddMissingTypeDefaults on this record even when it came whole from
    /// the save, so its contents may differ from the stored ones afterwards.
    /// </summary>
    public GameSaveDiyCity DiyCityModel { get => mDiyCityModel; set { mDiyCityModel = value; MarkDirty(); } }
    /// <summary>
    /// Created by CreateNewGame when absent. The ceremony tiles to load do not come from this
    /// record but from the config rows matched against MapID.
    /// </summary>
    public GameSaveCeremony Ceremony { get => mCeremony; set { mCeremony = value; MarkDirty(); } }
    public GameSaveRate Rate { get => mRate; set { mRate = value; MarkDirty(); } }
    /// <summary>Real server time of the last daily reset.</summary>
    public long DailyResetTime { get => mDailyResetTime; set { mDailyResetTime = value; MarkDirty(); } }
    public GameSaveIap IapInfo { get => mIapInfo; set { mIapInfo = value; MarkDirty(); } }
    /// <summary>
    /// An absent record starts with LoginDays 1 and a claim entry [1] = 0, so the day count and the
    /// claim dictionary agree from the first day.
    /// </summary>
    public GameSaveSevenDaysSignIn SevenDaysSignIn { get => mSevenDaysSignIn; set { mSevenDaysSignIn = value; MarkDirty(); } }
    public GameSaveFame FameInfo { get => mFameInfo; set { mFameInfo = value; MarkDirty(); } }
    /// <summary>
    /// When absent, starts with the default icon and frame ids from GameConst; its four collections
    /// are checked separately.
    /// </summary>
    public GameSaveHeadAvatar HeadAvatar { get => mHeadAvatar; set { mHeadAvatar = value; MarkDirty(); } }
    public GameSaveCakeEvent CakeEvent { get => mCakeEvent; set { mCakeEvent = value; MarkDirty(); } }
    public GameSaveRoulette Roulette { get => mRoulette; set { mRoulette = value; MarkDirty(); } }
    public bool UnLockedSpeedUp { get => mUnLockedSpeedUp; set { mUnLockedSpeedUp = value; MarkDirty(); } }
    /// <summary>
    /// DynamicEventObjects may contain null entries; CreateAbsentMembers skips them and does not
    /// remove them.
    /// </summary>
    public GameSaveDynamicEvent DynamicEvent { get => mDynamicEvent; set { mDynamicEvent = value; MarkDirty(); } }
    /// <summary>
    /// Setting DailyResetTime does not clear this flag, since each setter changes its own field
    /// alone.
    /// </summary>
    public bool IsRankDailyRewardClaimed { get => mIsRankDailyRewardClaimed; set { mIsRankDailyRewardClaimed = value; MarkDirty(); } }
    public GameSaveProposeMarriage ProposeMarriage { get => mProposeMarriage; set { mProposeMarriage = value; MarkDirty(); } }
    public GameSaveCityDiyBlindBox CityDiyBlindBox { get => mCityDiyBlindBox; set { mCityDiyBlindBox = value; MarkDirty(); } }
    /// <summary>
    /// HistoryList may contain null entries, and the Events list of each entry that is not null is
    /// created by CreateAbsentMembers.
    /// </summary>
    public GameSaveCityNews CityNews { get => mCityNews; set { mCityNews = value; MarkDirty(); } }
    public GameSaveBuildingAccountant BuildingAccountant { get => mBuildingAccountant; set { mBuildingAccountant = value; MarkDirty(); } }
    /// <summary>Dynamic-event statistics; none in a save from before it was added.</summary>
    public GameSaveDynamicEventStats DynamicEventStats { get => mDynamicEventStats; set { mDynamicEventStats = value; MarkDirty(); } }
    /// <summary>`MapSlotID` of the last building completed.</summary>
    public int LastBuildSlotID { get => mLastBuildSlotID; set { mLastBuildSlotID = value; MarkDirty(); } }
    /// <summary>The last map block unlocked.</summary>
    public int LastBlockID { get => mLastBlockID; set { mLastBlockID = value; MarkDirty(); } }

    /// <summary>
    /// Implemented explicitly, like the two methods below, so it can be reached only through
    /// IGameSaveRecord.
    /// </summary>
    int IGameSaveRecord.MemberCount => StoredMemberCount;

    /// <summary>
    /// The sequence of these calls is the stored format. Moving, removing or retyping a line makes
    /// existing saves decode into the wrong members. It only reads the properties, so encoding does
    /// not mark the record changed.
    /// </summary>
    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteBool(IsLogined);
        w.WriteString(PlayerID);
        w.WriteString(PlayerName);
        w.WriteInt32(Level);
        w.WriteInt32(MapID);
        w.WriteInt32RecordDictionary(UnlockMapBlocks);
        // A nested record takes one place here however many members it has, so its own type can
        // grow without changing the count of 64.
        w.WriteRecord(CityJournal);
        w.WriteRecordList(MapSlots);
        w.WriteEnumRecordDictionary(ResItems);
        w.WriteInt32RecordDictionary(ActorDetailInfos);
        w.WriteInt32List(ServerRewards);
        w.WriteBool(IsFirstSituationCompleted);
        w.WriteInt64(LastOfflineTime);
        w.WriteInt32(FirstLoginTimeOffset);
        // This and Login may be null. The call is made even so, because leaving it out would move
        // each later member up by one place.
        w.WriteRecord(TransferTaskInfo);
        w.WriteRecord(Login);
        w.WriteInt64(TimeSpeedUpDelta);
        w.WriteInt64(TimeStopDelta);
        w.WriteFloat(TimeSpeedUpCurTime);
        w.WriteInt32(CurDayTimeSpeedUpTimes);
        w.WriteRecord(ProsperityEvent);
        w.WriteRecord(TileMatch);
        w.WriteEnumRecordDictionary(BuildingFuncTypeSatisfactionCal);
        w.WriteRecordList(SpActorCanRecruitInfos);
        w.WriteInt32RecordDictionary(SpActorInteractiveCalInfos);
        w.WriteRecordList(TrainTouristActorList);
        w.WriteInt64(TrainStationUnlockTime);
        w.WriteInt32Array(LastOfflineGameTime);
        w.WriteInt32Int32Dictionary(SpecialEvent);
        w.WriteInt32BoolDictionary(SpecialEventStatus);
        w.WriteRecord(TrainStationEarning);
        w.WriteRecord(Mission);
        w.WriteRecord(Guide);
        w.WriteBool(IsTimeSpeedUpStart);
        // Number widths must match the read side: a double here, but a float for CurCameraSize two
        // lines down.
        w.WriteDouble(TotalAdRevenueUsd);
        w.WriteInt32(TotalAdWatch);
        w.WriteFloat(CurCameraSize);
        w.WriteInt64(FirstLoginTime);
        w.WriteInt64(LastRemainOfflineTime);
        w.WriteRecord(PlaneReception);
        w.WriteRecordList(PlaneTouristActorList);
        w.WriteRecord(MoveHouse);
        w.WriteInt32(IntimacyQuesCount);
        w.WriteInt32(IntimacyBtnShowCount);
        w.WriteRecord(DiyCityModel);
        w.WriteRecord(Ceremony);
        w.WriteRecord(Rate);
        w.WriteInt64(DailyResetTime);
        w.WriteRecord(IapInfo);
        w.WriteRecord(SevenDaysSignIn);
        w.WriteRecord(FameInfo);
        w.WriteRecord(HeadAvatar);
        w.WriteRecord(CakeEvent);
        w.WriteRecord(Roulette);
        w.WriteBool(UnLockedSpeedUp);
        // Member 56, between two booleans. Grouping the calls by type would look tidier but would
        // change the positions and break stored saves.
        w.WriteRecord(DynamicEvent);
        w.WriteBool(IsRankDailyRewardClaimed);
        w.WriteRecord(ProposeMarriage);
        w.WriteRecord(CityDiyBlindBox);
        w.WriteRecord(CityNews);
        w.WriteRecord(BuildingAccountant);
        w.WriteRecord(DynamicEventStats);
        w.WriteInt32(LastBuildSlotID);
        // Member 64 and the last one; a new member is written after this line.
        w.WriteInt32(LastBlockID);
    }

    /// <summary>
    /// For each member, Next tells whether the bytes still hold one: if so it is read, otherwise
    /// Keep returns the current value. With a save of 62 members, LastBuildSlotID and LastBlockID
    /// keep what they had. Members are assigned one by one, so a failure midway leaves the earlier
    /// ones changed; Deserialize therefore decodes into a copy first.
    /// </summary>
    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        // Each assignment goes through the property, so MarkDirty runs even where Keep hands back
        // the same value.
        IsLogined = m.Next() ? r.ReadBool() : m.Keep(IsLogined);
        PlayerID = m.Next() ? r.ReadString() : m.Keep(PlayerID);
        PlayerName = m.Next() ? r.ReadString() : m.Keep(PlayerName);
        Level = m.Next() ? r.ReadInt32() : m.Keep(Level);
        MapID = m.Next() ? r.ReadInt32() : m.Keep(MapID);
        // The reader is not given the old dictionary, so stored entries replace the current ones
        // and are not merged with them. Code holding a reference to the old collection should
        // fetch the property again after a decode.
        UnlockMapBlocks = m.Next() ? r.ReadInt32RecordDictionary<GameSaveMapBlock>() : m.Keep(UnlockMapBlocks);
        // Into passes the current record to the reader, so members that an older nested record
        // lacks can keep their values.
        CityJournal = m.Next() ? r.ReadRecord(m.Into(CityJournal)) : m.Keep(CityJournal);
        MapSlots = m.Next() ? r.ReadRecordList<GameSaveMapSlot>() : m.Keep(MapSlots);
        // Key and value types must be those of the property, and the call must be the enum-keyed
        // partner of the one in WriteMembers.
        ResItems = m.Next() ? r.ReadEnumRecordDictionary<ResourceItemType, GameSaveResourceItem>() : m.Keep(ResItems);
        ActorDetailInfos = m.Next() ? r.ReadInt32RecordDictionary<GameSaveActorDetailInfo>() : m.Keep(ActorDetailInfos);
        ServerRewards = m.Next() ? r.ReadInt32List() : m.Keep(ServerRewards);
        IsFirstSituationCompleted = m.Next() ? r.ReadBool() : m.Keep(IsFirstSituationCompleted);
        LastOfflineTime = m.Next() ? r.ReadInt64() : m.Keep(LastOfflineTime);
        FirstLoginTimeOffset = m.Next() ? r.ReadInt32() : m.Keep(FirstLoginTimeOffset);
        TransferTaskInfo = m.Next() ? r.ReadRecord(m.Into(TransferTaskInfo)) : m.Keep(TransferTaskInfo);
        Login = m.Next() ? r.ReadRecord(m.Into(Login)) : m.Keep(Login);
        TimeSpeedUpDelta = m.Next() ? r.ReadInt64() : m.Keep(TimeSpeedUpDelta);
        TimeStopDelta = m.Next() ? r.ReadInt64() : m.Keep(TimeStopDelta);
        TimeSpeedUpCurTime = m.Next() ? r.ReadFloat() : m.Keep(TimeSpeedUpCurTime);
        CurDayTimeSpeedUpTimes = m.Next() ? r.ReadInt32() : m.Keep(CurDayTimeSpeedUpTimes);
        ProsperityEvent = m.Next() ? r.ReadRecord(m.Into(ProsperityEvent)) : m.Keep(ProsperityEvent);
        TileMatch = m.Next() ? r.ReadRecord(m.Into(TileMatch)) : m.Keep(TileMatch);
        BuildingFuncTypeSatisfactionCal = m.Next() ? r.ReadEnumRecordDictionary<BuildingFuncType, GameSaveBuildingFuncTypeSatisfactionCalSlot>() : m.Keep(BuildingFuncTypeSatisfactionCal);
        SpActorCanRecruitInfos = m.Next() ? r.ReadRecordList<SpActorCanRecruitInfo>() : m.Keep(SpActorCanRecruitInfos);
        SpActorInteractiveCalInfos = m.Next() ? r.ReadInt32RecordDictionary<SpActorInteractiveCalInfo>() : m.Keep(SpActorInteractiveCalInfos);
        TrainTouristActorList = m.Next() ? r.ReadRecordList<TouristActorInfo>() : m.Keep(TrainTouristActorList);
        TrainStationUnlockTime = m.Next() ? r.ReadInt64() : m.Keep(TrainStationUnlockTime);
        // The array comes from the bytes as it is; CreateAbsentMembers replaces only a null array,
        // with [0, 0].
        LastOfflineGameTime = m.Next() ? r.ReadInt32Array() : m.Keep(LastOfflineGameTime);
        SpecialEvent = m.Next() ? r.ReadInt32Int32Dictionary() : m.Keep(SpecialEvent);
        SpecialEventStatus = m.Next() ? r.ReadInt32BoolDictionary() : m.Keep(SpecialEventStatus);
        TrainStationEarning = m.Next() ? r.ReadRecord(m.Into(TrainStationEarning)) : m.Keep(TrainStationEarning);
        Mission = m.Next() ? r.ReadRecord(m.Into(Mission)) : m.Keep(Mission);
        Guide = m.Next() ? r.ReadRecord(m.Into(Guide)) : m.Keep(Guide);
        IsTimeSpeedUpStart = m.Next() ? r.ReadBool() : m.Keep(IsTimeSpeedUpStart);
        TotalAdRevenueUsd = m.Next() ? r.ReadDouble() : m.Keep(TotalAdRevenueUsd);
        TotalAdWatch = m.Next() ? r.ReadInt32() : m.Keep(TotalAdWatch);
        CurCameraSize = m.Next() ? r.ReadFloat() : m.Keep(CurCameraSize);
        FirstLoginTime = m.Next() ? r.ReadInt64() : m.Keep(FirstLoginTime);
        LastRemainOfflineTime = m.Next() ? r.ReadInt64() : m.Keep(LastRemainOfflineTime);
        PlaneReception = m.Next() ? r.ReadRecord(m.Into(PlaneReception)) : m.Keep(PlaneReception);
        PlaneTouristActorList = m.Next() ? r.ReadRecordList<TouristActorInfo>() : m.Keep(PlaneTouristActorList);
        MoveHouse = m.Next() ? r.ReadRecord(m.Into(MoveHouse)) : m.Keep(MoveHouse);
        IntimacyQuesCount = m.Next() ? r.ReadInt32() : m.Keep(IntimacyQuesCount);
        IntimacyBtnShowCount = m.Next() ? r.ReadInt32() : m.Keep(IntimacyBtnShowCount);
        DiyCityModel = m.Next() ? r.ReadRecord(m.Into(DiyCityModel)) : m.Keep(DiyCityModel);
        Ceremony = m.Next() ? r.ReadRecord(m.Into(Ceremony)) : m.Keep(Ceremony);
        Rate = m.Next() ? r.ReadRecord(m.Into(Rate)) : m.Keep(Rate);
        DailyResetTime = m.Next() ? r.ReadInt64() : m.Keep(DailyResetTime);
        IapInfo = m.Next() ? r.ReadRecord(m.Into(IapInfo)) : m.Keep(IapInfo);
        SevenDaysSignIn = m.Next() ? r.ReadRecord(m.Into(SevenDaysSignIn)) : m.Keep(SevenDaysSignIn);
        FameInfo = m.Next() ? r.ReadRecord(m.Into(FameInfo)) : m.Keep(FameInfo);
        HeadAvatar = m.Next() ? r.ReadRecord(m.Into(HeadAvatar)) : m.Keep(HeadAvatar);
        CakeEvent = m.Next() ? r.ReadRecord(m.Into(CakeEvent)) : m.Keep(CakeEvent);
        Roulette = m.Next() ? r.ReadRecord(m.Into(Roulette)) : m.Keep(Roulette);
        UnLockedSpeedUp = m.Next() ? r.ReadBool() : m.Keep(UnLockedSpeedUp);
        DynamicEvent = m.Next() ? r.ReadRecord(m.Into(DynamicEvent)) : m.Keep(DynamicEvent);
        IsRankDailyRewardClaimed = m.Next() ? r.ReadBool() : m.Keep(IsRankDailyRewardClaimed);
        ProposeMarriage = m.Next() ? r.ReadRecord(m.Into(ProposeMarriage)) : m.Keep(ProposeMarriage);
        CityDiyBlindBox = m.Next() ? r.ReadRecord(m.Into(CityDiyBlindBox)) : m.Keep(CityDiyBlindBox);
        CityNews = m.Next() ? r.ReadRecord(m.Into(CityNews)) : m.Keep(CityNews);
        BuildingAccountant = m.Next() ? r.ReadRecord(m.Into(BuildingAccountant)) : m.Keep(BuildingAccountant);
        // A save that ends before this member leaves the instance the record already had, which in
        // a newly constructed record is the empty one from the field initialiser.
        DynamicEventStats = m.Next() ? r.ReadRecord(m.Into(DynamicEventStats)) : m.Keep(DynamicEventStats);
        LastBuildSlotID = m.Next() ? r.ReadInt32() : m.Keep(LastBuildSlotID);
        // A new member is read after this line, in the same pattern and in step with WriteMembers
        // and StoredMemberCount. Without its Next call it would not be taken from the bytes.
        LastBlockID = m.Next() ? r.ReadInt32() : m.Keep(LastBlockID);
    }
}
