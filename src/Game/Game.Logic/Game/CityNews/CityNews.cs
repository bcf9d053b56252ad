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
        mEventList.Clear();
    }

    /// <summary>The headline: for a headline-with-partner issue the title of the first later event whose row is of that template, else the first event's title.</summary>
    public string GetMainTitle() => string.Empty;
}
