using Game;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The city journal and the news views in the game's window (scene "journal"), from the real start over the mission
/// city (the chronicle building on slot 12 stands, block 1001 waits for its reward): the journal from a synthetic tap
/// on the main page's avatar button, with the block under construction folded out, the waiting reward and what comes
/// next; the expansion dialog over it when the content has a next map; the progress page held at 80 %; and, opened over the running city as the
/// pop-up order and the mayor page will open them, the news dialog of a marriage with its live avatars, the extra
/// edition and the newspaper. Each picture in English and in Simplified Chinese; a report says what each showed.
/// </summary>
public sealed class JournalScene : GameScene
{
    public const string SceneName = "journal";
    public const string ReportFile = "journal.txt";
    public const int WaitFrames = 600;

    /// <summary>The pictures of one language; the Chinese ones carry the suffix "-zh".</summary>
    public static readonly string[] Pictures = { "journal-page", "journal-expansion", "journal-progress", "journal-news", "journal-extra", "journal-newspaper" };

    public static string File(string rPicture, MultiLanguageType rLanguage) => BilingualPictures.File(rPicture, rLanguage);

    public static IEnumerable<string> AllFiles() => BilingualPictures.AllFiles(Pictures);

    public override string Name => SceneName;
    public override bool ReadsNewsAway => false;

    public override string Summary => "the mission city's journal, expansion dialog, progress page at 80 %, a marriage's news, the extra edition and the newspaper; English and Chinese";

    private readonly List<string> mReport = new();
    private CityNews mMarriage, mExtra;

    public override void Build(SceneSteps rSteps) => rSteps
        .MissionCityAtNoon()
        .Step("the journal seen once, three stored issues", _ => Prepare())
        .Step("English", c => TakeAll(c, MultiLanguageType.English))
        .Step("Simplified Chinese", c => TakeAll(c, MultiLanguageType.ChineseSimplified))
        .Report(ReportFile, () => mReport);

    private void Prepare()
    {
        var rPlayer = Model.Instance.Player;
        rPlayer.CityJournal ??= new GameSaveCityJournal();
        rPlayer.CityJournal.IsOpenedCityJournal = true;
        var rActors = World.Instance.ActorManager?.Actors.Values.Where(a => a?.Model != null).Take(2).ToList() ?? new List<Actor>();
        if (rActors.Count < 2) throw new SceneCheckException("the mission city has fewer than two citizens");
        long nNow = TimeManager.Instance.GetRealServerTimeUTCSeconds();
        var rNews = CityNewsManager.Instance;
        rNews.AddHistoryNewsList(Issue(1, nNow - 86_400, (1, -1, -1)));
        mMarriage = Issue(1, nNow, (10, rActors[0].Model.Index, rActors[1].Model.Index));
        rNews.AddHistoryNewsList(mMarriage);
        mExtra = Issue(3, nNow, (14, rActors[0].Model.Index, -1), (4, rActors[1].Model.Index, -1));
        mExtra.Model.DailyIndex = 0;
        rNews.AddHistoryNewsList(mExtra);
        mReport.Add($"issues: {rNews.HistoryNewsList.Count}, marriage of {rActors[0].Model.Index} and {rActors[1].Model.Index}");
    }

    private static CityNews Issue(int nTemplate, long nTime, params (int Row, int Actor1, int Actor2)[] rEvents)
    {
        // Shown already: the walk opens each issue itself, so none pops up over the main page on its own.
        var rModel = new GameSaveNews { UITemplateID = nTemplate, TriggerTime = nTime, HasDisplayImmediately = true };
        foreach (var (nRow, n1, n2) in rEvents) rModel.Events.Add(new GameSaveNewsEvent { ID = nRow, ActorIndex1 = n1, ActorIndex2 = n2 });
        return new CityNews(rModel);
    }

