using Tessel.Core;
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
    // The game's model, taken once (a game's model is one object for its whole life): a walker asks for its walk
    // every frame.
    private global::Game.Model mGameModel;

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
        mGameModel = global::Game.Model.Instance;
        TakeAvatarParts(bWithOutlineGo: true);
        mIsLoop = false;
        mIsDirty = false;
        try
        {
            foreach (var rPlayer in Players())
            {
                rPlayer.InitialSkinName = rInfoConfig?.RoleSkin;
                if (rPlayer.SkeletonData is { } rData) rData.DefaultMix = 0f;
                rPlayer.Initialize(true);
            }
        }
        catch (Exception e)
        {
            LogManager.LogError("ActorAnimationManager.Initialize error: " + e.Message);
        }
        if (!FindAnimConfig()) return;
        if (mIsDirty || mCurDirectionType != ActorAnimationDirectionType.Right)
        {
            mCurDirectionType = ActorAnimationDirectionType.Right;
            mIsDirty = true;
            UpdateAnimState();
        }
        PlayAnimation("Idle", true);
    }

    /// <summary>Takes a new career row after the avatar was rebuilt, and goes on with the same animation.</summary>
    public void ChangeInfo(CitizenInfoConfig rInfoConfig)
    {
        string rAnimationName = mCurAnimationName;
        mCurAnimationName = "";
        mInfoConfig = rInfoConfig;
        TakeAvatarParts(bWithOutlineGo: false);
        foreach (var rPlayer in Players())
            if (!string.IsNullOrEmpty(rInfoConfig?.RoleSkin)) rPlayer.Skeleton?.SetSkin(rInfoConfig.RoleSkin);
        if (mSkeletonAnimation?.Skeleton is { } rSkeleton)
        {
            rSkeleton.SetToSetupPose();
            rSkeleton.UpdateWorldTransform(SkeletonPhysics.None);
        }
        if (!FindAnimConfig()) return;
        PlayAnimation(rAnimationName, mIsLoop);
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
        if (!mIsDirty && mCurDirectionType == rAnimationDirectionType) return;
        mCurDirectionType = rAnimationDirectionType;
        mIsDirty = true;
        UpdateAnimState();
    }

    public void PlayAnimation(string rAnimationName, bool bLoop)
    {
        mCurRealAnimationName = RealAnimationName(rAnimationName, mInfoConfig?.AnimationID ?? 0);
        if (rAnimationName != mCurAnimationName)
        {
            mCurAnimationName = rAnimationName;
            mIsDirty = true;
        }
        if (bLoop != mIsLoop)
        {
            mIsLoop = bLoop;
            mIsDirty = true;
        }
        if (mIsDirty) UpdateAnimState();
    }

    /// <summary>Makes the next <see cref="SetDirection"/> or <see cref="PlayAnimation"/> apply even when nothing changed.</summary>
    public void MarkDirty() => mIsDirty = true;

    // A walker asks for its walk every frame: the name found last is kept while the same name, set and table are asked
    // again (the table is made anew, never changed in place, when the configuration is read).
    private Dictionary<string, Dictionary<int, string>> mFoundConfigs;
    private string mFoundAnimationName;
    private int mFoundAnimationID;
    private string mFoundRealAnimationName;

    private string RealAnimationName(string rAnimationName, int nAnimationID)
    {
        var rConfigs = (mGameModel ?? global::Game.Model.Instance).AnimationConfigs;
        if (rConfigs != null && ReferenceEquals(rConfigs, mFoundConfigs) && ReferenceEquals(rAnimationName, mFoundAnimationName) && nAnimationID == mFoundAnimationID)
            return mFoundRealAnimationName;
        string rRealName = GetRealAnimationName(rAnimationName, nAnimationID);
        // A name that is no column logs every time it is asked, as before.
        bool bFound = rAnimationName != null && rConfigs != null && rConfigs.ContainsKey(rAnimationName);
        mFoundConfigs = bFound ? rConfigs : null;
        mFoundAnimationName = rAnimationName;
        mFoundAnimationID = nAnimationID;
        mFoundRealAnimationName = rRealName;
        return rRealName;
    }

    /// <summary>The skeleton's name of a logical animation in an animation set; empty when the name is no column.</summary>
    public string GetRealAnimationName(string rAnimationName, int nAnimationID)
    {
        var rConfigs = global::Game.Model.Instance.AnimationConfigs;
        if (rAnimationName != null && rConfigs != null && rConfigs.TryGetValue(rAnimationName, out var rBySet))
            return rBySet.TryGetValue(nAnimationID, out var rName) ? rName ?? "" : "";
        LogManager.LogError(string.Format("AnimationConfig not found, id = {0},{1}", rAnimationName, nAnimationID));
        return "";
    }

    /// <summary>The skeleton animation a direction plays for a skeleton name: the back view for the upward three.</summary>
    public static string GetDirectionalAnimationName(string rRealAnimationName, ActorAnimationDirectionType rDirection)
    {
        if (rDirection < ActorAnimationDirectionType.Right || rDirection > ActorAnimationDirectionType.RightDown) return "";
        return IsBackView(rDirection) ? BackViewName(rRealAnimationName) : rRealAnimationName ?? "";
    }

    // The back view's names are made once per skeleton name: walkers turn at every corner.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> sBackViewNames = new();

    private static string BackViewName(string rRealAnimationName) =>
        rRealAnimationName == null ? BackSuffix : sBackViewNames.GetOrAdd(rRealAnimationName, static n => n + BackSuffix);

    // Applies name, loop and direction to the body and the outline; only when something changed.
    private void UpdateAnimState()
    {
        if (!mIsDirty || mMarrowGo == null || !mMarrowGo.Exists) return;
        bool bKnownDirection = mCurDirectionType >= ActorAnimationDirectionType.Right && mCurDirectionType <= ActorAnimationDirectionType.RightDown;
        if (bKnownDirection)
        {
            var rScale = IsMirrored(mCurDirectionType) ? new System.Numerics.Vector3(-1f, 1f, 1f) : System.Numerics.Vector3.One;
            if (mMarrowGo.Transform.LocalScale != rScale) mMarrowGo.Transform.LocalScale = rScale;
        }
        string rName = GetDirectionalAnimationName(mCurRealAnimationName, mCurDirectionType);
        Apply(mSkeletonAnimation, rName);
        Apply(mSkeletonAnimationOutline, rName);
        mIsDirty = false;
    }

    private void Apply(SkeletonAnimation rPlayer, string rName)
    {
        if (rPlayer == null) return;
        rPlayer.Loop = mIsLoop;
        if (rPlayer.AnimationName != rName) rPlayer.AnimationName = rName;
    }

    private void TakeAvatarParts(bool bWithOutlineGo)
    {
        var rAvatar = mActor?.AvatarManager;
        mSkeletonAnimation = rAvatar?.SkeletonAnimation;
        mSkeletonAnimationOutline = rAvatar?.SkeletonAnimationOutline;
        mMarrowGo = rAvatar?.MarrowGo;
        if (bWithOutlineGo) mMarrowGoOutline = rAvatar?.MarrowGoOutline;
    }

    private bool FindAnimConfig()
    {
        int nID = mInfoConfig?.AnimationID ?? 0;
        mAnimConfig = GameConfig.Instance.Animation?.Table is { } rTable && rTable.TryGetValue(nID, out var rRow) ? rRow : null;
        if (mAnimConfig != null) return true;
        LogManager.LogError("AnimationConfig not found, id = " + nID);
        return false;
    }

    // The body and the outline, whichever the avatar has.
    private IEnumerable<SkeletonAnimation> Players()
    {
        if (mSkeletonAnimation != null) yield return mSkeletonAnimation;
        if (mSkeletonAnimationOutline != null) yield return mSkeletonAnimationOutline;
    }
}
