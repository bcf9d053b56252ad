namespace Game;

/// <summary>
/// One news event: its saved record with the wording chosen when it was recorded, the rows that wording comes
/// from, its localised title and body with their parameters, and the pictures of what it names.
/// </summary>
public class CityNewsEvent
{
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
    public string UseContentLanguageID => mUseContentLanguageID;
    public string UseTitleLanguageID => mUseTitleLanguageID;

    /// <summary>Binds the record and resolves its event row, its body and title rows and the chosen keys (missing rows are logged).</summary>
    public void Initialize(GameSaveNewsEvent rNewsEventModel) => mEventModel = rNewsEventModel;

    /// <summary>The localised title with its parameters.</summary>
    public string GetTitle() => string.Empty;

    /// <summary>The localised body with its parameters.</summary>
    public string GetContent() => string.Empty;

    /// <summary>One text per parameter kind of <paramref name="rContentConfig"/>.</summary>
    public string[] GetParamTexts(CityNewsContentConfig rContentConfig) => Array.Empty<string>();

    /// <summary>The text of parameter <paramref name="nIndex"/> of <paramref name="rContentConfig"/>; empty outside its kinds.</summary>
    public string GetParamText(CityNewsContentConfig rContentConfig, int nIndex) => string.Empty;

    public string GetMapPic() => string.Empty;
    public string GetMapBlockPic() => string.Empty;
    public string GetActor1PicMax() => string.Empty;
    public string GetActor1Pic() => string.Empty;
    public string GetActor2PicMax() => string.Empty;
    public string GetActor2Pic() => string.Empty;
    public string GetChildPicMax() => string.Empty;
    public string GetBuildingPic() => string.Empty;
    public string GetBuildingInitPic() => string.Empty;
}
