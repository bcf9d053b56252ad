using Tessel.Core;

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

    /// <summary>The position in the row of the line said last.</summary>
    public int CurrentIndex => mCurrentIndex;

    public void Initialize(Actor rActor) => mActor = rActor;

    /// <summary>Starts commenting with the row of that id; a missing row leaves none running.</summary>
    public void Start(int nSpeakingID)
    {
        mSpeakingConfig = GameConfig.Instance.Speaking?.Table is { } rTable && rTable.TryGetValue(nSpeakingID, out var rRow) ? rRow : null;
        mCurrentIndex = 0;
        mCurTime = 0f;
        mIntervalTime = mSpeakingConfig?.AroundIntervalTime ?? 0f;
        mActor?.SpeakingAroundChanged(mSpeakingConfig != null);
    }

    public void Stop()
    {
        mSpeakingConfig = null;
        mIntervalTime = 0f;
        mCurrentIndex = 0;
        mCurTime = 0f;
        mActor?.SpeakingAroundChanged(false);
    }

    /// <summary>Counts walking time and queues the next line when it is due; called from the citizen's update.</summary>
    public void Update(float fDeltaTime)
    {
        if (mSpeakingConfig == null || mActor == null) return;
        if (mActor.StateManager?.CurrentState != ActorStateType.Move) return;
        if (mCurTime < mIntervalTime)
        {
            mCurTime += fDeltaTime;
            return;
        }
        // A row without lines has nothing to say (and no count to cycle by).
        var rLines = mSpeakingConfig.Sequence;
        if (rLines == null || rLines.Length == 0) return;
        mCurrentIndex = (mCurrentIndex + 1) % rLines.Length;
        mCurTime = 0f;
        mActor.AssignSpeaking(LocalizationTool.Instance.GetLanguage(rLines[mCurrentIndex]), mSpeakingConfig);
    }

    public void Destroy() => mSpeakingConfig = null;
}
