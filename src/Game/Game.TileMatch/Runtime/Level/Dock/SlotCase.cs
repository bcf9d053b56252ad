using System.Numerics;
using Platform.Engine.Scene;
using Platform.Engine.Tweening.Routines;

namespace Game.TileMatch;

/// <summary>One element held by a dock slot, with its flight state and trail.</summary>
public class SlotCase
{
    public ISlotable Behavior { get; }
    public SceneObject TrailRenderer { get; private set; }
    public bool IsBeingRemoved { get; set; }
    public bool IsMoving { get; set; }
    public DockMoveType MoveType { get; set; }
    private Routine mInstantLanding;
    private TemplatePool mTrailPool;

    public SlotCase(ISlotable rBehavior) => Behavior = rBehavior;

    public void AddTrail(SceneObject rTrailObject, TemplatePool rPool)
    {
        TrailRenderer = rTrailObject;
        mTrailPool = rPool;
        if (rTrailObject == null) return;
        // The pool hands the trail out switched on; it flies with the element and goes back when it lands.
        rTrailObject.Transform.SetParent(Behavior.VisualsTransform ?? Behavior.Transform, false);
        rTrailObject.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>A flight to a slot's anchor, followed while it moves (<paramref name="rAnchor"/>) or to a fixed point.</summary>
    public void SubmitMove(Transform rAnchor, Vector3 rPoint, Vector3 rScale, int nSpriteSortOrder, bool bInstant)
    {
        IsMoving = true;
        MoveType = DockMoveType.Submit;
        StopInstantLanding();
        if (bInstant)
        {
            Behavior.Transform.Position = rAnchor?.Position ?? rPoint;
            Behavior.Transform.LocalScale = Vector3.One;
            if (Behavior.VisualsTransform != null)
            {
                float fUniform = MathF.Min(rScale.X, rScale.Y);
                Behavior.VisualsTransform.LocalScale = new Vector3(fUniform, fUniform, fUniform);
            }
            mInstantLanding = Routine.Start(async r =>
            {
                await r.NextFrame();
                OnMoveEnded(false, nSpriteSortOrder);
            }, name: "dock landing");
            return;
        }
        if (TrailRenderer?.GetComponent<Platform.Engine.Rendering.SpriteRenderer>() is { } rTrail) rTrail.SortingOrder = nSpriteSortOrder * 3 - 1;
        if (rAnchor != null) Behavior.SubmitMove(rAnchor, rScale, () => OnMoveEnded(false, nSpriteSortOrder));
        else Behavior.SubmitMove(rPoint, rScale, () => OnMoveEnded(false, nSpriteSortOrder));
    }

    public void ShiftMove(Transform rAnchor)
    {
        IsMoving = true;
        MoveType = DockMoveType.Shift;
        StopInstantLanding();
        Behavior.DockShuffleMove(rAnchor, () =>
        {
            HideTrail();
            IsMoving = false;
            DockBehavior.OnMovementEnded(this, DockMoveType.Shift);
        });
    }

    public void OnMoveEnded(bool bRotate, int nSpriteSortOrder)
    {
        HideTrail();
        IsMoving = false;
        DockBehavior.OnMovementEnded(this, MoveType);
        if (nSpriteSortOrder >= 0 && Behavior.Transform.SceneObject.Exists) Behavior.SetSortingOrder(nSpriteSortOrder);
    }

    /// <summary>Stops the case's movements; with <paramref name="bDisableBlock"/> the element goes back to its pool too.</summary>
    public void Clear(bool bDisableBlock)
    {
        StopInstantLanding();
        HideTrail();
        IsMoving = false;
        IsBeingRemoved = false;
        if (bDisableBlock) Behavior.Clear();
    }

    /// <summary>Stops the element's flight or shift where it is (it is taken out of the dock).</summary>
    public void KillTweens()
    {
        StopInstantLanding();
        if (Behavior is TileBehavior rTile) rTile.StopMoves();
        IsMoving = false;
    }

    private void StopInstantLanding()
    {
        mInstantLanding?.Stop();
        mInstantLanding = null;
    }

    private void HideTrail()
    {
        if (TrailRenderer == null) return;
        if (mTrailPool is { IsDestroyed: false } && TrailRenderer.Exists) mTrailPool.Return(TrailRenderer);
        else SceneObject.SafeDestroy(TrailRenderer);
        TrailRenderer = null;
    }
}
