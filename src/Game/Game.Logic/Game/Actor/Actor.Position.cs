using System.Numerics;
using Tessel.Framework.Pathfinding;

namespace Game;

// Where the citizen stands, which node it is registered on, which way it faces, and what its figure shows.
public partial class Actor
{
    // Below this length a direction counts as zero.
    private const float ZeroDirectionLength = 0.00001f;
    // A move direction whose squared length is below this stops the citizen without turning it.
    private const float ZeroDirectionSqr = 1e-10f;
    // The angle of a direction is 0 when its length is below this.
    private const double ZeroLengthProduct = 1e-15;
    // A walker's facing is worked out again only when its way turns: a move direction less than half a degree off the
    // one last worked out (the sine of the angle between them below this) faces the same way, if that one lay at least
    // a degree inside its sector (this much of a sector from either edge).
    private const float SameFacingSine = 0.0087f;
    private const double FacingSectorMargin = 1.0 / 45.0;

    private Vector2 mFacedDirection;
    private ActorAnimationDirectionType mFacedDirectionType;
    private bool mIsFacingKept;

    /// <summary>
    /// Puts the citizen on a map point, at the point's own height when <paramref name="bIgnoreFixZ"/>, and registers
    /// it on the point's node; the figure's depth then comes from the point rather than the node. Nothing for no point.
    /// </summary>
    public void SetPosition(BuildingMapPoint rMapPoint, bool bIgnoreFixZ)
    {
        if (rMapPoint == null) return;
        mPosition = bIgnoreFixZ ? rMapPoint.GetWorldPositionWithZ() : rMapPoint.GetWorldPosition();
        mIsIgnoreFixZ = bIgnoreFixZ;
        var rNode = rMapPoint.GetPathNode();
        if (rNode != mCurPathNode) MoveNodeRegistration(rNode);
        PlaceAvatar(bWithNodeDepth: !bIgnoreFixZ);
    }

    /// <summary>Puts the citizen at a world position on a node, registering it there.</summary>
    public void SetPosition(PathFindingNode rNode, Vector3 rPosition)
    {
        mPosition = rPosition;
        if (rNode != mCurPathNode) MoveNodeRegistration(rNode);
        PlaceAvatar(bWithNodeDepth: true);
    }

    /// <summary>Moves the citizen to a world position on the node it is registered on.</summary>
    public void SetPosition(Vector3 rPosition)
    {
        mPosition = rPosition;
        PlaceAvatar(bWithNodeDepth: true);
    }

    private void MoveNodeRegistration(PathFindingNode rNode)
    {
        if (mCurPathNode != null) PathFindingNodeExpand.RemoveActor(mCurPathNode, this);
        mCurPathNode = rNode;
        if (rNode == null) return;
        // A citizen is registered on its current node only, so after leaving it no search for its index is needed;
        // index 0 (station tourists) is shared and keeps the checked form.
        int nIndex = Index;
        mNodeIndex = nIndex;
        if (nIndex > 0) PathFindingNodeExpand.AddLeavingActor(rNode, this);
        else PathFindingNodeExpand.AddActor(rNode, this);
    }

    // The figure at the citizen's position, at its node's height level when asked and registered on one: in one
    // placement, as a walker's step places it (a metro rider is placed every frame of the ride).
    private void PlaceAvatar(bool bWithNodeDepth)
    {
        if (bWithNodeDepth && mCurPathNode != null) mAvatarManager?.SetPositionAndZValue(mPosition, mCurPathNode.CellPosition.Z);
        else mAvatarManager?.SetPosition(mPosition);
    }

    /// <summary>
    /// Walks the given way: the move direction becomes its unit vector. A zero direction stops the citizen and keeps
    /// its facing; any other turns it (as given, not normalised) and plays the walk.
    /// </summary>
    public void SetMoveDirection(Vector2 rDirection)
    {
        mMoveInputDirection = Normalised(rDirection);
        if (mMoveInputDirection != Vector2.Zero) mIsPathIdle = false;
        if (rDirection.LengthSquared() < ZeroDirectionSqr) return;
        mDirection = rDirection;
        mAnimationManager?.SetDirection(FacingOfMove(mMoveInputDirection));
        PlayAnimation(WalkAnimationName, true);
    }

    /// <summary>
    /// The animation direction of a 2D direction: the angle from +x in steps of 45 degrees, counter-clockwise, a
    /// direction exactly between two going to the even one (22.5 degrees faces right, 67.5 up).
    /// </summary>
    public ActorAnimationDirectionType GetMoveDirection(Vector2 rDirection) => DirectionTypeOf(rDirection);

    /// <summary>The animation direction of a 2D direction, as <see cref="GetMoveDirection"/> gives it.</summary>
    public static ActorAnimationDirectionType DirectionTypeOf(Vector2 rDirection) => DirectionTypeOfUnit(Normalised(rDirection));

    // The facing of a move direction (normalised), kept from the last one while the way runs on nearly straight.
    private ActorAnimationDirectionType FacingOfMove(Vector2 d)
    {
        if (mIsFacingKept)
        {
            var f = mFacedDirection;
            if (d.X * f.X + d.Y * f.Y > 0f && MathF.Abs(d.X * f.Y - d.Y * f.X) < SameFacingSine) return mFacedDirectionType;
        }
        mFacedDirectionType = DirectionTypeOfUnit(d, out double fMargin);
        mFacedDirection = d;
        mIsFacingKept = fMargin >= FacingSectorMargin;
        return mFacedDirectionType;
    }

    // The same for a direction normalised already (a walker's move direction is, every frame).
    private static ActorAnimationDirectionType DirectionTypeOfUnit(Vector2 d) => DirectionTypeOfUnit(d, out _);

