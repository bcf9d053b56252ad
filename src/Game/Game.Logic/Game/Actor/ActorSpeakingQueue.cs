namespace Game;

/// <summary>
/// Shows a citizen's lines one after another in its speech bubble: a line stays its row's <c>ContinueTime</c>
/// and 0.3 seconds more before the next one starts.
/// </summary>
public class ActorSpeakingQueue
{
    private Actor mActor;
    private readonly Queue<ActorSpeakingObject> mSpeakingQueue = new();
    private ActorSpeakingObject mCurrentActorSpeakingObject;

    /// <summary>The line on screen, none between lines.</summary>
    public ActorSpeakingObject CurrentSpeakingObject => mCurrentActorSpeakingObject;

    /// <summary>Lines waiting behind the one on screen.</summary>
    public int QueuedCount => mSpeakingQueue.Count;

    public void Initialize(Actor rActor)
    {
        mActor = rActor;
        mSpeakingQueue.Clear();
        mCurrentActorSpeakingObject = null;
    }

    /// <summary>Queues a line behind the others.</summary>
    public void StartSpeaking(string rSpeakingText, SpeakingConfig rSpeakingConfig) { }

    /// <summary>Shows the next line when none is on screen and ages the one shown; called from the citizen's update.</summary>
    public void Update(float fDeltaTime) { }

    public void Destroy()
    {
        mSpeakingQueue.Clear();
        mCurrentActorSpeakingObject = null;
    }
}
