using Platform.Engine.Scene;
using Platform.Engine.Skeletal;

namespace Game;

/// <summary>
/// Chooses the skeletal animation a citizen plays: the logical name ("Idle", "Walk", ...) turned into the
/// skeleton's name by the citizen's animation set, with the back view ("_back") for the upward directions and
/// the figure mirrored for the leftward ones. Changes of name, loop or direction collect in a dirty mark and
/// are applied once; a skeleton's animation is set only when its name differs, so nothing restarts needlessly.
/// </summary>
public class ActorAnimationManager
{
    public const string BackSuffix = "_back";

    private Actor mActor;
    private SkeletonAnimation mSkeletonAnimation;
    private SkeletonAnimation mSkeletonAnimationOutline;
    private SceneObject mMarrowGo;
    private SceneObject mMarrowGoOutline;
    private CitizenInfoConfig mInfoConfig;
    private AnimationConfig mAnimConfig;
    private ActorAnimationDirectionType mCurDirectionType;
    private string mCurAnimationName;
    private string mCurRealAnimationName;
    private bool mIsLoop;
    private bool mIsDirty;

    public Actor Actor => mActor;
    public CitizenInfoConfig InfoConfig => mInfoConfig;
    public AnimationConfig AnimConfig => mAnimConfig;
    public ActorAnimationDirectionType CurDirectionType => mCurDirectionType;
    /// <summary>The logical name last asked for.</summary>
    public string CurAnimationName => mCurAnimationName;
    /// <summary>The skeleton's name of it, without the back-view suffix.</summary>
    public string CurRealAnimationName => mCurRealAnimationName;
    public bool IsLoop => mIsLoop;
    public bool IsDirty => mIsDirty;

    /// <summary>True for the directions drawn mirrored: <c>LeftUp</c>, <c>Left</c>, <c>LeftDown</c>.</summary>
    public static bool IsMirrored(ActorAnimationDirectionType rDirection) =>
        rDirection is ActorAnimationDirectionType.LeftUp or ActorAnimationDirectionType.Left or ActorAnimationDirectionType.LeftDown;

    /// <summary>True for the directions that show the citizen's back: <c>RightUp</c>, <c>Up</c>, <c>LeftUp</c>.</summary>
    public static bool IsBackView(ActorAnimationDirectionType rDirection) =>
        rDirection is ActorAnimationDirectionType.RightUp or ActorAnimationDirectionType.Up or ActorAnimationDirectionType.LeftUp;

    public void Initialize(Actor rActor, CitizenInfoConfig rInfoConfig)
    {
        mActor = rActor;
        mInfoConfig = rInfoConfig;
    }

    /// <summary>Takes a new career row after the avatar was rebuilt, and goes on with the same animation.</summary>
    public void ChangeInfo(CitizenInfoConfig rInfoConfig)
    {
        mInfoConfig = rInfoConfig;
    }

    public void Destroy()
    {
        mSkeletonAnimation = null;
        mSkeletonAnimationOutline = null;
        mMarrowGo = null;
        mMarrowGoOutline = null;
    }

    public void SetDirection(ActorAnimationDirectionType rAnimationDirectionType)
    {
    }

    public void PlayAnimation(string rAnimationName, bool bLoop)
    {
    }

    /// <summary>Makes the next <see cref="SetDirection"/> or <see cref="PlayAnimation"/> apply even when nothing changed.</summary>
    public void MarkDirty() => mIsDirty = true;

    /// <summary>The skeleton's name of a logical animation in an animation set; empty when the name is no column.</summary>
    public string GetRealAnimationName(string rAnimationName, int nAnimationID) => "";
}
