using Tessel.Core;

namespace Game;

/// <summary>
/// The city newspaper. Happenings reported through the entry points become news events with a randomly chosen
/// wording; by its row's template an event makes an issue at once, pairs with the waiting event or with a filler
/// story, or waits. Issues go into a short history that the newspaper lists. Everything that matters is in the
/// save (<see cref="GameSaveCityNews"/>); the lists here mirror it. The wording and the fillers are drawn from the
/// engine's shared random.
/// </summary>
public partial class CityNewsManager : TSingleton<CityNewsManager>
{
    private Dictionary<CityNewsEventType, List<CityNewsEventConfig>> mCityNewsEventConfigs = new();
    private readonly List<CityNews> mHistoryNewsList = new();
    private readonly List<CityNewsEvent> mCurrentNewsEventList = new();
    private readonly List<CityNewsEvent> mCurrentActorUpgradeNewsEventList = new();
    private GameSaveCityNews mRecord;

    private CityNewsManager() { }

    /// <summary>
    /// True once <see cref="Initialize"/> ran for the player's current newspaper record; until then, and after the
    /// record was replaced (another game was loaded), every entry point does nothing, so the lists never write into
    /// a record they do not mirror.
    /// </summary>
    public bool IsInitialized => mRecord != null && Player?.CityNews == mRecord;

    /// <summary>The issues, oldest first, in the order of the saved history.</summary>
    public IReadOnlyList<CityNews> HistoryNewsList => mHistoryNewsList;

    /// <summary>The waiting extra event (at most one).</summary>
    public IReadOnlyList<CityNewsEvent> CurrentNewsEventList => mCurrentNewsEventList;

    /// <summary>The waiting citizen-transfer event (at most one).</summary>
    public IReadOnlyList<CityNewsEvent> CurrentActorUpgradeNewsEventList => mCurrentActorUpgradeNewsEventList;

    /// <summary>The news rows by kind, each list in table order.</summary>
    public IReadOnlyDictionary<CityNewsEventType, List<CityNewsEventConfig>> CityNewsEventConfigs => mCityNewsEventConfigs;

    private static GameSavePlayer Player => Model.Instance.Player;

    private static GameSaveCityNews Record
    {
        get
        {
            var rPlayer = Player;
            if (rPlayer == null) return null;
            var rRecord = rPlayer.CityNews ??= new GameSaveCityNews();
            rRecord.HistoryList ??= new List<GameSaveNews>();
            rRecord.EventList ??= new List<GameSaveNewsEvent>();
            rRecord.ActorUpgradeEventList ??= new List<GameSaveNewsEvent>();
            rRecord.BuildingBuildCounts ??= new Dictionary<int, int>();
            rRecord.BuildingUpgradeCounts ??= new Dictionary<int, int>();
            return rRecord;
        }
    }

    /// <summary>
    /// Groups the news rows by kind and rebuilds the history and the waiting events from the save. It may run again
    /// (after the developer reset cleared the record); everything is then rebuilt. Without a player nothing starts.
    /// </summary>
    public void Initialize()
    {
        mRecord = null;
        mCityNewsEventConfigs = new Dictionary<CityNewsEventType, List<CityNewsEventConfig>>();
        mHistoryNewsList.Clear();
        mCurrentNewsEventList.Clear();
        mCurrentActorUpgradeNewsEventList.Clear();
        var rRecord = Record;
        if (rRecord == null) return;
        if (GameConfig.Instance.CityNewsEvent?.Table is { } rRows)
        {
            foreach (var rRow in rRows.Values)
            {
                if (rRow == null) continue;
                if (!mCityNewsEventConfigs.TryGetValue((CityNewsEventType)rRow.Type, out var rList))
                    mCityNewsEventConfigs[(CityNewsEventType)rRow.Type] = rList = new List<CityNewsEventConfig>();
                rList.Add(rRow);
            }
        }
        foreach (var rNewsModel in rRecord.HistoryList) mHistoryNewsList.Add(new CityNews(rNewsModel));
        foreach (var rEventModel in rRecord.EventList) mCurrentNewsEventList.Add(Wrap(rEventModel));
        foreach (var rEventModel in rRecord.ActorUpgradeEventList) mCurrentActorUpgradeNewsEventList.Add(Wrap(rEventModel));
        mRecord = rRecord;
    }

