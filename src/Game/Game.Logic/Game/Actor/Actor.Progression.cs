using System.Numerics;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

// A citizen's growth: levels bought with experience inside a career step, career changes (transfers) once the
// last level of a step is reached, the attributes and earnings those select, and the satisfaction per building
// function type that scales the experience it gets from buildings.
public partial class Actor
{
    public const string LevelUpSoundName = "actor_upgrade";
    public const string TransferSoundName = "actor_transfer";
    public const string ExpFlyIconUrl = "ui://ImageGameResource/exp_icon";

    // The level-up effect stands above the citizen's head, not at its feet.
    private static readonly Vector3 LevelUpEffectOffset = new(0, 2.4f, 0);
    // The experience fly starts a little above the head point.
    private static readonly Vector3 ExpFlyOffset = new(0, 1.7f, 0);
    private const int ExpFlyIntervalMs = 1000;

    // ---- Levels and experience -----------------------------------------------------------------------

    /// <summary>True when the citizen stands at its quality's highest level; false (logged) without a quality row.</summary>
    public bool IsMaxLevel() => TryGetMaxLevel(out int nMaxLevel) && mModel.Level >= nMaxLevel;

    /// <summary>True when the citizen is below its quality's highest level and has the experience its level asks.</summary>
    public bool CheckCanLevelUp()
    {
        if (!TryGetMaxLevel(out int nMaxLevel) || mModel.Level >= nMaxLevel) return false;
        return TryGetLevelExp(mModel.Level, out int nLevelExp) && mModel.Experience >= nLevelExp;
    }

    /// <summary>True when the citizen is at its highest level and a further career step exists.</summary>
    public bool CheckCanTransfer()
    {
        if (!TryGetMaxLevel(out int nMaxLevel)) return false;
        int nSteps = Config?.CitizenInfo?.Length ?? 0;
        return mModel.ProfessionalLevel + 1 < nSteps && mModel.Level >= nMaxLevel;
    }

    /// <summary>The experience the current level asks; 0 past the table.</summary>
    public float GetCurLevelExpMax() => TryGetLevelExp(mModel?.Level ?? -1, out int nLevelExp) ? nLevelExp : 0f;

    /// <summary>The share of the current level's experience collected; 1 past the table or when the level asks nothing.</summary>
    public float GetExpRate()
    {
        if (!TryGetLevelExp(mModel?.Level ?? -1, out int nLevelExp) || nLevelExp == 0) return 1f;
        return (float)mModel.Experience / nLevelExp;
    }

    /// <summary>The experience the current level asks, or the last level's past the table; 0 without a table.</summary>
    public int GetNextLevelMaxExp()
    {
        var rLevelExp = InfoConfig?.LevelExp;
        if (rLevelExp is not { Length: > 0 }) return 0;
        return rLevelExp[Math.Clamp(mModel?.Level ?? 0, 0, rLevelExp.Length - 1)];
    }

    /// <summary>The experience of the whole career step, all levels together; 0 without a table.</summary>
    public int GetTotalLevelMaxExp() => SumLevelExp(0);

    /// <summary>The experience asked from the current level to the end of the career step; 0 past the table.</summary>
    public int GetCurMaxLevelExp() => SumLevelExp(mModel?.Level ?? 0);

    /// <summary>
    /// How many more levels <paramref name="nExp"/> further experience would pay for, beyond those the current
    /// experience already pays for. The quality's highest level is not applied: the answer follows the table.
    /// </summary>
    public int GetExpectLevelUpCount(int nExp)
    {
        var rLevelExp = InfoConfig?.LevelExp;
        if (rLevelExp == null || mModel == null) return 0;
        int nLength = rLevelExp.Length;
        int i = Math.Max(mModel.Level, 0);
        int nHeld = mModel.Experience;
        while (i < nLength && nHeld >= rLevelExp[i])
        {
            nHeld -= rLevelExp[i];
            i++;
        }
        if (i >= nLength) return 0;
        int nLeft = nExp + nHeld;
        int j = 0;
        while (i + j < nLength && rLevelExp[i + j] <= nLeft)
        {
            nLeft -= rLevelExp[i + j];
            j++;
        }
        return j;
    }

