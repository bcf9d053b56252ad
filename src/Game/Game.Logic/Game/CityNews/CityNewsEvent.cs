using System.Globalization;
using Tessel.Core;

namespace Game;

/// <summary>
/// One news event: its saved record with the wording chosen when it was recorded, the rows that wording comes
/// from, its localised title and body with their parameters, and the pictures of what it names. Only the
/// positions of the wording are saved, so an event keeps its wording across restarts and shows it in the
/// language of the moment.
/// </summary>
public class CityNewsEvent
{
    public const string EventNotFoundLog = "CityNewsEvent not found, ID = {0}";
    public const string ContentNotFoundLog = "CityNewsContent not found, ID = {0}";
    public const string ParamTextFailedLog = "CityNewsEvent GetParamText failed, nIndex = {0}";

    /// <summary>Parameter kinds of a news text (the entries of <see cref="CityNewsContentConfig.ParamIndices"/>).</summary>
    public const int ParamActorName = 1, ParamActorCareer = 2, ParamBuildingName = 3, ParamMapBlockName = 4, ParamMapName = 5,
        ParamPlayerName = 6, ParamBuildingPreviousName = 7, ParamActor2Name = 8, ParamDynamicEventName = 9, ParamRowNumber = 10,
        ParamTriggerCount = 11, ParamRowNumber2 = 12, ParamTrainIncome = 13, ParamTrainIncomeChange = 14, ParamAirportIncome = 15,
        ParamAirportIncomeChange = 16, ParamTotalIncome = 17, ParamTotalIncomeChange = 18, ParamTotalOutcome = 19, ParamOnlineHours = 20,
        ParamProsperityValue = 21;

    private GameSaveNewsEvent mEventModel;
    private CityNewsEventConfig mConfig;
    private CityNewsContentConfig mContentConfig;
    private CityNewsContentConfig mTitleContentConfig;
    private string mUseContentLanguageID;
    private string mUseTitleLanguageID;

    public GameSaveNewsEvent EventModel => mEventModel;
    public CityNewsEventConfig Config => mConfig;
    public CityNewsContentConfig ContentConfig => mContentConfig;
    public CityNewsContentConfig TitleContentConfig => mTitleContentConfig;
    /// <summary>The language key of the chosen body wording.</summary>
    public string UseContentLanguageID => mUseContentLanguageID;
    /// <summary>The language key of the chosen title wording.</summary>
    public string UseTitleLanguageID => mUseTitleLanguageID;

    /// <summary>
    /// Binds the record and resolves its event row, its body and title rows and the chosen keys. A missing row is
    /// logged and leaves the rest unresolved.
    /// </summary>
    public void Initialize(GameSaveNewsEvent rNewsEventModel)
    {
        mEventModel = rNewsEventModel ?? new GameSaveNewsEvent();
        mConfig = null;
        mContentConfig = null;
        mTitleContentConfig = null;
        mUseContentLanguageID = null;
        mUseTitleLanguageID = null;
        var rConfig = GameConfig.Instance;
        if (rConfig.CityNewsEvent?.Table is not { } rEvents || !rEvents.TryGetValue(mEventModel.ID, out mConfig) || mConfig == null)
        {
            mConfig = null;
            LogManager.LogErrorFormat(EventNotFoundLog, mEventModel.ID);
            return;
        }
        int nContentID = At(mConfig.Content, mEventModel.ContentIndex);
        int nTitleID = At(mConfig.Title, mEventModel.TitleIndex);
        mContentConfig = FindContent(nContentID);
        mTitleContentConfig = FindContent(nTitleID);
        if (mContentConfig == null || mTitleContentConfig == null)
        {
            LogManager.LogErrorFormat(ContentNotFoundLog, mContentConfig == null ? nContentID : nTitleID);
            return;
        }
        mUseContentLanguageID = KeyAt(mContentConfig, mEventModel.ContentIndex2);
        mUseTitleLanguageID = KeyAt(mTitleContentConfig, mEventModel.TitleIndex2);
    }

