using System.Numerics;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// The ceremony show on the map: the ceremony building takes the ceremony's decorated look, the performers walk to
/// their places around it, dance in groups for the ceremony's show time, and taps on its bubble pay small gold
/// rewards. Nothing of a show is saved: a show in progress ends with the game, and the next start shows the
/// building's normal look again.
/// </summary>
public partial class CeremonyShowManager : TSingleton<CeremonyShowManager>
{
    public const string MissingCeremonyLog = "Cannot find Ceremony id: {0}";
    public const string MissingRoomLog = "Cannot find building room with: {0}";
    public const string MissingDanceLog = "Cannot find DanceSequencer id: {0}";
    public const string NoPatrolPointLog = "Ceremony room {0} has no patrol point; the performers stand on its first interaction point";
    public const string NoPlaceLog = "Ceremony room {0} has neither a patrol nor an interaction point; the show does not start";
    public const string FountainEffectName = "Particle_MoneyFountain";
    public const string GoldIconUrl = "ui://ImageGameResource/gold_icon";
    public const float ClickBubbleCD = 1.0f;
    public const int FountainMs = 2500;
    public const float FountainHeight = 5f;

    public CeremonyShowStatusType mCurrentShowStatus = CeremonyShowStatusType.None;
    private CeremonyConfig mCeremonyConfig;
    private Dictionary<Actor, CeremonyShowActorObject> mShowActors = new();
    private List<Actor> mWaitShowActorList = new();
    private Dictionary<int, DanceSequencer> mDanceSequencers = new();
    private float mCurShowTime;
    private float mTotalShowTime;
    private Vector3 mBuildingPos;
    private float mClickBubbleCD;
    private Vector3 mBuildingHeadPointPos;

    private CeremonyShowManager() { }

    /// <summary>The ceremony being shown; null before the first show.</summary>
    public CeremonyConfig CeremonyConfig => mCeremonyConfig;

    /// <summary>The performers of the show.</summary>
    public IReadOnlyDictionary<Actor, CeremonyShowActorObject> ShowActors => mShowActors;

    /// <summary>The dance sequencers of the show, by dance sequence id.</summary>
    public IReadOnlyDictionary<int, DanceSequencer> DanceSequencers => mDanceSequencers;

    /// <summary>Seconds spent in the current phase.</summary>
    public float CurShowTime => mCurShowTime;

    /// <summary>Back to no show and the building's normal look, without an effect (start-up and map switch).</summary>
    public void Initialize()
    {
        RevertBuilding(false);
        mCurrentShowStatus = CeremonyShowStatusType.None;
        mCurShowTime = 0f;
    }

    public CeremonyShowStatusType CeremonyShowStatus() => mCurrentShowStatus;

    /// <summary>True from the start of a show until it finishes.</summary>
    public bool CheckIsCeremonyShowing() => mCurrentShowStatus is CeremonyShowStatusType.Start or CeremonyShowStatusType.Ready or CeremonyShowStatusType.Running;
}
