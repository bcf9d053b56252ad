using Game.Tests.Actors;
using Game.Tests.AIBehaviorTree;
using Game.Tests.Support;
using Platform.Engine.Mathematics;
using Tessel.Core;
using Tessel.Framework.GameSave;
using Townbloom.Testing;

namespace Game.Tests.News;

/// <summary>
/// The node town (house slot type 101, shop 102, office 103) as the newspaper sees it: Ann (index 11, citizen 1101,
/// a baker) and Bo (index 12, citizen 1102, a doctor) live in the city's citizen manager; the house's building kind
/// is shown in the news. The filler chance is 0 unless a test sets it, the engine's random is seeded, the server
/// clock stands at <see cref="Now"/> and texts come from <see cref="Texts"/> (a key without a text shows itself).
/// News rows are added with <see cref="AddRow"/>; the newspaper starts once the rows are in (<see cref="Start"/>).
/// </summary>
public sealed class NewsCity : IDisposable
{
    public const int AnnIndex = 11, BoIndex = 12, AnnID = 1101, BoID = 1102, BakerID = 11011, DoctorID = 11021;
    public const long Now = 1_800_000_000; // 2027-01-15 08:00 UTC

    public NewsCity(Action<ConfigScope> rMore = null)
    {
        Town = new ActorNodeTown(c =>
        {
            c.Rows(new CitizenConfig { ID = AnnID, Type = (int)ActorCitizenType.Citizen, Sex = 2, Color = 1, CitizenInfo = new[] { BakerID }, Name_Lan = "name.ann" },
                new CitizenConfig { ID = BoID, Type = (int)ActorCitizenType.Citizen, Sex = 1, Color = 1, CitizenInfo = new[] { DoctorID }, Name_Lan = "name.bo" });
            c.Rows(new CitizenInfoConfig { ID = BakerID, RolePic = CitizenFigureRows.Template, CareerName_Lan = "career.baker", Pic = "ann_small", PicMax = "ann_big" },
                new CitizenInfoConfig { ID = DoctorID, RolePic = CitizenFigureRows.Template, CareerName_Lan = "career.doctor", Pic = "bo_small", PicMax = "bo_big" });
            c.Rows(new MapConfig { ID = 0, MapName_Lan = "map.town", MapNewsIcon = "town_news" });
            c.Config.Building.Table[1].NeedDisplayStatus = 1;
            c.Parameter(1209, r => r.Param1 = 0);
            rMore?.Invoke(c);
        });
        Texts["name.ann"] = "Ann";
        Texts["name.bo"] = "Bo";
        Texts["career.baker"] = "baker";
        Texts["career.doctor"] = "doctor";
        LocalizationTool.Instance.Initialize(Texts);
        TimeManager.Instance.SetServerTime(Now);
        World.Instance.ActorManager = new ActorManager();
        Ann = World.Instance.ActorManager.CreateActor(new GameSaveActorDetailInfo { Index = AnnIndex, CitizenID = AnnID, CityzenInfoID = BakerID }, ActorNodeTown.HouseSlotType, 1, null);
        Bo = World.Instance.ActorManager.CreateActor(new GameSaveActorDetailInfo { Index = BoIndex, CitizenID = BoID, CityzenInfoID = DoctorID }, ActorNodeTown.HouseSlotType, 1, null);
        Assert.NotNull(Ann);
        Assert.NotNull(Bo);
        EngineRandom.InitState(7);
        Log.Clear();
    }

    public ActorNodeTown Town { get; }
    public NewsTexts Texts { get; } = new();
    public LogCapture Log { get; } = new();
    public Actor Ann { get; }
    public Actor Bo { get; }
    public GameSavePlayer Player => Town.Game.Player;
    public GameSaveCityNews Record => Player.CityNews;
    public CityNewsManager News => CityNewsManager.Instance;
    public Building House => Town.House;
    public ConfigScope Config => Town.Game.Config;

    /// <summary>Starts the newspaper on the rows and the save as they are now.</summary>
    public NewsCity Start()
    {
        News.Initialize();
        return this;
    }

