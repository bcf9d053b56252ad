namespace Game;

/// <summary>One newspaper as the news hands it out: the saved paper it stands for.</summary>
public class CityNews
{
    public GameSaveNews NewsModel;

    public CityNews(GameSaveNews rNewsModel) => NewsModel = rNewsModel ?? new GameSaveNews();
}
