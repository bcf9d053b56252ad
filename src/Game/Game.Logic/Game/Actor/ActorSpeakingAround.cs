namespace Game;

/// <summary>
/// A walking citizen's running commentary: every <c>AroundIntervalTime</c> seconds of walking it queues the next
/// line of its row, starting with the second and cycling. The timer stands still while the citizen does.
/// </summary>
public class ActorSpeakingAround
{
    private Actor mActor;
    private SpeakingConfig mSpeakingConfig;
    private int mCurrentIndex;
    private float mCurTime;
    private float mIntervalTime;

    /// <summary>The running row, none when the citizen comments nothing.</summary>
    public SpeakingConfig SpeakingConfig => mSpeakingConfig;

    public void Initialize(Actor rActor) => mActor = rActor;

    /// <summary>Starts commenting with the row of that id; a missing row leaves none running.</summary>
    public void Start(int nSpeakingID) { }

    public void Stop()
    {
        mSpeakingConfig = null;
        mIntervalTime = 0f;
        mCurrentIndex = 0;
        mCurTime = 0f;
    }

    /// <summary>Counts walking time and queues the next line when it is due; called from the citizen's update.</summary>
    public void Update(float fDeltaTime) { }

    public void Destroy() => mSpeakingConfig = null;
}
