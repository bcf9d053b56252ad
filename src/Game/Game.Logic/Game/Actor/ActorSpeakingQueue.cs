namespace Game;

/// <summary>
/// Shows a citizen's lines one after another in its speech bubble. A line stays on screen its row's
/// <c>ContinueTime</c>, then 0.3 seconds more pass before the next line starts, in the frame after.
/// </summary>
public class ActorSpeakingQueue
{
    /// <summary>The pause after a line's time before the next one may show, so two lines never run together.</summary>
    public const float LineGapTime = 0.3f;

    private Actor mActor;
    private readonly Queue<ActorSpeakingObject> mSpeakingQueue = new(InitialLineCapacity);
    private ActorSpeakingObject mCurrentActorSpeakingObject;
    // Whether a line is on screen or waiting: most citizens have nothing to say in most frames, and their update then
    // looks no further than this.
    private bool mHasLines;
    // Lines said before are used again: a walking city queues lines all day.
    // Room for a couple of lines is made with the citizen, not in the frame its first line comes.
    private const int InitialLineCapacity = 2;
    private readonly Stack<ActorSpeakingObject> mFreeObjects = new(InitialLineCapacity);

    /// <summary>The line on screen, none between lines.</summary>
    public ActorSpeakingObject CurrentSpeakingObject => mCurrentActorSpeakingObject;

    /// <summary>Lines waiting behind the one on screen.</summary>
    public int QueuedCount => mSpeakingQueue.Count;

    public void Initialize(Actor rActor)
    {
        mActor = rActor;
        mSpeakingQueue.Clear();
        mCurrentActorSpeakingObject = null;
        mHasLines = false;
        if (mFreeObjects.Count == 0) mFreeObjects.Push(new ActorSpeakingObject());
    }

    /// <summary>Queues a line behind the others, not yet shown.</summary>
    public void StartSpeaking(string rSpeakingText, SpeakingConfig rSpeakingConfig)
    {
        var rObject = mFreeObjects.Count > 0 ? mFreeObjects.Pop() : new ActorSpeakingObject();
        rObject.SpeakingText = rSpeakingText;
        rObject.SpeakingConfig = rSpeakingConfig;
        rObject.CurrentTime = 0f;
        mSpeakingQueue.Enqueue(rObject);
        mHasLines = true;
        mActor?.SpeakingLinesQueued();
    }

    /// <summary>Whether a line is on screen or waiting; the update does nothing while none is.</summary>
    public bool HasLines => mHasLines;

    /// <summary>Shows the next line when none is on screen and ages the one shown; called from the citizen's update.</summary>
    public void Update(float fDeltaTime)
    {
        if (!mHasLines || mActor == null) return;
        if (mCurrentActorSpeakingObject == null)
        {
            if (mSpeakingQueue.Count == 0)
            {
                mHasLines = false;
                return;
            }
            mCurrentActorSpeakingObject = mSpeakingQueue.Dequeue();
            SpeakingBubbleManager.Instance.CreateBubble(mActor, mCurrentActorSpeakingObject.SpeakingText, ContinueTime(mCurrentActorSpeakingObject));
        }
        if (mCurrentActorSpeakingObject.CurrentTime >= ContinueTime(mCurrentActorSpeakingObject) + LineGapTime)
        {
            Free(mCurrentActorSpeakingObject);
            mCurrentActorSpeakingObject = null;
        }
        else mCurrentActorSpeakingObject.CurrentTime += fDeltaTime;
    }

    private static float ContinueTime(ActorSpeakingObject rObject) => rObject.SpeakingConfig?.ContinueTime ?? 0f;

    private void Free(ActorSpeakingObject rObject)
    {
        rObject.SpeakingText = null;
        rObject.SpeakingConfig = null;
        mFreeObjects.Push(rObject);
    }

    public void Destroy()
    {
        mSpeakingQueue.Clear();
        mCurrentActorSpeakingObject = null;
        mHasLines = false;
        mFreeObjects.Clear();
    }
}