    /// <summary>
    /// Experience from interacting with a building: the citizen's satisfaction band with the building's function
    /// scales the experience all its rooms give per interaction. Nothing at the highest level, for a tourist, for a
    /// function the citizen has no satisfaction with, or for an amount below 1 after the cap at the step's total.
    /// </summary>
    public void AddExp(Building rBuilding, ActorAddExpType rAddExpType)
    {
        if (mModel == null || rBuilding?.BuildingConfig == null) return;
        if (IsMaxLevel() || Config?.Type == (int)ActorCitizenType.Tourist) return;
        if (!mSatisfactionDict.TryGetValue(rBuilding.BuildingConfig.FuncType, out var rSatisfaction) || rSatisfaction == null) return;
        int nPerInteract = 0;
        foreach (var rRoom in rBuilding.Rooms.Values)
            nPerInteract += rRoom?.AttManager?.GetTotalBuildingAtt(true).CitizenExpPerInteract ?? 0;
        float fExpValue = rSatisfaction.Config?.ExpValue ?? 0f;
        GainExp((int)(fExpValue * nPerInteract), rAddExpType);
    }

    /// <summary>
    /// Experience from any other source (work, offline time, rewards, weddings, developer tools). It is not held back
    /// at the highest level: experience keeps collecting there up to the step's total.
    /// </summary>
    public void AddExpDirect(int nExpCount, ActorAddExpType rAddExpType)
    {
        if (mModel == null) return;
        GainExp(nExpCount, rAddExpType);
    }

    // Caps the amount at what the career step still holds and books it. An amount that would come out below 1 (the
    // step is full, or the table shrank under a saved citizen) books nothing rather than taking experience away.
    private void GainExp(int nExp, ActorAddExpType rAddExpType)
    {
        int nTotal = GetTotalLevelMaxExp();
        if ((long)mModel.Experience + nExp > nTotal) nExp = nTotal - mModel.Experience;
        if (nExp < 1) return;
        mModel.Experience += nExp;
        EventManager.Instance.Distribute(typeof(GameEventActorAddExp), this, nExp);
        EventManager.Instance.Distribute(typeof(GameEventRefreshMainPageCitizenListRedDot));
        mModel.TrackAddExpSource((int)rAddExpType, nExp);
    }

    /// <summary>
    /// One level-up, chosen by the player: spends the level's experience (any surplus stays), raises the player's
    /// own level once, and tells the pages, analytics and the career task. Nothing unless <see cref="CheckCanLevelUp"/>.
    /// </summary>
    public void LevelUp()
    {
        if (!CheckCanLevelUp()) return;
        int nSpent = InfoConfig.LevelExp[mModel.Level];
        mModel.Level += 1;
        mModel.Experience -= nSpent;
        Game.Model.Instance.PlayerLevelUp(Position + LevelUpEffectOffset, PlayerLevelUpReasonType.ActorLevelUp, Config?.ID ?? 0);
        SoundManager.Instance?.PlayMulti(LevelUpSoundName);
        EventManager.Instance.Distribute(typeof(GameEventActorAddExp), this, -nSpent);
        EventManager.Instance.Distribute(typeof(GameEventActorLevelUp), this, mModel.Level);
        EventManager.Instance.Distribute(typeof(GameEventUpdateEarningSpeed));
        TDAnalyticsManager.Instance.TrackEvent_CitizenLevelUp(Config?.ID ?? 0, InfoConfig.ID, mModel.Experience, mModel.Level,
            mModel.ExpSourceDic);
        ActorAttrTransferTaskCal();
        GameSaveManager.Instance.SaveRequest();
        EventManager.Instance.Distribute(typeof(GameEventRefreshMainPageCitizenListRedDot));
    }

    /// <summary>Adds to the saved bonus of one attribute; other kinds change nothing.</summary>
    public void AddAtt(ActorAttType rAttType, int nValue)
    {
        if (mModel == null) return;
        switch (rAttType)
        {
            case ActorAttType.Vit: mModel.VitVal += nValue; break;
            case ActorAttType.Intelligence: mModel.IntelligenceVal += nValue; break;
            case ActorAttType.Charm: mModel.CharmVal += nValue; break;
            case ActorAttType.Create: mModel.CreateVal += nValue; break;
        }
    }

