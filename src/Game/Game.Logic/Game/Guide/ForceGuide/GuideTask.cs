using Platform.Engine.Threading;

namespace Game;

/// <summary>
/// The mission guide, which has no steps: shown (only when a save names it current), it ends at once as finished and
/// releases whatever waited for a guide to end.
/// </summary>
public class GuideTask : BaseForceGuide
{
    public override GameTask OnStartGuide()
    {
        mGuideName = "Task";
        return base.OnStartGuide();
    }
}
