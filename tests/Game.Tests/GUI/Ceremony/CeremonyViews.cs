using Game.Tests.Ceremony;
using Game.Tests.Support;
using Game.Tests.Wisp;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;
using Platform.Engine.Timing;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.Ceremony;

/// <summary>
/// The ceremony views over the built packages on the ceremony town (five citizens) with the scripted card match.
/// Ceremony 2 ("Parade", 3 participants, 10 pairs, 30 s, attribute rows of 5, 10 and 20) is on offer; texts that
/// take arguments read back their arguments.
/// </summary>
public sealed class CeremonyViews : IDisposable
{
    public CeremonyViews()
    {
        Town = new CeremonyTown(c => c.Rows(
                new CeremonyConfig { ID = 2, Name_Lan = "Parade", Type = 3, Quality = 1, CitizenNum = 3, CardMatchPairNum = 10, CardMatchTime = 30, RewardID = 31,
                    RewardCitzienAtt = new[] { new[] { 60, 5 }, new[] { 30, 10 }, new[] { 10, 20 } } })
            .Rows(new CeremonyQualityConfig { ID = 1, QualityGroup = new[] { 70, 25, 5, 0 } }));
        Player.Ceremony = GameSaveCeremony.CreateNewGame();
        Player.Ceremony.CurCeremonyID = CeremonyTown.CeremonyID;
        Player.Ceremony.CurCeremonyQualityID = 1;
        // The host keeps the record it was last opened with; these views stand for an opening on this player.
        typeof(CardMatchGameManager).GetField("mCeremonyModel", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(CardMatchGameManager.Instance, Player.Ceremony);
        Game.WithResItems();
        EngineRandom.InitState(7);
        Card = ScriptedCardMatchGame.Install();
        // The two ceremonies of quality 1 take turns; the host may still hold an earlier test's offer.
        Host.RefreshCeremony();
        if (Host.CeremonyConfig?.ID != 2) Host.RefreshCeremony();
        Assert.Equal(2, Host.CeremonyConfig.ID);
        // The ceremony page has read its candidates, and with them the ceremony's experience, before any card match.
        Host.GetCitizens();
        UpdaterManager.Instance.Initialize();
        Town.Town.Host.AddSystem(FrameStage.Update, 0, "Tests.Updaters", () => UpdaterManager.Instance.Update(EngineTime.DeltaTime));
        Views = WispScope.OverBuiltBundles(new ViewConfig(), Town.Town.Host);
        Views.Run(Views.Manager.PrelaodViewModules("Common"));
        InputManager.Instance.Reset();
        // As the host's opening does: the city suspended, its input off, before the ceremony views open.
        typeof(CardMatchGameManager).GetProperty(nameof(CardMatchGameManager.IsCitySuspended))!.SetValue(Host, true);
        InputManager.Instance.SetEnabled(false);
        LocalizationTool.Instance.Initialize(new ArgumentLocalization());
    }

    public CeremonyTown Town { get; }
    public WispScope Views { get; }
    public ScriptedCardMatchGame Card { get; }
    public GameScope Game => Town.Town.Game;
    public GameSavePlayer Player => Game.Player;
    public GameSaveCeremony Record => Player.Ceremony;
    public static CardMatchGameManager Host => CardMatchGameManager.Instance;

    public T Open<T>(string rView, int nOrder = 2020) where T : WispViewController =>
        (T)Views.Open(CardMatchGameManager.Module, CardMatchGameManager.Package, rView, null, 3000, nOrder).ViewController;

    public bool IsOpen(string rView) => Views.Manager.GetView(rView) != null;

    public void Dispose()
    {
        LocalizationTool.Instance.Initialize(new TestLocalization());
        Host.OnEventUpdateTimerCallback = null;
        Host.OnEventUpdateScoreCallback = null;
        Host.OnEventPauseGameCallback = null;
        Host.ParticipantsNum = 0;
        if (Host.IsCitySuspended) Host.Destroy();
        Views.Dispose();
        InputManager.Instance.Reset();
        Card.Uninstall();
        EngineRandom.UseGenerator(null);
        Town.Dispose();
    }

    /// <summary>"English:key", with the arguments of the keys that take them.</summary>
    private sealed class ArgumentLocalization : ILocalization
    {
        private static readonly Dictionary<string, string> Formats = new()
        {
            ["UI_Ceremony_PreparationFree"] = "free {0}/{1}",
            ["UI_Ceremony_Ticket"] = "tickets {0}",
            ["UI_Ceremony_Participants"] = "{0}/{1}",
            ["UI_CeremonyQuality_Desc"] = "{0},{1},{2},{3}",
            ["UI_Ticket_Limit"] = "left {0}",
            ["UI_Ceremony_Completion"] = "{0}%",
            ["UI_TileMatchGameStartPage_TimeDesc"] = "in {0}",
        };

        public MultiLanguageType CurLanguageType { get; set; } = MultiLanguageType.English;
        public MultiLanguageType DefaultLanguageType => MultiLanguageType.English;
        public List<MultiLanguageType> SupportedLanguageTypes { get; } = new();
        public string DefaultFontName => "Test";
        public string GetLanguage(string rLanguageID) => Formats.TryGetValue(rLanguageID, out var f) ? f : $"{CurLanguageType}:{rLanguageID}";
        public string GetLocalLanguage(string rLocalizationName) => rLocalizationName;
        public GameTask LoadLanguageConfig(string rConfigABPath, string rConfigName) => GameTask.CompletedTask;
    }
}