    // ... with how far, in sectors, the direction lies from the nearer edge of its sector.
    private static ActorAnimationDirectionType DirectionTypeOfUnit(Vector2 d, out double fMargin)
    {
        double fLengths = d.Length();
        double fAngle = 0;
        if (fLengths >= ZeroLengthProduct)
        {
            double fCos = Math.Clamp(d.X / fLengths, -1.0, 1.0);
            fAngle = Math.Acos(fCos) * (180.0 / Math.PI);
            if (d.Y < 0) fAngle = -fAngle;
        }
        // A direction made from a boundary angle carries float noise; within a ten-thousandth of a sector it counts
        // as exactly between two, and the tie goes to the even sector.
        double fRawSector = (fAngle + 360.0) / 45.0;
        fMargin = Math.Abs(fRawSector - Math.Floor(fRawSector) - 0.5);
        double fSector = Math.Round(fRawSector, 4);
        int nIndex = (int)Math.Round(fSector, MidpointRounding.ToEven) % 8;
        return (ActorAnimationDirectionType)nIndex;
    }

    /// <summary>Faces one of the eight directions; nothing for a negative value.</summary>
    public void SetDirection(ActorAnimationDirectionType rDirectionType)
    {
        if (rDirectionType < 0) return;
        if (GameConst.DirectionTypes.TryGetValue(rDirectionType, out var rVector)) mDirection = Normalised(rVector);
        mAnimationManager?.SetDirection(rDirectionType);
    }

    /// <summary>Faces a 2D direction, normalised (zero stays zero).</summary>
    public void SetDirection(Vector2 rDirection)
    {
        mDirection = Normalised(rDirection);
        mAnimationManager?.SetDirection(DirectionTypeOf(rDirection));
    }

    private static Vector2 Normalised(Vector2 v)
    {
        float fLength = v.Length();
        return fLength > ZeroDirectionLength ? v / fLength : Vector2.Zero;
    }

    // ---- The figure -----------------------------------------------------------------------------------------

    public void PlayAnimation(string rAnimationName, bool bLoop) => mAnimationManager?.PlayAnimation(rAnimationName, bLoop);

    /// <summary>Shows or hides the citizen's figure.</summary>
    public void SetVisible(bool bIsVisible)
    {
        mIsVisible = bIsVisible;
        mAvatarManager?.SetVisible(bIsVisible);
    }

    public void SetOutlineVisible(bool bVisible) => mAvatarManager?.SetOutlineVisible(bVisible);

    /// <summary>Shows the ring over the citizen's head for a time; the citizen keeps the source that cancels it.</summary>
    public void SetHeadSlider(float fDuration)
    {
        if (mAvatarManager == null) return;
        mHeadSliderAnimCTS = mAvatarManager.SetHeadSlider(fDuration);
    }

    public void AnimatorRebind() => mAvatarManager?.AnimatorRebind();

    /// <summary>The order the citizen's figure draws at; 0 while it has no figure.</summary>
    public int GetSortingOrder() => mAvatarManager != null && mAvatarManager.HasAvatar ? mAvatarManager.SortingOrder : 0;

    // ---- Plain setters --------------------------------------------------------------------------------------

    /// <summary>Changes the home, as when citizens move house.</summary>
    public void SetBelongData(int nBelongMapSlotType, int nBelongMapRoomIndex)
    {
        mBelongMapSlotType = nBelongMapSlotType;
        mBelongMapRoomIndex = nBelongMapRoomIndex;
    }

    public void SetTouristActorInfo(TouristActorInfo rTouristActorInfo) => mTouristActorInfo = rTouristActorInfo;

    public void SetSpActorInteractiveCalInfo(SpActorInteractiveCalInfo rInfo) => mSpActorInteractiveCalInfo = rInfo;

    /// <summary>Marks the citizen as waiting on a pedestrian crossing, which keeps it out of multi-citizen interactions.</summary>
    public void SetInFootWay(bool bIsInFootWay) => mIsInFootWay = bIsInFootWay;

    /// <summary>Sets the action state until the next update recomputes it.</summary>
    public void SwitchActionState(ActorActionStateType rActionState) => mActorActionState = rActionState;

    // ---- Movement and behaviour trees ----------------------------------------------------------------------

    public bool MoveToTarget(ActorMoveType rMoveType, BuildingRoom rBuildingRoom, BuildingMapPoint rTargetMapPoint) =>
        mPathMoveContainer != null && mPathMoveContainer.MoveToTarget(rMoveType, rBuildingRoom, rTargetMapPoint);

    public bool IsArrived() => mPathMoveContainer != null && mPathMoveContainer.IsArrived();

    public void SetIsArrived(bool bIsArrived) => mPathMoveContainer?.SetIsArrived(bIsArrived);

    public void PathFinderPause() => mPathMoveContainer?.Pause();

    public void PathFinderResume() => mPathMoveContainer?.Resume();

    /// <summary>Stops the citizen where it is and pauses its trees.</summary>
    public void PauseAI()
    {
        mPathMoveContainer?.Pause();
        mAIBehaviorManager?.Pause();
    }

    public void ResumeAI()
    {
        mPathMoveContainer?.Resume();
        mAIBehaviorManager?.Resume();
    }

    public void StopTaskAIBehavior() => mAIBehaviorManager?.StopTaskBehaviorTree();

    /// <summary>Runs only the named task tree from now on; nothing for an empty name.</summary>
    public void ForceStartTaskAITree(string rTreeName)
    {
        if (string.IsNullOrEmpty(rTreeName)) return;
        mForcedTaskTreeName = rTreeName;
        mAIBehaviorManager?.ForcePlayTaskOnly(rTreeName);
    }

    /// <summary>Back to the normal schedule.</summary>
    public void RevertAITree() => mAIBehaviorManager?.RevertAITree();
}