    /// <summary>The content row of that id, or none.</summary>
    public static CityNewsContentConfig FindContent(int nID) =>
        GameConfig.Instance.CityNewsContent?.Table is { } rTable && rTable.TryGetValue(nID, out var rRow) ? rRow : null;

    private static int At(int[] rIDs, int nIndex) => rIDs != null && nIndex >= 0 && nIndex < rIDs.Length ? rIDs[nIndex] : 0;

    private static string KeyAt(CityNewsContentConfig rRow, int nIndex) =>
        rRow.Content != null && nIndex >= 0 && nIndex < rRow.Content.Length ? rRow.Content[nIndex] : null;

    // ---- Texts ----------------------------------------------------------------------------------------------

    /// <summary>The localised title with its parameters.</summary>
    public string GetTitle() => GetText(mTitleContentConfig, mUseTitleLanguageID);

    /// <summary>The localised body with its parameters.</summary>
    public string GetContent() => GetText(mContentConfig, mUseContentLanguageID);

    // A text without parameter kinds is shown as written, braces and all; one whose parameters cannot all be
    // produced, or that does not format, is shown unformatted.
    private string GetText(CityNewsContentConfig rRow, string rKey)
    {
        if (rRow == null || rKey == null) return string.Empty;
        string rText = CountedLanguage(rRow, rKey) ?? string.Empty;
        if (rRow.ParamIndices == null || rRow.ParamIndices.Length == 0) return rText;
        var rValues = new object[rRow.ParamIndices.Length];
        for (int i = 0; i < rValues.Length; i++)
        {
            string rValue;
            try
            {
                rValue = ProduceParamText(rRow.ParamIndices[i]);
            }
            catch (Exception)
            {
                rValue = null;
            }
            if (rValue == null) return rText;
            rValues[i] = rValue;
        }
        return CityNewsContentConfig.FormatText(rText, rValues);
    }

    // A text that counts ("The city has seen 1 citizen's opinion lately") reads its singular form for a count of one:
    // its first counting parameter picks the form. Without one it is the key's only text.
    private string CountedLanguage(CityNewsContentConfig rRow, string rKey)
    {
        foreach (int nKind in rRow.ParamIndices ?? Array.Empty<int>())
        {
            if (nKind is not (ParamRowNumber or ParamRowNumber2 or ParamTriggerCount)) continue;
            string rCount;
            try
            {
                rCount = ProduceParamText(nKind);
            }
            catch (Exception)
            {
                rCount = null;
            }
            if (long.TryParse(rCount, NumberStyles.Integer, CultureInfo.InvariantCulture, out long nCount))
                return LocalizationTool.Instance.GetCountLanguage(rKey, nCount);
            break;
        }
        return LocalizationTool.Instance.GetLanguage(rKey);
    }

    /// <summary>One text per parameter kind of <paramref name="rContentConfig"/> (empty for one that cannot be produced).</summary>
    public string[] GetParamTexts(CityNewsContentConfig rContentConfig)
    {
        int nCount = rContentConfig?.ParamIndices?.Length ?? 0;
        var rTexts = new string[nCount];
        for (int i = 0; i < nCount; i++) rTexts[i] = GetParamText(rContentConfig, i);
        return rTexts;
    }

    /// <summary>
    /// The text of parameter <paramref name="nIndex"/> of <paramref name="rContentConfig"/>; an index outside its
    /// kinds is logged and gives the empty text, as does a parameter whose citizen, building or row is gone.
    /// </summary>
    public string GetParamText(CityNewsContentConfig rContentConfig, int nIndex)
    {
        var rKinds = rContentConfig?.ParamIndices;
        if (rKinds == null || nIndex < 0 || nIndex >= rKinds.Length)
        {
            LogManager.LogErrorFormat(ParamTextFailedLog, nIndex);
            return string.Empty;
        }
        try
        {
            return ProduceParamText(rKinds[nIndex]) ?? string.Empty;
        }
        catch (Exception)
        {
            return string.Empty;
        }
    }

