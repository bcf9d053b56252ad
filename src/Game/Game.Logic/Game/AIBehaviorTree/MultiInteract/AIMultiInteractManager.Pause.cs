namespace Game;

// A citizen held at a pedestrian crossing holds the interactions it leads or is the main target of.
public partial class AIMultiInteractManager
{
    /// <summary>Pauses every live trigger whose origin or main target is the citizen; their state and time stay.</summary>
    public void PauseMultiInteract(Actor rActor) => SetPaused(rActor, true);

    /// <summary>Resumes every live trigger whose origin or main target is the citizen.</summary>
    public void ResumeMultiInteract(Actor rActor) => SetPaused(rActor, false);

    private void SetPaused(Actor rActor, bool bIsPaused)
    {
        if (rActor == null || mMultiInteractTriggerDict == null) return;
        foreach (var rTrigger in mMultiInteractTriggerDict.Values)
        {
            if (rTrigger.OriginActor != rActor && rTrigger.MainTargetActor != rActor) continue;
            if (bIsPaused) rTrigger.Pause();
            else rTrigger.Resume();
        }
    }
}
