namespace Game;

// A pedestrian crossing stops a citizen that may be in a multi-citizen interaction. No interaction runs yet, so
// there is none to pause or resume.
public partial class AIMultiInteractManager
{
    /// <summary>Pauses the live interaction the citizen takes part in, if any.</summary>
    public void PauseMultiInteract(Actor rActor) { }

    /// <summary>Resumes the live interaction the citizen takes part in, if any.</summary>
    public void ResumeMultiInteract(Actor rActor) { }
}