    /// <summary>The chance, in ten-thousandths, that a lone extra story gets a filler at once.</summary>
    public void SetFillerChance(int nChance) => Config.Parameter(1209, r => r.Param1 = nChance);

    /// <summary>
    /// A news row of a kind and template, with a title block (id × 10 + 1, keys "t{id}.1", "t{id}.2") and a body
    /// block (id × 10 + 2, keys "b{id}.1", "b{id}.2") of the given parameter kinds.
    /// </summary>
    public CityNewsEventConfig AddRow(int nID, CityNewsEventType eType, CityNewsTemplateType eTemplate, int nRepeatCover = 0, int[] rInts = null,
        int[] rBuildingTypes = null, int nDynamicEventID = 0, int[] rTitleParams = null, int[] rBodyParams = null)
    {
        var rRow = new CityNewsEventConfig
        {
            ID = nID, Type = (int)eType, NewsType = (int)eTemplate, IsRepeatCover = nRepeatCover, Title = new[] { nID * 10 + 1 }, Content = new[] { nID * 10 + 2 },
            UIItemArray = new[] { 1, 2 }, ParamIntArr = rInts, ParamBuildingArr = rBuildingTypes, ParamDynamicEventID = nDynamicEventID,
        };
        Config.Rows(rRow);
        Config.Rows(new CityNewsContentConfig { ID = nID * 10 + 1, Content = new[] { $"t{nID}.1", $"t{nID}.2" }, ParamIndices = rTitleParams },
            new CityNewsContentConfig { ID = nID * 10 + 2, Content = new[] { $"b{nID}.1", $"b{nID}.2" }, ParamIndices = rBodyParams });
        return rRow;
    }

    /// <summary>The text filler row (17) the Extra and HeadOrExtra stories pair with.</summary>
    public CityNewsEventConfig AddTextFiller() => AddRow(17, CityNewsEventType.TextFakeNews, CityNewsTemplateType.Extra, rBodyParams: new[] { 1 });

    /// <summary>The game closes and starts again: the newspaper's record goes through its save format and the newspaper is started on the copy.</summary>
    public void Restart()
    {
        var rWriter = new GameSaveBufferWriter(256);
        rWriter.WriteRecord(Record);
        var rReader = new GameSaveReader(rWriter.ToArray());
        var rCopy = new GameSaveCityNews();
        var rMembers = new GameSaveMembers(rReader.ReadByte(), false);
        ((IGameSaveRecord)rCopy).ReadMembers(ref rReader, ref rMembers);
        Player.CityNews = rCopy;
        News.Initialize();
    }

    /// <summary>The row ids of each issue's events, oldest issue first.</summary>
    public List<int[]> Issues() => Record.HistoryList.Select(n => n.Events.Select(e => e.ID).ToArray()).ToList();

    public void Dispose()
    {
        Log.Dispose();
        EngineRandom.UseGenerator(null);
        World.Instance.ActorManager?.Destroy();
        World.Instance.ActorManager = null;
        Town.Dispose();
    }
}

/// <summary>Texts by key for the current language; a key without a text shows the key itself.</summary>
public sealed class NewsTexts : ILocalization
{
    private readonly Dictionary<(MultiLanguageType, string), string> mTexts = new();

    public MultiLanguageType CurLanguageType { get; set; } = MultiLanguageType.English;
    public MultiLanguageType DefaultLanguageType => MultiLanguageType.English;
    public List<MultiLanguageType> SupportedLanguageTypes { get; } = new() { MultiLanguageType.English, MultiLanguageType.ChineseSimplified };
    public string DefaultFontName => "Test";

    /// <summary>The English text of a key.</summary>
    public string this[string rKey] { set => mTexts[(MultiLanguageType.English, rKey)] = value; }

    public void Set(MultiLanguageType eLanguage, string rKey, string rText) => mTexts[(eLanguage, rKey)] = rText;

    public string GetLanguage(string rKey) => mTexts.TryGetValue((CurLanguageType, rKey), out var rText) ? rText : rKey;
    public string GetLocalLanguage(string rKey) => rKey;
    public Platform.Engine.Threading.GameTask LoadLanguageConfig(string rConfigABPath, string rConfigName) => Platform.Engine.Threading.GameTask.CompletedTask;
}