    private async GameTask TakeAll(SceneContext c, MultiLanguageType rLanguageType)
    {
        var rLocalization = LocalizationTool.Instance;
        var rLanguage = rLocalization.CurrentLanguage;
        rLocalization.CurrentLanguage = rLanguageType;
        try
        {
            ShotSteps.CloseDialogs();
            await MainThread.Frames(10);
            var rMain = WispViewManager.Instance.GetView(WispViewManager.MainPageViewName)?.GObject as UIComponent;
            var rAvatar = (rMain?.GetChild("Content") as UIComponent)?.GetChild("PlayerAvatar") ?? throw new SceneCheckException("the main page has no PlayerAvatar");
            ShotSteps.TapOrClick(c, rAvatar);
            var rJournal = await Opened<CityJournalPageViewController>(CityJournalPageViewController.ViewName);
            await ShotSteps.Until(() => rJournal.IsListBuilt, WaitFrames, "the journal's list was never built");
            await MainThread.Frames(60);
            mReport.Add($"journal {rLanguageType}: " + string.Join(", ", rJournal.Items.Select(e => e.ItemType == CityJournalItemType.Block ? e.BlockType.ToString() : e.ItemType.ToString())));
            await c.Capture(File("journal-page", rLanguageType));

            var rEntry = rJournal.Items.FirstOrDefault(e => e.NextMapConfig != null && e.ItemType == CityJournalItemType.Block && e.BlockType != CityJournalItemBlockType.MapComeSoon);
            if (rEntry == null)
            {
                // The content holds no map after 1001 yet: the journal ends with coming soon and offers no expansion.
                mReport.Add($"expansion {rLanguageType}: no next map in the content, no dialog");
                ShotSteps.CloseDialogs();
            }
            else
            {
                Model.Instance.OpenViewWithParam(CityJournalPageViewController.Module, CityJournalPageViewController.Package, UrbanExpansionDialogViewController.ViewName, 3000,
                    UrbanExpansionDialogViewController.CanvasOrder, new UrbanExpansionDialogParam { CurMapConfig = rEntry.CurMapConfig, NextMapConfig = rEntry.NextMapConfig });
                var rExpansion = await Opened<UrbanExpansionDialogViewController>(UrbanExpansionDialogViewController.ViewName);
                await MainThread.Frames(45);
                mReport.Add($"expansion {rLanguageType}: {rEntry.CurMapConfig.ID} -> {rEntry.NextMapConfig.ID}, cost \"{rExpansion.UrbanExpansionDialog.Content.ExtensionBtn.ResNumberLabel.Text}\"");
                await c.Capture(File("journal-expansion", rLanguageType));
                ShotSteps.CloseDialogs();
            }
            await MainThread.Frames(10);

            // The page as the move shows it after the first asset step; nothing moves here.
            WispViewManager.Instance.Open(CityJournalPageViewController.Module, CityJournalPageViewController.Package, UrbanExpansionDialogViewController.ProgressViewName,
                3000, UrbanExpansionDialogViewController.ProgressCanvasOrder, new ExpansionProgressPageParam { LoadingTime = 2f }).WrapErrors();
            var rProgress = await Opened<ExpansionProgressPageViewController>(UrbanExpansionDialogViewController.ProgressViewName);
            EventManager.Instance.Distribute(typeof(GameEventExpansionProgress), 0.3f, 0.8f);
            await ShotSteps.Until(() => rProgress.ExpansionProgressPage.Bar.Value >= 79, WaitFrames, "the bar did not reach 80 %");
            mReport.Add($"progress {rLanguageType}: bar {rProgress.ExpansionProgressPage.Bar.Value:0}");
            await c.Capture(File("journal-progress", rLanguageType));
            CloseView(UrbanExpansionDialogViewController.ProgressViewName);
            await MainThread.Frames(10);

            // Unseen while its dialog is open, so the close is what marks it shown.
            mMarriage.Model.HasDisplayImmediately = false;
            WispViewManager.Instance.Open(NewsDialogViewController.Module, NewsDialogViewController.Package, NewsDialogViewController.ViewName, 3000, 2210,
                new NewsParam { News = mMarriage, DialogType = NewsDialogType.Normal }).WrapErrors();
            var rNews = await Opened<NewsDialogViewController>(NewsDialogViewController.ViewName);
            await MainThread.Frames(60);
            mReport.Add($"news {rLanguageType}: {rNews.Cells.Count} cells ({string.Join(", ", rNews.Cells.Select(n => n.GetType().Name))})");
            await c.Capture(File("journal-news", rLanguageType));
            rNews.OnClick_Close();
            await MainThread.Frames(10);
            mReport.Add($"news closed: displayed {mMarriage.Model.HasDisplayImmediately}");

            WispViewManager.Instance.Open(NewsDialogViewController.Module, NewsDialogViewController.Package, NewsExtraDialogViewController.ViewName, 3000, 2210,
                new NewsExtraDialogParam { News = mExtra }).WrapErrors();
            var rExtraView = await Opened<NewsExtraDialogViewController>(NewsExtraDialogViewController.ViewName);
            await MainThread.Frames(60);
            mReport.Add($"extra {rLanguageType}: \"{rExtraView.NewsExtraDialog.Content.SubTitle.Text}\", {rExtraView.Cells.Count} cells");
            await c.Capture(File("journal-extra", rLanguageType));
            rExtraView.OnClick_Close();
            await MainThread.Frames(10);

            WispViewManager.Instance.Open(NewsDialogViewController.Module, NewsPaperDialogViewController.Package, NewsPaperDialogViewController.ViewName, 3000, 2010, null).WrapErrors();
            var rPaper = await Opened<NewsPaperDialogViewController>(NewsPaperDialogViewController.ViewName);
            await MainThread.Frames(45);
            mReport.Add($"newspaper {rLanguageType}: {rPaper.NewsPaperDialog.Content.List.NumChildren} rows");
            await c.Capture(File("journal-newspaper", rLanguageType));
            ShotSteps.CloseDialogs();
            await MainThread.Frames(10);
        }
        finally
        {
            rLocalization.CurrentLanguage = rLanguage;
        }
    }

    private static void CloseView(string rView)
    {
        if (WispViewManager.Instance.GetView(rView) is { } rOpen) WispViewManager.Instance.Close(rOpen.GUID);
    }

    private static async GameTask<T> Opened<T>(string rView) where T : WispViewController
    {
        for (int i = 0; i < WaitFrames; i++)
        {
            if (WispViewManager.Instance.GetView(rView)?.ViewController is T rController) return rController;
            await MainThread.NextFrame();
        }
        throw new SceneCheckException($"{rView} did not open");
    }
}
