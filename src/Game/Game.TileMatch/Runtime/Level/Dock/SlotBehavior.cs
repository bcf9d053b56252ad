/*
 * Holds at most one SlotCase and turns the dock's decisions into movement: Assign starts a flight
 * to the anchor and AssingFast a shift. The dock takes a case out with RemoveSlot and hands it to
 * another slot, so a case is owned by the slot whose field refers to it. Init places the authored
 * slots, while GetTempSlot builds extra ones that skip Init. The colour methods share one tween,
 * and ChangePosition runs a tween plus a routine that keeps a resting element on the anchor.
 */
using System.Numerics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tweening;
using Platform.Engine.Tweening.Routines;
using Color = Platform.Engine.Rendering.Color;

namespace Game.TileMatch;

/// <summary>One slot of the dock: its sprites, the anchor its element rests on, and the element it holds.</summary>
public class SlotBehavior : Component
{
    public const string AnchorName = "Slotable Position";

    public Vector3 offset;
    public Transform visuals;
    public SpriteRenderer backImage;
    public SpriteRenderer outlineImage;
    /// <summary>
    /// Set only by GetTempSlot; the dock trims slots from the right end and stops at the first one
    /// without this flag.
    /// </summary>
    [NonSerializedField] public bool isTemp;
    private Transform mSlotablePos;
    private SlotCase mSlotCase;
    private Tween mColorCase;
    private Tween mMoveCase;
    private Routine mStickCoroutine;
    private int mSpriteSortOrder;

    /// <summary>
    /// Found or made on first use, so a slot that never went through Init still has an anchor.
    /// </summary>
    public Transform SlotablePos => mSlotablePos ??= FindOrMakeAnchor();
    public Vector3 Scale { get; private set; } = Vector3.One;
    public Vector3 Rotation { get; private set; }
    public SlotCase SlotCase => mSlotCase;
    public int SpriteSortOrder => mSpriteSortOrder;
    public bool IsEmpty => mSlotCase == null;

    public void Init(int nIndex, Vector3 rPosition, Vector2 rScale)
    {
        Transform.LocalPosition = rPosition;
        // The smaller side keeps the sprites square: a slot size of 0.8 by 1.0 scales them by 0.8.
        float fUniform = MathF.Min(rScale.X, rScale.Y);
        if (visuals != null) visuals.LocalScale = new Vector3(fUniform, fUniform, fUniform);
        Scale = Transform.LocalScale;
        Rotation = Transform.LocalEulerAngles;
        // Slot 0 gets 10, slot 1 gets 15. With the factor 3 below, slot 0 draws its back at 27 and
        // its outline at 28, and SlotCase puts a flying trail at 29.
        mSpriteSortOrder = 5 * nIndex + 10;
        if (backImage != null) backImage.SortingOrder = mSpriteSortOrder * 3 - 3;
        if (outlineImage != null) outlineImage.SortingOrder = mSpriteSortOrder * 3 - 2;
        _ = SlotablePos;
    }

    /// <summary>A flight of <paramref name="rSlotCase"/> into this slot (or a re-targeting of one under way).</summary>
    public void Assign(SlotCase rSlotCase, bool bInstant)
    {
        // Overwrites whatever is held, so the caller empties the slot first, as Insert does with
        // RemoveSlot.
        mSlotCase = rSlotCase;
        var rScale = new Vector3(LevelScaler.SlotSize, 1f);
        // A temporary slot is not followed: it may be destroyed while the tile still flies to it.
        if (isTemp) rSlotCase.SubmitMove(null, SlotablePos.Position, rScale, mSpriteSortOrder, bInstant);
        else rSlotCase.SubmitMove(SlotablePos, Vector3.Zero, rScale, mSpriteSortOrder, bInstant);
    }

    /// <summary>A shift of <paramref name="rSlotCase"/> from another slot into this one.</summary>
    public void AssingFast(SlotCase rSlotCase)
    {
        mSlotCase = rSlotCase;
        // A shifted element takes its new order at the start of the move; a submitted one gets it
        // only on landing, through the order passed to SubmitMove.
        rSlotCase.Behavior.SetSortingOrder(mSpriteSortOrder);
        rSlotCase.ShiftMove(SlotablePos);
    }

    /// <summary>Moves the slot (an extra slot makes room); a resting element follows it and ends exactly on the anchor.</summary>
    public void ChangePosition(Vector3 rNewPosition)
    {
        // Both must stop first, or the old tween and the new one would pull the slot to different
        // places.
        mMoveCase?.Cancel();
        mStickCoroutine?.Stop();
        mMoveCase = Tween.LocalPosition(Transform, rNewPosition, 0.1f);
        mStickCoroutine = Routine.Start(async r =>
        {
            while (mMoveCase.IsActive)
            {
                StickElement();
                await r.NextFrame();
            }
            // One more pass after the tween has ended, because the loop exits without placing the
            // element at the final position.
            StickElement();
        }, name: "slot element follows");
    }