    // The text of one parameter kind; none when what it names cannot be found (the text then stays unformatted).
    // Kinds that name a citizen by name, the accountant's figures and unknown kinds give the empty text instead.
    private string ProduceParamText(int nKind)
    {
        var rModel = mEventModel ?? new GameSaveNewsEvent();
        var rConfig = GameConfig.Instance;
        switch (nKind)
        {
            case ParamActorName: return FindActor(rModel.ActorIndex1)?.GetCitizenConfig()?.Name ?? string.Empty;
            case ParamActor2Name: return FindActor(rModel.ActorIndex2)?.GetCitizenConfig()?.Name ?? string.Empty;
            case ParamActorCareer: return InfoOf(FindActor(rModel.ActorIndex1))?.CareerName;
            case ParamBuildingName: return FindBuilding(rModel.BuildingMapSlotTypeID)?.GetBuildingName();
            case ParamBuildingPreviousName:
            {
                var rBuilding = FindBuilding(rModel.BuildingMapSlotTypeID);
                if (rBuilding == null) return null;
                int nCount = rBuilding.MapSlotModel?.BuildingRebuildCount ?? 0;
                return rBuilding.GetBuildingNameByLevel(nCount > 0 ? nCount - 1 : 0);
            }
            case ParamMapBlockName:
                return rConfig.MapBlock?.Table is { } rBlocks && rBlocks.TryGetValue(rModel.UnlockMapBlockID, out var rBlock) ? rBlock?.Name : null;
            case ParamMapName: return World.Instance?.SceneLevelMap?.GetMapConfig()?.MapName;
            case ParamPlayerName: return Model.Instance.Player?.PlayerName ?? string.Empty;
            case ParamDynamicEventName:
            {
                if (rConfig.DynamicEvent?.Table is not { } rEvents || !rEvents.TryGetValue(rModel.DynamicEventID, out var rEvent) || rEvent == null) return null;
                return rConfig.DynamicEventInfo?.Table is { } rInfos && rInfos.TryGetValue(rEvent.DynamicEventInfoID, out var rInfo) ? rInfo?.Name : null;
            }
            case ParamRowNumber:
            case ParamRowNumber2:
                return mConfig?.ParamIntArr is { Length: > 0 } rNumbers ? rNumbers[0].ToString(CultureInfo.InvariantCulture) : null;
            case ParamTriggerCount: return (Model.Instance.Player?.DynamicEventStats?.TriggerCount ?? 0).ToString(CultureInfo.InvariantCulture);
            case ParamProsperityValue: return rModel.ProsperityValue.ToString(CultureInfo.InvariantCulture);
            case >= ParamTrainIncome and <= ParamOnlineHours: return AccountantText(nKind);
            default: return string.Empty;
        }
    }

    // Yesterday's figures of the building accountant; empty without yesterday's record, and a change also without
    // the day before's.
    private static string AccountantText(int nKind)
    {
        var rAccountant = Model.Instance.Player?.BuildingAccountant;
        var rYesterday = rAccountant?.GetYesterdayAccountant();
        if (rYesterday == null) return string.Empty;
        var rDayBefore = rAccountant.GetBeforeYesterdayAccountant();
        string Change(Func<GameSaveBuildingAccountantDaily, long> rAmount) =>
            rDayBefore == null ? string.Empty : CityNewsContentConfig.IncomeChangeText(rAmount(rYesterday), rAmount(rDayBefore));
        return nKind switch
        {
            ParamTrainIncome => rYesterday.TrainInComeCount.ToString(CultureInfo.InvariantCulture),
            ParamTrainIncomeChange => Change(d => d.TrainInComeCount),
            ParamAirportIncome => rYesterday.AirportInComeCount.ToString(CultureInfo.InvariantCulture),
            ParamAirportIncomeChange => Change(d => d.AirportInComeCount),
            ParamTotalIncome => rYesterday.TotalInComeCount.ToString(CultureInfo.InvariantCulture),
            ParamTotalIncomeChange => Change(d => d.TotalInComeCount),
            ParamTotalOutcome => rYesterday.TotalOutComeCount.ToString(CultureInfo.InvariantCulture),
            ParamOnlineHours => (rYesterday.OnlineTime / 3600f).ToString("F1", CultureInfo.InvariantCulture),
            _ => string.Empty,
        };
    }