    // ---- Career change -------------------------------------------------------------------------------

    /// <summary>
    /// The career change to the next step, when a career task is completed: level and experience start again at 0,
    /// the citizen takes the new row's figure, animations and schedule, keeps its attribute bonuses, and the career
    /// task ends. Nothing unless <see cref="CheckCanTransfer"/>.
    /// </summary>
    public void Transfer()
    {
        if (!CheckCanTransfer() || !CheckNextCareerRows()) return;
        mModel.Level = 0;
        mModel.Experience = 0;
        mModel.ProfessionalLevel += 1;
        InitializeInfoConfig();

        SoundManager.Instance?.PlayMulti(TransferSoundName);
        if (InfoConfig != null)
        {
            AvatarManager?.ChangeAvatar(InfoConfig.RolePic);
            AnimationManager?.ChangeInfo(InfoConfig);
        }

        ResetPositionIfInHome();
        mAIBehaviorManager?.Initialize(this);

        if (IsInDynamicEvent && DynamicEventManager.Instance.GetDynamicEventObject(DynamicEventIndex) is { } rEvent)
            StartDynamicEvent_RandomBuildingWithActor(DynamicEventIndex, CurrentDynamicEventBuilding, null,
                rEvent.mDynamicEventConfig?.AIBehaviourTree, mIsNeedStopBehaviorInDynamicEvent);

        CityNewsManager.Instance.TriggerEventTransferActor(this);
        TDAnalyticsManager.Instance.TrackEvent_CitizenTransfer(Config?.ID ?? 0, InfoConfig?.ID ?? 0, "转职完成");

        EventManager.Instance.Distribute(typeof(GameEventUpdateEarningSpeed));
        EventManager.Instance.Distribute(typeof(GameEventActorAddExp), this, 0);
        EventManager.Instance.Distribute(typeof(GameEventUpdateMissionProgress));

        World.Instance.ActorManager?.ActorTransferTaskManager?.CancelActorTransferTask();
        UpdateActorSatisfaction();
        GameSaveManager.Instance.SaveRequest();
    }

    // A career row (or its AI parameters) missing from the tables would leave the saved citizen on a step that cannot
    // load, and the next start would drop it; the change waits until the tables have the rows.
    private bool CheckNextCareerRows()
    {
        int nInfoID = Config.CitizenInfo[mModel.ProfessionalLevel + 1];
        if (GameConfig.Instance.CitizenInfo?.Table is not { } rInfos || !rInfos.TryGetValue(nInfoID, out var rInfo) || rInfo == null)
        {
            LogManager.LogErrorFormat(CitizenInfoNotFoundLog, nInfoID);
            return false;
        }
        if (GameConfig.Instance.AIParameter?.Table is not { } rParams || !rParams.ContainsKey(rInfo.AIParameterID))
        {
            LogManager.LogErrorFormat(AIParameterNotFoundLog, rInfo.AIParameterID);
            return false;
        }
        return true;
    }

    // ---- Attributes and earnings ---------------------------------------------------------------------

    public int GetAttrVIT() => AttAtLevel(InfoConfig?.AttVIT, "VIT") + (mModel?.VitVal ?? 0);
    public int GetAttrINT() => AttAtLevel(InfoConfig?.AttINT, "INT") + (mModel?.IntelligenceVal ?? 0);
    public int GetAttrCHR() => AttAtLevel(InfoConfig?.AttCHR, "CHR") + (mModel?.CharmVal ?? 0);
    public int GetAttrCRE() => AttAtLevel(InfoConfig?.AttCRE, "CRE") + (mModel?.CreateVal ?? 0);

    public int GetNextLevelAttrVIT() => AtNextLevel(InfoConfig?.AttVIT) + (mModel?.VitVal ?? 0);
    public int GetNextLevelAttrINT() => AtNextLevel(InfoConfig?.AttINT) + (mModel?.IntelligenceVal ?? 0);
    public int GetNextLevelAttrCHR() => AtNextLevel(InfoConfig?.AttCHR) + (mModel?.CharmVal ?? 0);
    public int GetNextLevelAttrCRE() => AtNextLevel(InfoConfig?.AttCRE) + (mModel?.CreateVal ?? 0);

