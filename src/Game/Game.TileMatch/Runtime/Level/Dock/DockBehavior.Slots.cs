using System.Numerics;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Platform.Engine.Tweening;
using Platform.Engine.Tweening.Routines;

namespace Game.TileMatch;

// The row's own life: appearing at level start, hiding and disposal at the end, and the extra slot.
public partial class DockBehavior
{
    /// <summary>Adds an eighth slot at the right; board touches wait until it has appeared.</summary>
    public void AddExtraSlot()
    {
        LevelController.IsRaycastEnabled = false;
        mExtraSlotRoutine?.Stop();
        mExtraSlotRoutine = Routine.Start(async r =>
        {
            if (mAddedDepth > 0) await r.Until(() => mAddedDepth == 0);
            await SpawnExtraSlot(r);
        }, name: "extra slot");
    }

    private async Platform.Engine.Threading.GameTask SpawnExtraSlot(Routine r)
    {
        var rSlots = S.Slots;
        float S1 = LevelScaler.SlotSize.X;
        for (int i = 0; i < rSlots.Count; i++)
        {
            var rLocal = rSlots[i].Transform.LocalPosition;
            rSlots[i].ChangePosition(new Vector3((i + 0.5f) * S1 - 4f * S1, rLocal.Y, rLocal.Z));
        }
        if (slotPrefab != null && rSlots.Count > 0)
        {
            var rObject = SceneObject.Instantiate(slotPrefab, Transform);
            var rSlot = rObject.GetComponent<SlotBehavior>();
            var rFirst = rSlots[0].Transform.LocalPosition;
            rSlot.Init(7, new Vector3(3.5f * S1, rFirst.Y, rFirst.Z), LevelScaler.SlotSize);
            var rFull = rObject.Transform.LocalScale;
            rObject.Transform.LocalScale = Vector3.Zero;
            Tween.Scale(rObject.Transform, rFull, 0.1f, delay: 0.025f);
            rSlots.Add(rSlot);
        }
        await r.Seconds(0.1);
        LevelController.IsRaycastEnabled = true;
    }

    /// <summary>Level start: the slots grow in one after another.</summary>
    public void PlayAppearAnimation()
    {
        HideSlots();
        foreach (var rSlot in S.Slots)
            Tween.Scale(rSlot.Transform, rSlot.Scale, 0.3f, Ease.OutCubic, delay: EngineRandom.Range(0f, 0.2f));
    }

    /// <summary>Every slot shrunk to nothing; an eighth slot goes and the seven are laid out one slot width apart.</summary>
    public void HideSlots()
    {
        var rSlots = S.Slots;
        foreach (var rSlot in rSlots) rSlot.Transform.LocalScale = Vector3.Zero;
        if (rSlots.Count < 8) return;
        var rLast = rSlots[^1];
        rLast.Clear();
        rSlots.RemoveAt(rSlots.Count - 1);
        rLast.SceneObject.Destroy();
        float S1 = LevelScaler.SlotSize.X;
        for (int i = 0; i < rSlots.Count; i++)
        {
            var rLocal = rSlots[i].Transform.LocalPosition;
            rSlots[i].Transform.LocalPosition = new Vector3((i + 0.5f) * S1 - 3.5f * S1, rLocal.Y, rLocal.Z);
        }
    }

    /// <summary>Level unload: every held tile back to its pool, temporary slots gone.</summary>
    public void DisposeQuickly()
    {
        mDelayTweenCase?.Cancel();
        StopRoutines();
        mLastPickedObject = null;
        RemoveTrailingSlots(mAddedDepth * 3);
        mAddedDepth = 0;
        foreach (var rSlot in S.Slots) rSlot.Clear();
        foreach (var rElement in mHomeless)
            if (rElement.Transform?.SceneObject is { Exists: true }) rElement.Clear();
        mHomeless.Clear();
        LevelController.IsRaycastEnabled = true;
    }

    public void SetOverlayPosition() => Transform.Position = new Vector3(mDefaultContainerPosition.X, mDefaultContainerPosition.Y, 1f);

    public void SetDefaultPosition() => Transform.Position = mDefaultContainerPosition;
}