    private static CityNewsEvent Wrap(GameSaveNewsEvent rEventModel)
    {
        var rEvent = new CityNewsEvent();
        rEvent.Initialize(rEventModel);
        return rEvent;
    }

    // ---- Issues -------------------------------------------------------------------------------------------------

    /// <summary>
    /// Places a new news event. An event of a replacing row takes the place of the same row's event in the oldest
    /// issue not shown yet; otherwise, by its row's template, it makes an issue of its own (headline), a headline
    /// with the waiting event or a filler story, or an extra issue with the waiting event or (by chance) a filler,
    /// or it waits. The issue made, or none.
    /// </summary>
    public CityNews TriggerEvent(CityNewsEvent rCityNewsEvent)
    {
        if (!IsInitialized || rCityNewsEvent?.Config == null || rCityNewsEvent.EventModel == null) return null;
        var rRecord = Record;
        if (rRecord == null) return null;
        if (TryReplaceInHistory(rCityNewsEvent))
        {
            Save();
            return null;
        }
        var rRow = rCityNewsEvent.Config;
        if (rRow.IsRepeatCover == 1)
        {
            int nWaiting = mCurrentNewsEventList.FindIndex(e => e?.EventModel?.ID == rCityNewsEvent.EventModel.ID);
            if (nWaiting >= 0)
            {
                mCurrentNewsEventList.RemoveAt(nWaiting);
                if (nWaiting < rRecord.EventList.Count) rRecord.EventList.RemoveAt(nWaiting);
            }
        }

        GameSaveNews rIssue;
        var rWaiting = mCurrentNewsEventList.Count > 0 ? mCurrentNewsEventList[0] : null;
        switch ((CityNewsTemplateType)rRow.NewsType)
        {
            case CityNewsTemplateType.Head:
                rIssue = NewIssue(CityNewsTemplateType.Head, rCityNewsEvent);
                break;
            case CityNewsTemplateType.HeadOrExtra:
                if (rWaiting == null)
                {
                    var rFake = CreateFakeNewsEvent();
                    if (rFake == null) return null;
                    rIssue = NewIssue(CityNewsTemplateType.HeadOrExtra, rCityNewsEvent, rFake);
                }
                else
                {
                    rIssue = NewIssue(CityNewsTemplateType.HeadOrExtra, rCityNewsEvent, rWaiting);
                    ClearWaiting(mCurrentNewsEventList, rRecord.EventList);
                }
                break;
            case CityNewsTemplateType.Extra:
                if (rWaiting == null)
                {
                    if (!LogicTool.IsProbably(GameConst.ExtraFakeNewsProbability))
                    {
                        mCurrentNewsEventList.Add(rCityNewsEvent);
                        rRecord.EventList.Add(rCityNewsEvent.EventModel);
                        Save();
                        return null;
                    }
                    var rFake = CreateFakeNewsEvent();
                    if (rFake == null) return null;
                    rIssue = NewExtraIssue(rRecord, rCityNewsEvent, rFake);
                }
                else
                {
                    rIssue = NewExtraIssue(rRecord, rWaiting, rCityNewsEvent);
                    ClearWaiting(mCurrentNewsEventList, rRecord.EventList);
                }
                break;
            default:
                return null;
        }
        var rNews = new CityNews(rIssue);
        AddHistoryNewsList(rNews);
        Save();
        return rNews;
    }

    /// <summary>
    /// Places a citizen-transfer event (its row's template is not consulted): after the replacement of an unshown
    /// issue's event, it waits for a second one, and the two make an extra issue. The next save writes the change.
    /// </summary>
    public void TriggerActorUpgradeEvent(CityNewsEvent rCityNewsEvent)
    {
        if (!IsInitialized || rCityNewsEvent?.Config == null || rCityNewsEvent.EventModel == null) return;
        var rRecord = Record;
        if (rRecord == null) return;
        if (TryReplaceInHistory(rCityNewsEvent))
        {
            Save();
            return;
        }
        if (mCurrentActorUpgradeNewsEventList.Count == 0)
        {
            mCurrentActorUpgradeNewsEventList.Add(rCityNewsEvent);
            rRecord.ActorUpgradeEventList.Add(rCityNewsEvent.EventModel);
            return;
        }
        var rIssue = NewExtraIssue(rRecord, mCurrentActorUpgradeNewsEventList[0], rCityNewsEvent);
        AddHistoryNewsList(new CityNews(rIssue));
        ClearWaiting(mCurrentActorUpgradeNewsEventList, rRecord.ActorUpgradeEventList);
    }

