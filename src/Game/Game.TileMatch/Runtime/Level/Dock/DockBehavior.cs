using System.Numerics;
using Platform.Engine.Animation;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Platform.Engine.Template;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Platform.Engine.Tweening.Routines;
using Color = Platform.Engine.Rendering.Color;

namespace Game.TileMatch;

/// <summary>
/// The row of slots under the board that takes submitted tiles: it keeps equal tiles side by side, clears
/// three equal neighbours as a match, closes gaps, and tells the board when a match was cleared (it checks
/// for the win) and when the dock is full (the level is lost). Temporary slots give tiles that land while a
/// match is being cleared somewhere to go.
/// </summary>
public partial class DockBehavior : Component
{
    private sealed class Shared
    {
        public DockBehavior Instance;
        public readonly List<SlotBehavior> Slots = new();
        public Action<ISlotable> ElementAdded;
        public Action<List<ISlotable>> MatchCombined;
    }

    /// <summary>Pitch of the authored row, in slot widths.</summary>
    public const float SlotPitch = 1.13f;
    /// <summary>How long a cleared match stays in the dock before its slots empty.</summary>
    public const float MatchRemoveDelay = 0.55f;

    public SceneObject trailPrefab;
    public AnimationCurve positionYCurve;
    public SceneObject slotPrefab;
    private TemplatePool mTrailPool;
    private LevelController mLevelController;
    private Vector3 mDefaultContainerPosition;
    private ISlotable mLastPickedObject;
    private Tween mDelayTweenCase;
    private int mAddedDepth;
    private Routine mExtraSlotRoutine;
    // Elements that found no slot in a full dock; they go back to their pools when the level unloads.
    private readonly List<ISlotable> mHomeless = new();
    private readonly List<SlotCase> mRun = new(3);
    private readonly List<Routine> mRemovals = new();

    private static Shared S => TemplateStatics.Of<Shared>();

    public static DockBehavior instance => TemplateStatics.Find<Shared>()?.Instance;
    public static List<SlotBehavior> slots => S.Slots;
    public AnimationCurve PositionYCurve => positionYCurve;
    public ISlotable LastPickedObject => mLastPickedObject;
    public int AddedDepth => mAddedDepth;

    public static event Action<ISlotable> ElementAdded
    {
        add => S.ElementAdded += value;
        remove => S.ElementAdded -= value;
    }

    public static event Action<List<ISlotable>> MatchCombined
    {
        add => S.MatchCombined += value;
        remove => S.MatchCombined -= value;
    }

    public void Init(LevelController rLevelController)
    {
        S.Instance = this;
        mLevelController = rLevelController;
        if (BackgroundBehavior.Instance?.dockPos is { } rDockPos) Transform.Position = rDockPos.Position;
        mDefaultContainerPosition = Transform.Position;
        mLastPickedObject = null;
        mTrailPool?.Destroy();
        mTrailPool = trailPrefab == null ? null : new TemplatePool("Trail_" + trailPrefab.Name, trailPrefab);
        var rSlots = S.Slots;
        rSlots.Clear();
        rSlots.AddRange(SceneObject.GetComponentsInChildren<SlotBehavior>().OrderBy(s => s.Transform.Position.X));
        float S1 = LevelScaler.SlotSize.X;
        for (int i = 0; i < rSlots.Count; i++)
        {
            var rLocal = rSlots[i].Transform.LocalPosition;
            rSlots[i].Init(i, new Vector3((i + 0.5f) * SlotPitch * S1 - 3.5f * SlotPitch * S1, rLocal.Y, rLocal.Z), LevelScaler.SlotSize);
        }
    }

    public void Unload()
    {
        mTrailPool?.Destroy();
        mTrailPool = null;
    }

    protected override void OnDestroy()
    {
        StopRoutines();
        Unload();
        if (TemplateStatics.Find<Shared>() is { } rShared && rShared.Instance == this)
        {
            rShared.Instance = null;
            rShared.Slots.Clear();
        }
    }

