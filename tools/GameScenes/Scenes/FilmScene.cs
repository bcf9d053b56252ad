using Game;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI;
using Platform.UI.Core;
using Platform.UI.Widgets;
using Tessel.Core;

namespace GameScenes.Scenes;

/// <summary>
/// The opening film of a new game in the game's window (scene "film"), for a person and a picture test
/// to look at: the start driver clicks through the login of a fresh user data folder until the film has been loaded
/// for the first conversation; then the conversation stays on its first line, the film plays into the conversation's
/// television as its first line asks (its tick: the film's 5th second at its pace of 1.2), and the window is
/// written once the film pauses there, with its three citizens waving under their "hi" bubbles.
/// </summary>
public sealed class FilmScene : GameScene
{
    public const string SceneName = "film";

    public const string FilmFile = "opening-film.png";
    /// <summary>What the picture shows, line by line: the film's time, the television's place on the screen, each citizen.</summary>
    public const string ReportFile = "opening-film.txt";
    public const string TelevisionLoaderName = "OpenShowLoader";
    public const string TelevisionController = "openShow";
    public const string TelevisionShowTransition = "ani_tvShow";

    /// <summary>The conversation turns its television on this long after it opens.</summary>
    public static readonly TimeSpan TelevisionDelay = TimeSpan.FromMilliseconds(333);

    /// <summary>Real seconds the film may take to reach its tick once it plays.</summary>
    public const int FilmTimeoutSeconds = 30;

    /// <summary>Frames drawn after the pause, so the paused picture is the one on screen.</summary>
    public const int SettleFrames = 5;

    public override string Name => SceneName;
    public override string Summary => "a new game's opening film paused at its tick in the first conversation's television";

    private StartDriver mDriver;
    private SituationalDialogViewController mConversation;
    private bool mPaused;

    // A fresh user data folder, with no seeding start: the film plays for a new player only.
    public override void Build(SceneSteps rSteps) => rSteps
        .BootGame()
        .Step("the start driver clicks through the login", c =>
        {
            mDriver = SceneObject.Create("StartDriver").AddComponent<StartDriver>();
            mDriver.Simulator = c.Input;
        })
        // The film is loaded while the world is built for a new player, before the conversation opens: the driver goes
        // then, so nobody taps the conversation on.
        .Step("the opening film is loaded; the driver goes", async _ =>
        {
            await Until(() => SceneOpenShowManager.Instance.SceneOpenShowGo != null, GameStages.StartTimeoutSeconds,
                "the opening film was not loaded (is the user data folder a new player's?)");
            SceneObject.SafeDestroy(mDriver.SceneObject);
        })
        .Step("the first conversation opens with its film", async _ =>
        {
            await Until(() => (mConversation = OpenConversation()) != null, GameStages.StartTimeoutSeconds, "the first conversation did not open");
            if (!mConversation.IsShowTV) throw new SceneCheckException("the first conversation shows no film");
            await MainThread.Delay(TelevisionDelay, DelayClock.Unscaled);
        })
        .Step("the television plays the film to its tick", async _ =>
        {
            var rFilm = SceneOpenShowManager.Instance;
            rFilm.OnOpenShowPause += () => mPaused = true;
            ShowTelevision(mConversation);
            await Until(() => mPaused, FilmTimeoutSeconds, "the film did not reach its tick");
            await MainThread.Frames(SettleFrames);
            PlatformLog.Info($"FilmScene: the film paused at {rFilm.CurTime:0.00} s ({rFilm.PlayableDirector?.Time:0.00} s of its timeline)");
        })
        .Capture("the film paused in the television", FilmFile)
        .Check("no pointer stands over the first conversation", _ => ShownPointers().Count == 0,
            _ => "the first conversation shows a pointer that no guide asked for: " + string.Join("; ", ShownPointers()))
        .Report(ReportFile, () => Report(mConversation));

