using Tessel.Core;

namespace Game;

/// <summary>
/// The facade over the current game: the player's records, resource reads and changes, map progression, the
/// speed-up control, daily limits and the lookups built from the configuration when the game is set up. Every
/// resource change goes through <see cref="UpdateRes(ResourceItemType, long, ResourceUpdatePathType, bool)"/>.
/// The records it hands out belong to the save manager and are read afresh on every access.
/// </summary>
public partial class Model : TSingleton<Model>
{
    private float mTimeSpeedLeft;
    private float mCurTime;
    private float mTotalTime = 300;
    private long mLastGoldNum;
    private long mLastDemondNum;
    private long mLastElectricNum;
    private long mLastWaterNum;
    private long mLastRouletteTicketNum;
    private long mLastUniversalFragNum;
    private long mLastCeremonyTicketNum;
    private long mLastTotalAdWatch;
    private int mLastFameProsperity;
    private int mLastUseHeadAvatar;
    private int mLastUserHeadAvatarFrame;
    private long mChangedGoldByBuildingInteract;
    private int mLastBuildBuildingSlotID;
    private int mLastUnlockBlockID;
    private Dictionary<int, int> mLastCityDiyItem;
    private Dictionary<string, int> mLastCityDiyItemTrackDic;
    private SoundPoolItem mSpeedUpSound;
    private GlobalServerSettings mGlobalServerSettings = new();
    public List<ResourceUpdatePathType> UnLimitedResourceUpdatePathType = new();
    public List<ResourceUpdatePathType> ToastResourceUpdatePathType = new();
    private List<int> mBuildingSequence = new();
    private float mUpdateRankTime;
    public Dictionary<ResourceItemType, ItemConfig> ResTypeItemConfigs = new();
    public Dictionary<int, ResourceItemType> ResItemConfigTypes = new();
    public Dictionary<string, Dictionary<int, string>> AnimationConfigs = new();
    public Dictionary<int, CitizenQualityRelateInfoConfig> CitizenQualityRelateInfoConfigDic = new();
    public List<string> ServerUrlList = new();
    /// <summary>Unix UTC seconds at which the game was last left, as known at start and on each return from the background.</summary>
    public long LastOfflineTime;
    /// <summary>The player's speed-up runs (the speed button shows it).</summary>
    public bool IsSpeedUpStart;

    private Model()
    {
        // The defaults that call back into this model.
        ShowLoginToast = rKey => ShowToast(LocalizationTool.Instance.GetLanguage(rKey), RealNameDialogViewController.ToastHeight());
        CloudSaveInfoSource = LoadDataInfo;
    }

    /// <summary>The player's record; read from the save manager on every access, so it is never stale after a reload.</summary>
    public GameSavePlayer Player => GameSaveManager.Instance.Player;

    public GameSaveLocalPlayer LocalPlayer => GameSaveManager.Instance.LocalPlayer;

    public GameSaveSensitiveWords SensitiveWords => GameSaveManager.Instance.SensitiveWords;

    /// <summary>The speed button's progress value: 14 with an empty tank, 86 with a full one.</summary>
    public float TimeSpeedLeft => mTimeSpeedLeft;

    /// <summary>The map slots of the current map in building order.</summary>
    public List<int> BuildingSequence => mBuildingSequence;

    /// <summary>What the game server's settings reply set; all limits 0 until it arrives.</summary>
    public GlobalServerSettings GlobalServerSettings => mGlobalServerSettings;