    public bool IsEmpty => S.Slots.Count == 0 || S.Slots[0].IsEmpty;

    public bool IsFilled => S.Slots.Count > 0 && !S.Slots[^1].IsEmpty;

    public int GetSlotsAvailable()
    {
        int n = 0;
        foreach (var rSlot in S.Slots)
            if (rSlot.IsEmpty) n++;
        return n;
    }

    public int CheckSlotOccupiedCount() => S.Slots.Count - GetSlotsAvailable();

    public int CountTiles(ISlotable rTile)
    {
        int n = 0;
        foreach (var rSlot in S.Slots)
            if (rSlot.SlotCase is { } rCase && rCase.Behavior.IsSameType(rTile)) n++;
        return n;
    }

    /// <summary>The slot a new element of that kind goes to: right after its kind, else the first free slot; −1 when none.</summary>
    public int CalculateIndexSlots(ISlotable rElement)
    {
        var rSlots = S.Slots;
        for (int i = 0; i < rSlots.Count; i++)
        {
            var rCase = rSlots[i].SlotCase;
            if (rCase == null) return i;
            if (!rCase.Behavior.IsSameType(rElement)) continue;
            int j = i + 1;
            while (j < rSlots.Count && rSlots[j].SlotCase is { } rNext && rNext.Behavior.IsSameType(rElement)) j++;
            return j < rSlots.Count ? j : -1;
        }
        return -1;
    }

    /// <summary>Puts an element into the dock (flying, or at once with <paramref name="bInstant"/>); always answers true.</summary>
    public bool SubmitToSlot(ISlotable rElement, bool bInstant)
    {
        var rSlots = S.Slots;
        int nIndex = CalculateIndexSlots(rElement);
        // Into a dock whose last slot is taken, an insertion would push the last element out of the row and
        // the level could never be won: that dock is full, and the row stays as it is.
        if (nIndex < 0 || (!rSlots[nIndex].IsEmpty && IsFilled))
        {
            mHomeless.Add(rElement);
            mLevelController.OnSlotsFilled();
            return true;
        }
        var rCase = new SlotCase(rElement) { IsMoving = true, MoveType = DockMoveType.Submit };
        // Taken straight under the element it follows: a copy parked at the root first would be moved twice.
        rCase.AddTrail(mTrailPool?.Get(rElement.VisualsTransform ?? rElement.Transform), mTrailPool);
        if (rSlots[nIndex].IsEmpty) rSlots[nIndex].Assign(rCase, bInstant);
        else Insert(rCase, nIndex, bInstant);
        mLastPickedObject = rElement;
        S.ElementAdded?.Invoke(rElement);
        if (!IsEmpty && CheckDockMatch(false))
        {
            if (mAddedDepth > 1) return true;
            mAddedDepth++;
            for (int i = 0; i < 3; i++) rSlots.Add(SlotBehavior.GetTempSlot(rSlots[^1], rSlots[^2]));
            return true;
        }
        if (IsFilled) mLevelController.OnSlotsFilled();
        return true;
    }

    /// <summary>Pushes the elements from <paramref name="nIndex"/> one slot to the right and puts <paramref name="rSlotCase"/> there.</summary>
    public void Insert(SlotCase rSlotCase, int nIndex, bool bInstant)
    {
        var rSlots = S.Slots;
        var rCarried = rSlotCase;
        for (int i = nIndex; i < rSlots.Count && rCarried != null; i++)
        {
            var rNext = rSlots[i].RemoveSlot();
            if (rCarried.IsMoving && rCarried.MoveType == DockMoveType.Submit) rSlots[i].Assign(rCarried, bInstant);
            else rSlots[i].AssingFast(rCarried);
            rCarried = rNext;
        }
    }

    public bool CheckMatch(bool bRemove) => !IsEmpty && CheckDockMatch(bRemove);

