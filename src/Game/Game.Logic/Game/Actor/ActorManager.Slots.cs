using Tessel.Core;

namespace Game;

// The citizen slots: which rows of the Citizen table may still become citizens, in the order they are offered.
public partial class ActorManager
{
    /// <summary>
    /// Empties the registry, the slot lists and the tourist lists and sets the index counter to 0, then makes the
    /// slots: a tourist slot per <c>Type</c> 2 row and a special-citizen slot per <c>Type</c> 3 row, in table order;
    /// an ordinary slot per recruit-order row naming a <c>Type</c> 1 citizen, in recruit order.
    /// </summary>
    public void InitializeCitizenSlots()
    {
        mActorIndexer = 0;
        mActors.Clear();
        mCitizenIDActors.Clear();
        mChildActors.Clear();
        mCitizenActorDatas.Clear();
        mTouristActorDatas.Clear();
        mSpCitizenActorDatas.Clear();
        mCitizenRecruitActorList.Clear();
        mTrainStationTouristActorCitizen = new List<Actor>();
        mPlaneStationTouristActorCitizen = new List<Actor>();
        mCityPromotionActorCitizen = new List<Actor>();
        var rCitizens = GameConfig.Instance.Citizen?.Table;
        if (rCitizens != null)
            foreach (var rRow in rCitizens.Values)
            {
                if (rRow == null) continue;
                if (rRow.Type == (int)ActorCitizenType.Tourist) mTouristActorDatas.Add(new CitizenActorData { CitizenID = rRow.ID });
                else if (rRow.Type == (int)ActorCitizenType.SpCitizen)
                    mSpCitizenActorDatas.Add(new CitizenActorData { CitizenSpID = rRow.ID, CitizenID = rRow.SpCitizenID2CitizenID });
            }
        if (GameConfig.Instance.CitizenRecruitOrder?.Table is { } rOrder && rCitizens != null)
            foreach (var rRow in rOrder.Values)
                if (rRow != null && rCitizens.TryGetValue(rRow.CitizenID, out var rCitizen) && rCitizen?.Type == (int)ActorCitizenType.Citizen)
                    mCitizenActorDatas.Add(new CitizenActorData { CitizenID = rRow.CitizenID });
    }

    private static CitizenActorData FirstFree(List<CitizenActorData> rList, out int nIndex)
    {
        for (nIndex = 0; nIndex < rList.Count; nIndex++)
            if (!rList[nIndex].IsRecruit) return rList[nIndex];
        nIndex = -1;
        return null;
    }

    /// <summary>The first ordinary slot not yet recruited and its place in the list; none and -1 when all are.</summary>
    public CitizenActorData FindCanUseCitizenActor(out int nIndex) => FirstFree(mCitizenActorDatas, out nIndex);

    /// <summary>The first tourist slot not yet recruited and its place in the list; none and -1 when all are.</summary>
    public CitizenActorData FindCanUseTouristActor(out int nIndex) => FirstFree(mTouristActorDatas, out nIndex);

    /// <summary>
    /// The slot of the last special citizen the player may recruit now; none when there is none. An entry whose
    /// citizen was recruited already is dropped from the player's list.
    /// </summary>
    public CitizenActorData FindCanUseSpCitizenActor(out int nIndex)
    {
        nIndex = -1;
        var rList = Model.Instance.Player?.SpActorCanRecruitInfos;
        if (rList == null || rList.Count == 0) return null;
        int nSpID = rList[^1]?.SpCitizenID ?? 0;
        for (int i = 0; i < mSpCitizenActorDatas.Count; i++)
        {
            var rSlot = mSpCitizenActorDatas[i];
            if (rSlot.CitizenSpID != nSpID) continue;
            if (rSlot.IsRecruit)
            {
                Model.Instance.RemoveSpActorCanRecruitInfo(nSpID);
                LogManager.LogError(SpCitizenAlreadyRecruitedLog);
                return null;
            }
            nIndex = i;
            return rSlot;
        }
        return null;
    }

    /// <summary>Marks the first ordinary slot of the citizen recruited and remembers the citizen; nothing without a slot.</summary>
    public void SetCitizenActorData(int nCitizenID) => MarkRecruited(mCitizenActorDatas, nCitizenID, true);

    /// <summary>Marks the first special slot creating that citizen recruited and remembers the citizen.</summary>
    public void SetSpCitizenActorData(int nCitizenID) => MarkRecruited(mSpCitizenActorDatas, nCitizenID, true);

    /// <summary>Marks the first tourist slot of the citizen recruited.</summary>
    public void SetTouristActorData(int nCitizenID) => MarkRecruited(mTouristActorDatas, nCitizenID, false);

    private void MarkRecruited(List<CitizenActorData> rList, int nCitizenID, bool bRemember)
    {
        foreach (var rSlot in rList)
        {
            if (rSlot.CitizenID != nCitizenID) continue;
            rSlot.IsRecruit = true;
            if (bRemember && !mCitizenRecruitActorList.Contains(nCitizenID)) mCitizenRecruitActorList.Add(nCitizenID);
            return;
        }
    }

    /// <summary>
    /// The Citizen row the next ordinary recruit would be made from (citizens and tourists share that list); none
    /// for other kinds or when every slot is recruited.
    /// </summary>
    public CitizenConfig GetCurrentNextCreateCitizenConfig(ActorCitizenType rActorType)
    {
        if (rActorType is not (ActorCitizenType.Citizen or ActorCitizenType.Tourist)) return null;
        var rSlot = FindCanUseCitizenActor(out _);
        return rSlot == null ? null : FindCitizenRow(rSlot.CitizenID);
    }

    /// <summary>The citizen's row; none, with a log line, when the table lacks it.</summary>
    public CitizenConfig GetInitialActorConfig(int nCitizenID)
    {
        var rRow = FindCitizenRow(nCitizenID);
        if (rRow == null) LogManager.LogError(CitizenRowMissingLog + nCitizenID);
        return rRow;
    }

    /// <summary>The career row of the citizen's first career step; none, with a log line, when a row is missing.</summary>
    public CitizenInfoConfig GetInitialActorInfoConfig(int nCitizenID)
    {
        if (!TryFirstCareer(nCitizenID, out int nInfoID)) return null;
        if (GameConfig.Instance.CitizenInfo?.Table is { } rInfos && rInfos.TryGetValue(nInfoID, out var rInfo) && rInfo != null) return rInfo;
        LogManager.LogError("Can not find citizen info config by ID: " + nInfoID);
        return null;
    }

    public const string CitizenRowMissingLog = "Can not find citizen config by ID: ";
    public const string CitizenInfoEmptyLog = "CitizenInfo is null or empty.";

    private static CitizenConfig FindCitizenRow(int nCitizenID) =>
        GameConfig.Instance.Citizen?.Table is { } rTable && rTable.TryGetValue(nCitizenID, out var rRow) ? rRow : null;

    // The citizen row's first career step, with the creation's log lines when the row or its careers are missing.
    private static bool TryFirstCareer(int nCitizenID, out int nInfoID)
    {
        nInfoID = 0;
        var rRow = FindCitizenRow(nCitizenID);
        if (rRow == null)
        {
            LogManager.LogError(CitizenRowMissingLog + nCitizenID);
            return false;
        }
        if (rRow.CitizenInfo is not { Length: > 0 })
        {
            LogManager.LogError(CitizenInfoEmptyLog);
            return false;
        }
        nInfoID = rRow.CitizenInfo[0];
        return true;
    }
}