    /// <summary>The gold per game hour the citizen earns: its career's salary at its level; 0 (logged) past the table.</summary>
    public int GetEarningSpeed()
    {
        var rSalary = InfoConfig?.AttSalary;
        int nLevel = mModel?.Level ?? -1;
        if (rSalary == null || nLevel < 0 || nLevel >= rSalary.Length)
        {
            LogManager.LogError("ActorInfo or ActorModel is null or level is too high.");
            return 0;
        }
        return rSalary[nLevel];
    }

    /// <summary>The gold per game hour the citizen would earn at the next level; the last entry (logged) past the table.</summary>
    public int GetNextLevelEarningSpeed() => AtNextLevel(InfoConfig?.AttSalary);

    // The base value at the citizen's level; past the table the last entry, with a log line naming the column.
    private int AttAtLevel(int[] rValues, string rColumn)
    {
        int nLevel = mModel?.Level ?? 0;
        int nLength = rValues?.Length ?? 0;
        if (nLevel >= 0 && nLevel < nLength) return rValues[nLevel];
        LogManager.LogErrorFormat("ActorModel.Level is {0}, but {1} " + rColumn + " Count is {2}", nLevel, InfoConfig?.ID ?? 0, nLength);
        return nLength > 0 ? rValues[nLength - 1] : 0;
    }

    // The base value one level up; past the table the last entry, logged.
    private int AtNextLevel(int[] rValues)
    {
        int nNext = (mModel?.Level ?? 0) + 1;
        int nLength = rValues?.Length ?? 0;
        if (mModel != null && nNext >= 0 && nNext < nLength) return rValues[nNext];
        LogManager.LogError("ActorModel is null or level is too high.");
        return nLength > 0 ? rValues[nLength - 1] : 0;
    }

    // ---- Satisfaction --------------------------------------------------------------------------------

    /// <summary>The satisfaction band the citizen is in with a building function type; none when the type is not its own.</summary>
    public SatisfactionConfig GetSatisfactionConfig(int nFuncType) =>
        mSatisfactionDict.TryGetValue(nFuncType, out var rSatisfaction) ? rSatisfaction?.Config : null;

    /// <summary>True when the citizen is in some satisfaction band with the function type.</summary>
    public bool CheckIsSatisfiedWork(int nFuncType) => GetSatisfactionConfig(nFuncType) != null;

    /// <summary>
    /// Builds the satisfaction map of the current career row anew: one object per function type of its
    /// <c>Satisfaction</c> pairs, in order, with no building and no band yet. Run by the career-row load.
    /// </summary>
    private void InitializeSatisfactionDict()
    {
        mMinSatisfactionLevel = int.MaxValue;
        mSatisfactionDict.Clear();
        if (InfoConfig?.Satisfaction is not { } rPairs) return;
        foreach (var rPair in rPairs)
        {
            if (rPair is not { Length: >= 2 }) continue;
            var rSatisfaction = new ActorSatisfactionObject { BuildingFuncType = rPair[0], TargetSatisfactionValue = rPair[1] };
            // A function type listed twice is a table error; the first pair stands, as the content builder demands.
            if (!mSatisfactionDict.TryAdd(rPair[0], rSatisfaction))
                LogManager.LogErrorFormat("Actor.InitializeSatisfactionDict: CitizenInfo {0} lists function type {1} twice in Satisfaction, kept the first pair.",
                    InfoConfig.ID, rPair[0]);
        }
    }