    /// <summary>
    /// Appends an issue to the saved history and to <see cref="HistoryNewsList"/>, first dropping the oldest while
    /// the history holds <see cref="GameConst.MaxHistoryCityNewsCount"/> issues or more.
    /// </summary>
    public void AddHistoryNewsList(CityNews rCityNews)
    {
        var rRecord = Record;
        if (rCityNews?.Model == null || rRecord == null) return;
        int nMax = Math.Max(1, GameConst.MaxHistoryCityNewsCount);
        while (rRecord.HistoryList.Count >= nMax)
        {
            rRecord.HistoryList.RemoveAt(0);
            if (mHistoryNewsList.Count > 0) mHistoryNewsList.RemoveAt(0);
        }
        rRecord.HistoryList.Add(rCityNews.Model);
        mHistoryNewsList.Add(rCityNews);
    }

    // An event of a replacing row takes the place of the same row's event in the oldest issue not shown yet.
    private bool TryReplaceInHistory(CityNewsEvent rNew)
    {
        var rRow = rNew.Config;
        if (rRow.IsRepeatCover != 1) return false;
        foreach (var rNews in mHistoryNewsList)
        {
            if (rNews?.Model == null || rNews.Model.HasDisplayImmediately) continue;
            var rEvents = rNews.EventList;
            for (int i = 0; i < rEvents.Count; i++)
            {
                var rOld = rEvents[i];
                if (rOld?.EventModel == null || rOld.EventModel.ID != rNew.EventModel.ID || rOld.Config?.NewsType != rRow.NewsType) continue;
                rEvents[i] = rNew;
                if (i < rNews.Model.Events.Count) rNews.Model.Events[i] = rNew.EventModel;
                return true;
            }
        }
        return false;
    }

    private static GameSaveNews NewIssue(CityNewsTemplateType rTemplate, params CityNewsEvent[] rEvents)
    {
        var rIssue = new GameSaveNews
        {
            UITemplateID = (int)rTemplate,
            TriggerTime = TimeManager.Instance.GetRealServerTimeUTCSeconds(),
            Events = new List<GameSaveNewsEvent>(rEvents.Length),
        };
        foreach (var rEvent in rEvents) rIssue.Events.Add(rEvent.EventModel);
        return rIssue;
    }

    // An extra issue takes the record's running number, which then moves on.
    private static GameSaveNews NewExtraIssue(GameSaveCityNews rRecord, CityNewsEvent rFirst, CityNewsEvent rSecond)
    {
        var rIssue = NewIssue(CityNewsTemplateType.Extra, rFirst, rSecond);
        rIssue.DailyIndex = rRecord.DailyIndex;
        rRecord.DailyIndex += 1;
        return rIssue;
    }

    private static void ClearWaiting(List<CityNewsEvent> rEvents, List<GameSaveNewsEvent> rSaved)
    {
        rEvents.Clear();
        rSaved.Clear();
    }

    private static void Save()
    {
        Player?.MarkDirty();
        GameSaveServices.Instance.SaveRequest();
    }

    // ---- Filler stories -----------------------------------------------------------------------------------------