    /// <summary>
    /// "film: paused at 5.05 s, timeline 6.00 s"; "television: x y width height" in the picture's pixels (from its top left); and per actor place
    /// "Actor1: greet, skin m_white_1, bubble hi shown"; and "pointers: none", or each pointing finger on screen.
    /// </summary>
    public static List<string> Report(SituationalDialogViewController rConversation)
    {
        var rFilm = SceneOpenShowManager.Instance;
        var rLines = new List<string> { $"film: paused at {rFilm.CurTime:0.00} s, timeline {rFilm.PlayableDirector?.Time:0.00} s" };
        if ((UIText.Child(rConversation.View?.GObject, "Content") as UIComponent)?.GetChild(TelevisionLoaderName) is { } rLoader && rLoader.Root is { } rRoot)
        {
            var a = rRoot.GlobalToScreen(rLoader.LocalToGlobal(System.Numerics.Vector2.Zero));
            var b = rRoot.GlobalToScreen(rLoader.LocalToGlobal(new System.Numerics.Vector2(rLoader.Width, rLoader.Height)));
            // Screen points count up from the bottom; the picture's rows from the top.
            int nTop = Platform.Engine.Device.Screen.Height - (int)MathF.Max(a.Y, b.Y);
            rLines.Add($"television: {(int)MathF.Min(a.X, b.X)} {nTop} {(int)MathF.Abs(b.X - a.X)} {(int)MathF.Abs(b.Y - a.Y)}");
        }
        var rPointers = ShownPointers();
        rLines.Add("pointers: " + (rPointers.Count == 0 ? "none" : string.Join("; ", rPointers)));
        var rPlaces = rFilm.SceneOpenShowGo?.GetComponent<MarrowActorTimelineManager>()?.MarrowActors ?? Array.Empty<TimelineMarrowActor>();
        foreach (var rPlace in rPlaces)
        {
            if (rPlace == null) continue;
            string rAnimation = rPlace.SkeletonAnimation?.State?.GetCurrent(0)?.AnimationName ?? "none";
            string rBubble = rPlace.HeadPointGo is { ActiveInHierarchy: true } ? $"bubble {rPlace.HeadPointSpriteRenderer?.Sprite?.Name} shown" : "no bubble";
            rLines.Add($"{rPlace.Name}: {rAnimation}, skin {rPlace.SkeletonAnimation?.Skeleton?.SkinName}, {rBubble}");
        }
        return rLines;
    }

    /// <summary>Every pointing finger on screen, as "under PARENT at X Y" in its parent's units.</summary>
    public static List<string> ShownPointers()
    {
        var rShown = new List<string>();
        void Walk(UIObject rObject)
        {
            if (rObject is Game.Wisp.CommonPackage.UIFinger { OnStage: true } rFinger)
                rShown.Add($"under {rFinger.Parent?.Name} at {rFinger.X:F0} {rFinger.Y:F0}");
            if (rObject is UIComponent rComponent)
                for (int i = 0; i < rComponent.NumChildren; i++) Walk(rComponent.GetChildAt(i));
        }
        if (UIRoot.Instance is { } rRoot) Walk(rRoot);
        return rShown;
    }

    /// <summary>
    /// Turns the conversation's television on as its first line asks: the television page, its loader shown with its
    /// fade-in, and the film played into the loader up to the line's tick.
    /// </summary>
    public static void ShowTelevision(SituationalDialogViewController rConversation)
    {
        var rContent = UIText.Child(rConversation.View?.GObject, "Content") as UIComponent;
        if (rContent == null) throw new SceneCheckException("the conversation has no content");
        rContent.GetController(TelevisionController)?.SetSelectedIndex(1);
        var rLoader = rContent.GetChild(TelevisionLoaderName) as UILoader
            ?? throw new SceneCheckException("the conversation has no television loader");
        rLoader.Visible = true;
        rContent.GetTransition(TelevisionShowTransition)?.Play();
        SceneOpenShowManager.Instance.StartPlay(rLoader, rConversation.TimelineTick);
    }

    private static SituationalDialogViewController OpenConversation() =>
        SituationalDialogManager.Instance.CurSituationalDialog?.DialogView?.ViewController is SituationalDialogViewController { ClickGraph: not null } rView ? rView : null;

    private static async GameTask Until(Func<bool> rDone, int nSeconds, string rFailure)
    {
        var rWatch = System.Diagnostics.Stopwatch.StartNew();
        while (!rDone() && rWatch.Elapsed.TotalSeconds < nSeconds) await MainThread.NextFrame();
        if (!rDone()) throw new SceneCheckException("" + rFailure);
    }
}