    /// <summary>
    /// Whether three adjacent equal elements lie in the dock; with <paramref name="bRemove"/> only landed ones
    /// count and the first such three are cleared. Without it, elements still flying count too.
    /// </summary>
    public bool CheckDockMatch(bool bRemove)
    {
        var rRun = mRun;
        rRun.Clear();
        foreach (var rSlot in S.Slots)
        {
            var rCase = rSlot.SlotCase;
            if (rCase == null) break;
            if (rRun.Count == 0)
            {
                if (!rCase.IsBeingRemoved) rRun.Add(rCase);
                continue;
            }
            bool bSame = rCase.Behavior.IsSameType(rRun[0].Behavior);
            if (!bSame || rCase.IsBeingRemoved || (bRemove && rCase.IsMoving))
            {
                rRun.Clear();
                if (!rCase.IsBeingRemoved) rRun.Add(rCase);
                continue;
            }
            rRun.Add(rCase);
            if (rRun.Count < 3) continue;
            if (bRemove)
            {
                var rElements = new List<ISlotable>(3) { rRun[0].Behavior, rRun[1].Behavior, rRun[2].Behavior };
                RemoveMatch(rElements);
                S.MatchCombined?.Invoke(rElements);
            }
            return true;
        }
        return false;
    }

    /// <summary>Plays the match departure of <paramref name="rCharactersToRemove"/> and empties their slots 0.55 s later.</summary>
    public void RemoveMatch(List<ISlotable> rCharactersToRemove)
    {
        mLastPickedObject = null;
        var rCases = new List<(SlotBehavior Slot, SlotCase Case)>(rCharactersToRemove.Count);
        foreach (var rSlot in S.Slots)
            if (rSlot.SlotCase is { } rCase && rCharactersToRemove.Contains(rCase.Behavior))
            {
                rCase.IsBeingRemoved = true;
                rCases.Add((rSlot, rCase));
            }
        for (int k = 0; k < rCases.Count; k++) rCases[k].Case.Behavior.MatchAnimation(k * 0.05f, k == rCases.Count - 1);
        TileMatchSounds.Play(TileMatchSounds.Merge, 0.5f);
        Routine rRemoval = null;
        rRemoval = Routine.DelayedCall(MatchRemoveDelay, () =>
        {
            mRemovals.Remove(rRemoval);
            foreach (var (_, rCase) in rCases)
            {
                rCase.IsBeingRemoved = false;
                // Shifts meanwhile may have moved the case: empty the slot that holds it now.
                foreach (var rSlot in S.Slots)
                    if (rSlot.SlotCase == rCase) rSlot.RemoveSlot();
                rCase.Clear(true);
            }
            ShiftAllLeft();
            if (mAddedDepth > 0)
            {
                mAddedDepth--;
                RemoveTrailingSlots(3);
            }
            LevelController.OnMatchCompleted();
        }, name: "dock match");
        mRemovals.Add(rRemoval);
    }

    /// <summary>Closes the gaps: every empty slot takes the nearest element to its right.</summary>
    public void ShiftAllLeft()
    {
        var rSlots = S.Slots;
        int nFilled = 0;
        for (int i = 0; i < rSlots.Count; i++)
        {
            if (!rSlots[i].IsEmpty) { nFilled = i + 1; continue; }
            int j = i + 1;
            while (j < rSlots.Count && rSlots[j].IsEmpty) j++;
            if (j >= rSlots.Count) break;
            var rCase = rSlots[j].RemoveSlot();
            if (rCase.IsMoving && rCase.MoveType == DockMoveType.Submit) rSlots[i].Assign(rCase, false);
            else rSlots[i].AssingFast(rCase);
            nFilled = i + 1;
        }
        for (int i = nFilled; i < rSlots.Count; i++) rSlots[i].RestoreColor(Color.White);
    }