    /// <summary>
    /// A filler story. The accountant's, at most once a day, while the ledger holds more than one day and its text
    /// can quote yesterday (an airport or train figure only when yesterday had one); otherwise a text story about a
    /// random citizen, building, block and the current map. None when neither can be made.
    /// </summary>
    public CityNewsEvent CreateFakeNewsEvent()
    {
        var rRecord = Record;
        if (rRecord == null) return null;
        var rAccountant = Player.BuildingAccountant;
        if (!rRecord.DailyTriggerAccountantFakeNews && rAccountant?.DailyList is { Count: > 1 }
            && GameConfig.Instance.CityNewsEvent?.FirstOfType((int)CityNewsEventType.AccountantFakeNews) is { } rAccountantRow)
        {
            int nContentIndex = LogicTool.RandomRange(0, rAccountantRow.Content?.Length ?? 0);
            var rContent = CityNewsEvent.FindContent(At(rAccountantRow.Content, nContentIndex));
            var rYesterday = rAccountant.GetYesterdayAccountant();
            if (rContent != null && rYesterday != null && rContent.ParamIndices is { Length: > 0 } rKinds
                && (rKinds[0] != CityNewsEvent.ParamAirportIncome || rYesterday.AirportInComeCount != 0)
                && (rKinds[0] != CityNewsEvent.ParamTrainIncome || rYesterday.TrainInComeCount != 0))
            {
                // The content row's first wording quotes yesterday alone, the second compares it with the day before.
                bool bHasDayBefore = rAccountant.GetBeforeYesterdayAccountant() != null;
                var rModel = new GameSaveNewsEvent
                {
                    ID = rAccountantRow.ID,
                    ContentIndex = nContentIndex,
                    ContentIndex2 = bHasDayBefore && (rContent.Content?.Length ?? 0) > 1 ? 1 : 0,
                    UIComponentID = LogicTool.RandomRange(0, rAccountantRow.UIItemArray?.Length ?? 0),
                    TitleIndex = LogicTool.RandomRange(0, rAccountantRow.Title?.Length ?? 0),
                    TitleIndex2 = 0,
                    MayorHeadID = MayorHeadID(),
                };
                rRecord.DailyTriggerAccountantFakeNews = true;
                return Wrap(rModel);
            }
        }

        var rRow = GameConfig.Instance.CityNewsEvent?.FirstOfType((int)CityNewsEventType.TextFakeNews);
        if (rRow == null) return null;
        int nTextContentIndex = LogicTool.RandomRange(0, rRow.Content?.Length ?? 0);
        var rTextContent = CityNewsEvent.FindContent(At(rRow.Content, nTextContentIndex));
        int nTitleIndex = LogicTool.RandomRange(0, rRow.Title?.Length ?? 0);
        var rTitle = CityNewsEvent.FindContent(At(rRow.Title, nTitleIndex));
        if (rTextContent == null || rTitle == null)
        {
            LogManager.LogErrorFormat(CityNewsEvent.ContentNotFoundLog, rTextContent == null ? At(rRow.Content, nTextContentIndex) : At(rRow.Title, nTitleIndex));
            return null;
        }
        var rActor = World.Instance?.ActorManager?.GetRandomActor();
        if (rActor == null) return null;
        var rMap = World.Instance.SceneLevelMap;
        var rFake = new GameSaveNewsEvent
        {
            ID = rRow.ID,
            ActorIndex1 = rActor.Index,
            BuildingMapSlotTypeID = rMap?.GetRandomBuildingSlotTypeID() ?? 0,
            UnlockMapBlockID = rMap?.GetRandomBuildingBlockID() ?? 0,
            UnlockMapID = rMap?.GetMapConfig()?.ID ?? Player.MapID,
        };
        FillWording(rFake, rRow, nTextContentIndex, rTextContent, nTitleIndex, rTitle);
        return Wrap(rFake);
    }

    // The wording of a news event: the body and title positions drawn already, then the body's wording, the
    // layout and the title's wording, and the mayor's head as it is now.
    private static void FillWording(GameSaveNewsEvent rModel, CityNewsEventConfig rRow, int nContentIndex, CityNewsContentConfig rContent,
        int nTitleIndex, CityNewsContentConfig rTitle)
    {
        rModel.ContentIndex = nContentIndex;
        rModel.ContentIndex2 = LogicTool.RandomRange(0, rContent.Content?.Length ?? 0);
        rModel.UIComponentID = LogicTool.RandomRange(0, rRow.UIItemArray?.Length ?? 0);
        rModel.TitleIndex = nTitleIndex;
        rModel.TitleIndex2 = LogicTool.RandomRange(0, rTitle.Content?.Length ?? 0);
        rModel.MayorHeadID = MayorHeadID();
    }

    private static int MayorHeadID() => Player?.HeadAvatar?.CurrentHeadAvatarIconID ?? 0;

    private static int At(int[] rIDs, int nIndex) => rIDs != null && nIndex >= 0 && nIndex < rIDs.Length ? rIDs[nIndex] : 0;
}