    // ---- Pictures -------------------------------------------------------------------------------------------

    /// <summary>The news icon of the unlocked map; empty when the map is unknown.</summary>
    public string GetMapPic() =>
        GameConfig.Instance.Map?.Table is { } rMaps && mEventModel != null && rMaps.TryGetValue(mEventModel.UnlockMapID, out var rMap)
            ? rMap?.MapNewsIcon ?? string.Empty : string.Empty;

    /// <summary>The picture of the unlocked map block; empty when the block is unknown.</summary>
    public string GetMapBlockPic() =>
        GameConfig.Instance.MapBlock?.Table is { } rBlocks && mEventModel != null && rBlocks.TryGetValue(mEventModel.UnlockMapBlockID, out var rBlock)
            ? rBlock?.Pic ?? string.Empty : string.Empty;

    public string GetActor1PicMax() => InfoOf(FindActor(mEventModel?.ActorIndex1 ?? 0))?.PicMax ?? string.Empty;
    public string GetActor1Pic() => InfoOf(FindActor(mEventModel?.ActorIndex1 ?? 0))?.Pic ?? string.Empty;
    public string GetActor2PicMax() => InfoOf(FindActor(mEventModel?.ActorIndex2 ?? 0))?.PicMax ?? string.Empty;
    public string GetActor2Pic() => InfoOf(FindActor(mEventModel?.ActorIndex2 ?? 0))?.Pic ?? string.Empty;

    /// <summary>The large portrait of the child the event names, found among the children.</summary>
    public string GetChildPicMax() =>
        InfoOf(World.Instance?.ActorManager?.GetChildActorByIndex(mEventModel?.BabyActorIndex ?? 0))?.PicMax ?? string.Empty;

    /// <summary>
    /// The picture of the building's first room as it stands now; empty without a building on the slot type, none
    /// when the building has no room.
    /// </summary>
    public string GetBuildingPic()
    {
        var rBuilding = FindBuilding(mEventModel?.BuildingMapSlotTypeID ?? 0);
        if (rBuilding == null) return string.Empty;
        var rRoom = rBuilding.GetFirstRoom();
        return rRoom == null ? null : rRoom.BuildingInfoConfig?.Pic ?? string.Empty;
    }

    /// <summary>The picture of the building's first level: the first look of its slot's first rebuild stage.</summary>
    public string GetBuildingInitPic()
    {
        var rMap = World.Instance?.SceneLevelMap;
        int nSlotType = mEventModel?.BuildingMapSlotTypeID ?? 0;
        var rSlot = (rMap?.GetBuildingBySlotTypeID(nSlotType) ?? rMap?.GetBuildingBySlotTypeIDIgnoreValiable(nSlotType))?.MapSlotConfig;
        if (rSlot?.RebuildInfo is not { Length: > 0 } rStages || rStages[0] is not { Length: > 0 } rFirst) return string.Empty;
        return GameConfig.Instance.BuildingInfo?.Table is { } rInfos && rInfos.TryGetValue(rFirst[0], out var rInfo) ? rInfo?.Pic ?? string.Empty : string.Empty;
    }

    private static Actor FindActor(int nIndex) => World.Instance?.ActorManager?.GetActorByIndex(nIndex);

    private static Building FindBuilding(int nSlotTypeID) => World.Instance?.SceneLevelMap?.GetBuildingBySlotTypeID(nSlotTypeID);

    // The citizen's career row as it is now; one that is not on the map yet is looked up from its record.
    private static CitizenInfoConfig InfoOf(Actor rActor)
    {
        if (rActor == null) return null;
        if (rActor.InfoConfig != null) return rActor.InfoConfig;
        int nInfoID = rActor.Model?.CityzenInfoID ?? 0;
        return GameConfig.Instance.CitizenInfo?.Table is { } rInfos && rInfos.TryGetValue(nInfoID, out var rInfo) ? rInfo : null;
    }
}