    /// <summary>
    /// Recomputes the citizen's satisfaction band with each of its function types: the city's prosperity of that
    /// type against the citizen's target. A type without a building keeps its earlier band; a ratio in no band
    /// keeps the earlier band too. Only ordinary citizens, and only once the map and the prosperity exist.
    /// </summary>
    public void UpdateActorSatisfaction()
    {
        if (Config?.Type != (int)ActorCitizenType.Citizen) return;
        var rProsperity = World.Instance.ProsperityManager;
        var rMap = World.Instance.SceneLevelMap;
        if (rProsperity == null || rMap == null) return;
        mMinSatisfactionLevel = int.MaxValue;
        foreach (var rSatisfaction in mSatisfactionDict.Values)
        {
            var rBuilding = rMap.GetMaxLevelBuildingByFuncType(rSatisfaction.BuildingFuncType);
            if (rBuilding == null) continue;
            rSatisfaction.MaxLevelBuilding = rBuilding;
            if (!rProsperity.ProsperityIndexDict.TryGetValue(rSatisfaction.BuildingFuncType, out var rIndex) || rIndex == null)
            {
                LogManager.LogErrorFormat("[繁荣度]:未统计到该功能类型繁荣度:{0}", rSatisfaction.BuildingFuncType);
                continue;
            }
            float fRatio = rIndex.TotalValue == 0 || rSatisfaction.TargetSatisfactionValue == 0
                ? 0f : (float)rIndex.TotalValue / rSatisfaction.TargetSatisfactionValue;
            if (FindSatisfactionBand(fRatio) is not { } rBand) continue;
            rSatisfaction.Config = rBand;
            mMinSatisfactionLevel = Math.Min(mMinSatisfactionLevel, rBand.ID);
        }
    }

    // The first band in table order whose [low, high) holds the ratio; none when no band does.
    private static SatisfactionConfig FindSatisfactionBand(float fRatio)
    {
        if (GameConfig.Instance.Satisfaction?.Table is not { } rTable) return null;
        foreach (var rRow in rTable.Values)
            if (rRow != null && rRow.Holds(fRatio)) return rRow;
        return null;
    }

    // ---- Work ----------------------------------------------------------------------------------------

    /// <summary>
    /// The experience for working <paramref name="nWorkTime"/> hours in the room, or in the work room when none is
    /// given: the room's citizen experience per interaction, scaled by the work factor, and by the fit factor when
    /// the building's function is one the citizen cares for. 0 without a room.
    /// </summary>
    public int CalculateWorkExp(int nWorkTime, BuildingRoom rBuildingRoom)
    {
        var rRoom = rBuildingRoom ?? WorkBuildingRoom;
        if (rRoom?.AttManager == null) return 0;
        int nPerInteract = rRoom.AttManager.GetTotalBuildingAtt(true).CitizenExpPerInteract;
        int nFuncType = rRoom.Building?.BuildingConfig?.FuncType ?? 0;
        float fFit = mSatisfactionDict.ContainsKey(nFuncType) ? GameConst.FitBuildingTypeCitizenExpFactor : 1f;
        // Cut once, after the whole float product: rounding the inner factor first would lose the fit bonus.
        return (int)(fFit * (GameConst.ActorWorkExpFactor * (nWorkTime * nPerInteract)));
    }

    /// <summary>
    /// The recommended work place: among the valid buildings' unlocked work positions, by experience per hour
    /// (highest first, map order among equals), the first with a free position whose function the citizen cares
    /// for, else the first with a free position, else the first it cares for, else the first at all; none when no
    /// building offers an unlocked position.
    /// </summary>
    public StaffBuildingInfo GetBestWorkPos()
    {
        var rMap = World.Instance.SceneLevelMap;
        if (rMap == null) return null;
        var rCandidates = new List<StaffBuildingInfo>();
        foreach (var rBuilding in rMap.BuildingList)
        {
            if (rBuilding == null || !rBuilding.IsValiable()) continue;
            var rRoom = rBuilding.GetFirstRoom();
            if (rRoom?.WorkPoses is not { Count: > 0 } rPoses) continue;
            int nLevel = rRoom.RoomSlotModel?.BuildingLevel ?? 0;
            int nAddExp = CalculateWorkExp(1, rRoom);
            foreach (var rPos in rPoses.Values)
                if (rPos.WorkConfig.UnlockBuildingLevel <= nLevel)
                    rCandidates.Add(new StaffBuildingInfo { Building = rBuilding, AddExp = nAddExp });
        }
        if (rCandidates.Count == 0) return null;

        // OrderByDescending is stable, so equals keep the map's order.
        var rOrdered = rCandidates.OrderByDescending(c => c.AddExp).ToList();
        StaffBuildingInfo rFittingFree = null, rFree = null, rFittingFull = null;
        foreach (var rInfo in rOrdered)
        {
            bool bFree = HasOpenWorkPos(rInfo.Building.GetFirstRoom());
            bool bFitting = mSatisfactionDict.ContainsKey(rInfo.Building.BuildingConfig?.FuncType ?? 0);
            if (bFree && bFitting) rFittingFree ??= rInfo;
            else if (bFree) rFree ??= rInfo;
            else if (bFitting) rFittingFull ??= rInfo;
        }
        return rFittingFree ?? rFree ?? rFittingFull ?? rOrdered[0];
    }