    /// <summary>Takes up to <paramref name="nCount"/> elements from the right end, rightmost first, and closes the gaps.</summary>
    public List<ISlotable> RemoveObjects(int nCount)
    {
        var rTaken = new List<ISlotable>();
        var rSlots = S.Slots;
        for (int i = rSlots.Count - 1; i >= 0 && rTaken.Count < nCount; i--)
        {
            if (rSlots[i].SlotCase is not { IsBeingRemoved: false } rCase) continue;
            rCase.KillTweens();
            rCase.Clear(false);
            rSlots[i].RemoveSlot();
            if (mLastPickedObject == rCase.Behavior) mLastPickedObject = null;
            rTaken.Add(rCase.Behavior);
        }
        ShiftAllLeft();
        return rTaken;
    }

    /// <summary>Takes the last element put into the dock out of its slot; none when there is none.</summary>
    public ISlotable RemoveLastPicked()
    {
        if (mLastPickedObject == null) return null;
        var rElement = mLastPickedObject;
        mLastPickedObject = null;
        foreach (var rSlot in S.Slots)
            if (rSlot.SlotCase is { } rCase && rCase.Behavior == rElement)
            {
                rCase.KillTweens();
                rCase.Clear(false);
                rSlot.RemoveSlot();
                break;
            }
        ShiftAllLeft();
        return rElement;
    }

    public void DisableRevert() => mLastPickedObject = null;

    /// <summary>The slots of the kind held most often (first seen on ties), from the left; none for an empty dock.</summary>
    public List<SlotBehavior> GetHintSlots()
    {
        if (IsEmpty) return null;
        var rGroups = new List<(int Id, List<SlotBehavior> Slots)>();
        foreach (var rSlot in S.Slots)
        {
            if (rSlot.SlotCase is not { } rCase) continue;
            int nId = rCase.Behavior.UniqueElementID;
            int nGroup = rGroups.FindIndex(g => g.Id == nId);
            if (nGroup < 0) rGroups.Add((nId, new List<SlotBehavior> { rSlot }));
            else rGroups[nGroup].Slots.Add(rSlot);
        }
        if (rGroups.Count == 0) return null;
        var rBest = rGroups[0];
        foreach (var rGroup in rGroups)
            if (rGroup.Slots.Count > rBest.Slots.Count) rBest = rGroup;
        return rBest.Slots;
    }

    /// <summary>Static forward of a finished movement to the dock.</summary>
    public static void OnMovementEnded(SlotCase rSlotCase, DockMoveType eMoveType) => instance?.OnMoveEnded(rSlotCase, eMoveType);

    private void OnMoveEnded(SlotCase rSlotCase, DockMoveType eMoveType)
    {
        if (!IsEmpty) CheckDockMatch(true);
        foreach (var rSlot in S.Slots)
            if (rSlot.SlotCase is { } rCase && (rCase.IsMoving || rCase.IsBeingRemoved)) return;
        ShiftAllLeft();
        RemoveTrailingSlots(mAddedDepth * 3);
        mAddedDepth = 0;
    }

    protected override void LateUpdate()
    {
        // Matches whose last tile landed during another match's animation are caught here.
        if (EngineTime.FrameCount % 15 != 0 || mLevelController == null) return;
        if (!IsEmpty && !CheckDockMatch(true) && IsFilled) mLevelController.OnSlotsFilled();
    }

    private void RemoveTrailingSlots(int nCount)
    {
        var rSlots = S.Slots;
        for (int i = 0; i < nCount && rSlots.Count > 0; i++)
        {
            var rSlot = rSlots[^1];
            if (!rSlot.isTemp) break;
            rSlot.Clear();
            rSlots.RemoveAt(rSlots.Count - 1);
            rSlot.SceneObject.Destroy();
        }
    }

    private void StopRoutines()
    {
        mExtraSlotRoutine?.Stop();
        mExtraSlotRoutine = null;
        foreach (var rRoutine in mRemovals.ToArray()) rRoutine.Stop();
        mRemovals.Clear();
    }
}