    /// <summary>
    /// Sets the model up once the configuration and the save files have loaded: checks the parameters that must be
    /// configured, then builds the lookups, the login record when missing, the server list and the two path lists.
    /// </summary>
    public void Initialize()
    {
        GameConst.CheckRequiredParameters();
        mCurTime = 0;
        mTotalTime = 300;
        mUpdateRankTime = 0;
        mGlobalServerSettings = new GlobalServerSettings();
        IsSpeedUpStart = false;
        // A model set up again (a new session in the same process) keeps nothing of the last one.
        mSpeedUpSound = null;
        mChangedGoldByBuildingInteract = 0;
        mBuildingSequence = new List<int>();
        mLastCityDiyItem = null;
        mRechargeDemondCounter = mRechargeGoldCounter = 0;
        LastOfflineTime = 0;
        BuildCitizenQualityMap();
        BuildResourceItemMaps();
        BuildAnimationConfigs();
        var rPlayer = Player;
        if (rPlayer != null && rPlayer.Login == null) rPlayer.Login = new GameSaveLogin();
        ServerUrlList = new List<string> { GameConst.ServerUrl };
        if (rPlayer?.IsLogined == true) LastOfflineTime = rPlayer.LastOfflineTime;
        UnLimitedResourceUpdatePathType = new() { ResourceUpdatePathType.GM, ResourceUpdatePathType.DiamondExchangeGold, ResourceUpdatePathType.OfflineDiamond };
        ToastResourceUpdatePathType = new()
        {
            ResourceUpdatePathType.TileMatchLevelReward, ResourceUpdatePathType.DynamicEventSolve, ResourceUpdatePathType.Offline,
            ResourceUpdatePathType.ServerAllReward, ResourceUpdatePathType.ServerReissueReward, ResourceUpdatePathType.Roulette,
            ResourceUpdatePathType.TrafficAccidentSolve,
        };
    }

    /// <summary>The clip name of an action in an animation set; logged and empty when not configured.</summary>
    public string GetAnimationName(string rActionName, int nSetID)
    {
        if (rActionName != null && AnimationConfigs.TryGetValue(rActionName, out var rBySet) && rBySet.TryGetValue(nSetID, out var rName))
            return rName;
        LogManager.LogErrorFormat("AnimationConfig not found, id = {0},{1}", rActionName, nSetID);
        return string.Empty;
    }

    /// <summary>An ad-revenue hook; nothing is counted yet.</summary>
    public void RegisterAdRevenuePaid() { }

    // The first row of a quality stays when two share it.
    private void BuildCitizenQualityMap()
    {
        CitizenQualityRelateInfoConfigDic ??= new();
        CitizenQualityRelateInfoConfigDic.Clear();
        var rRows = GameConfig.Instance.CitizenQualityRelateInfo?.Table;
        if (rRows == null) return;
        foreach (var rRow in rRows.Values)
            if (rRow != null) CitizenQualityRelateInfoConfigDic.TryAdd(rRow.Quality, rRow);
    }

    private void BuildResourceItemMaps()
    {
        ResTypeItemConfigs = new();
        ResItemConfigTypes = new();
        int[] rResList = GameConst.ResList;
        var rItems = GameConfig.Instance.Item?.Table;
        foreach (var rType in Enum.GetValues<ResourceItemType>())
        {
            int nIndex = (int)rType;
            if (nIndex >= rResList.Length)
            {
                LogManager.LogErrorFormat("Model.Initialize: GameConst.ResList has no item for {0}", rType);
                continue;
            }
            if (rItems == null || !rItems.TryGetValue(rResList[nIndex], out var rItem) || rItem == null) continue;
            ResTypeItemConfigs[rType] = rItem;
            ResItemConfigTypes[rItem.ID] = rType;
        }
    }

    // The columns are found by name, so a clip column added to the table needs no code here.
    private void BuildAnimationConfigs()
    {
        AnimationConfigs = new();
        var rRows = GameConfig.Instance.Animation?.Table;
        if (rRows == null) return;
        var rColumns = typeof(AnimationConfig).GetFields().Where(f => f.FieldType == typeof(string) && f.Name != nameof(AnimationConfig.ID)).ToArray();
        foreach (var rRow in rRows.Values)
        {
            if (rRow == null) continue;
            foreach (var rColumn in rColumns)
            {
                if (!AnimationConfigs.TryGetValue(rColumn.Name, out var rBySet)) AnimationConfigs[rColumn.Name] = rBySet = new();
                rBySet[rRow.ID] = (string)rColumn.GetValue(rRow);
            }
        }
    }
}
