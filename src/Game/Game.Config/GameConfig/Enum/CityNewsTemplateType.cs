namespace Game;

/// <summary>How a news item makes a newspaper (<c>CityNewsEventConfig.NewsType</c>).</summary>
public enum CityNewsTemplateType
{
    Head = 1,
    HeadOrExtra = 2,
    Extra = 3,
}
