namespace Game;

// The citizen's behaviour trees as the citizen drives them; the trees themselves come with the AI runners.
public partial class ActorAIBehaviorManager
{
    public void Initialize(Actor rActor) { }
    public void Destroy() { }
    public void Pause() { }
    public void Resume() { }
    public void ForcePlayTaskOnly(string rTreeName) { }
    public void RevertAITree() { }
    public void StopTaskBehaviorTree() { }
    public string GetTaskBehaviorTreeName() => null;
}