    /// <summary>
    /// Skips a moving element, whose own movement sets its position, and one being removed, which
    /// is playing its match animation.
    /// </summary>
    private void StickElement()
    {
        if (mSlotCase is { IsMoving: false, IsBeingRemoved: false } rCase && rCase.Behavior.Transform.SceneObject.Exists)
            rCase.Behavior.Transform.Position = SlotablePos.Position;
    }

    /// <summary>The held case, the slot emptied.</summary>
    public SlotCase RemoveSlot()
    {
        // Only detaches the case: its movement goes on and the element is not pooled, so the
        // caller must reassign or clear it.
        var rCase = mSlotCase;
        mSlotCase = null;
        return rCase;
    }

    public void ChangeColor(Color rColor)
    {
        mColorCase?.Cancel();
        if (outlineImage == null) return;
        outlineImage.Color = rColor;
        outlineImage.SceneObject.SetActive(true);
        var rOutline = outlineImage.Transform;
        // The outline grows from nothing over the back, which takes the colour once it is covered.
        rOutline.LocalScale = Vector3.Zero;
        mColorCase = Tween.Scale(rOutline, 1f, 0.15f).OnComplete(() =>
        {
            if (backImage != null) backImage.Color = rColor;
            outlineImage.SceneObject.SetActive(false);
        });
    }

    public void RestoreColor(Color rColor)
    {
        mColorCase?.Cancel();
        if (outlineImage == null || backImage == null) return;
        // The reverse of ChangeColor: the outline must copy the old colour before the back is
        // overwritten, then shrinks to reveal the new one.
        outlineImage.Color = backImage.Color;
        var rOutline = outlineImage.Transform;
        rOutline.LocalScale = Vector3.One;
        outlineImage.SceneObject.SetActive(true);
        backImage.Color = rColor;
        mColorCase = Tween.Scale(rOutline, 0f, 0.15f).OnComplete(() => outlineImage.SceneObject.SetActive(false));
    }

    public void ClearColor()
    {
        mColorCase?.Cancel();
        if (backImage != null) backImage.Color = Color.White;
        if (outlineImage != null) outlineImage.SceneObject.SetActive(false);
    }

    /// <summary>Empties the slot; its element goes back to its pool.</summary>
    public void Clear()
    {
        ClearColor();
        // Detached before it is cleared, so the slot already reads as empty while the element goes
        // back.
        var rCase = RemoveSlot();
        rCase?.Clear(true);
    }

    /// <summary>A slot without sprites one pitch beyond <paramref name="rLastSlot"/>, for tiles landing while a match is cleared.</summary>
    public static SlotBehavior GetTempSlot(SlotBehavior rLastSlot, SlotBehavior rPrevLastSlot)
    {
        var rObject = new SceneObject("Temp Slot");
        rObject.Transform.SetParent(rLastSlot.Transform.Parent, false);
        var rSlot = rObject.AddComponent<SlotBehavior>();
        var rLast = rLastSlot.SlotablePos.Position;
        var rPrev = rPrevLastSlot.SlotablePos.Position;
        rObject.Transform.LocalScale = Vector3.One;
        rSlot.isTemp = true;
        // Continues the spacing of the last two anchors: with x at 5 and 6 the new one is at 7.
        // Only the anchor is placed, not the slot object. Repeated calls line up because each new
        // slot becomes the last one for the next call.
        rSlot.SlotablePos.Position = rLast + (rLast - rPrev);
        // The same step of 5 that Init uses per index.
        rSlot.mSpriteSortOrder = rLastSlot.mSpriteSortOrder + 5;
        return rSlot;
    }

    protected override void OnDestroy()
    {
        // Stops only the slot's own animations; a held element is not released here, which is why
        // the dock calls Clear before destroying a slot.
        mColorCase?.Cancel();
        mMoveCase?.Cancel();
        mStickCoroutine?.Stop();
    }

    private Transform FindOrMakeAnchor()
    {
        foreach (var rChild in Transform.Children)
            if (rChild.SceneObject.Name == AnchorName) return rChild;
        var rAnchor = new SceneObject(AnchorName);
        rAnchor.Transform.SetParent(Transform, false);
        // The offset matters only for an anchor made here; an authored child keeps its own
        // position.
        rAnchor.Transform.LocalPosition = offset;
        return rAnchor.Transform;
    }
}
