namespace Game;

/// <summary>One issue of the newspaper: its saved record and one news event per saved event, in display order.</summary>
public class CityNews
{
    private GameSaveNews mModel;
    private readonly List<CityNewsEvent> mEventList = new();

    public CityNews() { }

    /// <summary>An issue wrapping <paramref name="rModel"/> (see <see cref="Initialize"/>).</summary>
    public CityNews(GameSaveNews rModel) => Initialize(rModel);

    /// <summary>The saved issue.</summary>
    public GameSaveNews Model => mModel;

    /// <summary>The saved issue (the name the proposal uses).</summary>
    public GameSaveNews NewsModel => mModel;

    /// <summary>The events, one per saved event in the same order.</summary>
    public List<CityNewsEvent> EventList => mEventList;

    /// <summary>Binds the saved issue and wraps each of its saved events in an initialised news event.</summary>
    public void Initialize(GameSaveNews rModel)
    {
        mModel = rModel ?? new GameSaveNews();
        mModel.Events ??= new List<GameSaveNewsEvent>();
        mEventList.Clear();
        foreach (var rEventModel in mModel.Events)
        {
            var rEvent = new CityNewsEvent();
            rEvent.Initialize(rEventModel);
            mEventList.Add(rEvent);
        }
    }

    /// <summary>
    /// The headline: for a headline-with-partner issue the title of the first event after the first whose row is of
    /// that template; for it when there is none, and for every other issue, the first event's title.
    /// </summary>
    public string GetMainTitle()
    {
        if (mEventList.Count == 0) return string.Empty;
        if (mModel?.UITemplateID == (int)CityNewsTemplateType.HeadOrExtra)
            for (int i = 1; i < mEventList.Count; i++)
                if (mEventList[i]?.Config?.NewsType == (int)CityNewsTemplateType.HeadOrExtra) return mEventList[i].GetTitle();
        return mEventList[0]?.GetTitle() ?? string.Empty;
    }
}
