using Platform.Engine.Scene;
using Platform.Engine.Template;

namespace Game.TileMatch;

/// <summary>
/// The registry of the game's tutorials and the owner of the tutorial overlay. Nothing in the city-hosted play
/// starts a tutorial; the in-game screen's skip button still looks the first-level one up.
/// </summary>
public class TutorialController : Component
{
    private sealed class Shared
    {
        public TutorialController Instance;
        public readonly List<ITutorial> RegisteredTutorials = new();
        public bool IsTutorialSkipped;
    }

    public TutorialCanvasController tutorialCanvasController;

    private static Shared S => TemplateStatics.Of<Shared>();
    private static Shared Known => TemplateStatics.Find<Shared>();

    public static TutorialController tutorialController => Known?.Instance;
    public static IReadOnlyList<ITutorial> RegisteredTutorials => Known?.RegisteredTutorials ?? (IReadOnlyList<ITutorial>)Array.Empty<ITutorial>();

    public void Init()
    {
        var s = S;
        s.Instance = this;
        s.IsTutorialSkipped = TutorialHelper.IsTutorialSkipped();
        tutorialCanvasController?.Init();
    }

    public static void RegisterTutorial(ITutorial rTutorial)
    {
        var rList = S.RegisteredTutorials;
        if (rTutorial != null && !rList.Contains(rTutorial)) rList.Add(rTutorial);
    }

    public static void RemoveTutorial(ITutorial rTutorial) => Known?.RegisteredTutorials.Remove(rTutorial);

    /// <summary>The first registered tutorial with <paramref name="eId"/>, initialised (and finished when tutorials are skipped); none when no tutorial has it.</summary>
    public static ITutorial GetTutorial(TutorialID eId)
    {
        if (Known is not { } s) return null;
        foreach (var rTutorial in s.RegisteredTutorials)
        {
            if (rTutorial.TutorialID != eId) continue;
            Prepare(s, rTutorial);
            return rTutorial;
        }
        return null;
    }

    public static void ActivateTutorial(ITutorial rTutorial)
    {
        if (rTutorial != null) Prepare(S, rTutorial);
    }

    private static void Prepare(Shared s, ITutorial rTutorial)
    {
        if (!rTutorial.IsInitialised) rTutorial.Init();
        if (s.IsTutorialSkipped) rTutorial.FinishTutorial();
    }
}