    // An unlocked work position nobody holds.
    private static bool HasOpenWorkPos(BuildingRoom rRoom) => rRoom != null && rRoom.CanDispatch();

    // ---- Experience fly ------------------------------------------------------------------------------

    /// <summary>
    /// Plays the experience fly from above the citizen's head to the screen <paramref name="nCount"/> times, one a
    /// second; a fly still running is cancelled first. Nothing for a count of 0 or less.
    /// </summary>
    public void AddExpAnim(int nCount)
    {
        if (nCount <= 0) return;
        mAddExpAnimCTS?.Cancel();
        mAddExpAnimCTS = new CancellationTokenSource();
        AsyncWrap.WrapErrors(PlayAddExpAnim(nCount, mAddExpAnimCTS.Token));
    }

    private async GameTask PlayAddExpAnim(int nCount, CancellationToken rToken)
    {
        try
        {
            for (int i = 0; i < nCount; i++)
            {
                rToken.ThrowIfCancellationRequested();
                var rHead = (AvatarManager?.GetHeadPointWorldPos() ?? ActorAvatarManager.NoHeadPointPos) + ExpFlyOffset;
                var rUIRoot = GlobalGRootUIManager.Instance;
                var rUIPos = rUIRoot.GetPosition(rHead);
                var rParent = rUIRoot.Root;
                AsyncWrap.WrapErrors(RewardManager.Instance.PlayReward(rParent, rUIPos.X - 30, rUIPos.Y, rUIPos.Z, ExpFlyIconUrl, 0,
                    (rParent?.SortingOrder ?? 0) + 5, 0.8f));
                await MainThread.Delay(ExpFlyIntervalMs, DelayClock.Scaled, rToken);
            }
        }
        catch (OperationCanceledException) { }
    }

    // ---- Table helpers -------------------------------------------------------------------------------

    // The quality's highest level; false, with the table's log line, when the quality has no row.
    private bool TryGetMaxLevel(out int nMaxLevel)
    {
        nMaxLevel = 0;
        if (mModel == null || InfoConfig == null) return false;
        var rQualities = Game.Model.Instance.CitizenQualityRelateInfoConfigDic;
        if (rQualities == null || !rQualities.TryGetValue(InfoConfig.Quality, out var rQuality) || rQuality == null)
        {
            LogManager.LogErrorFormat("[配置未找到]:在配置表CitizenQualityRelateInfo中，未找到到品质{0}对应配置!", InfoConfig.Quality);
            return false;
        }
        nMaxLevel = rQuality.MaxLevel;
        return true;
    }

    private bool TryGetLevelExp(int nLevel, out int nLevelExp)
    {
        var rLevelExp = InfoConfig?.LevelExp;
        bool bInTable = rLevelExp != null && nLevel >= 0 && nLevel < rLevelExp.Length;
        nLevelExp = bInTable ? rLevelExp[nLevel] : 0;
        return bInTable;
    }

    private int SumLevelExp(int nFrom)
    {
        var rLevelExp = InfoConfig?.LevelExp;
        if (rLevelExp == null || nFrom < 0 || nFrom >= rLevelExp.Length) return 0;
        int nSum = 0;
        for (int i = nFrom; i < rLevelExp.Length; i++) nSum += rLevelExp[i];
        return nSum;
    }
}
