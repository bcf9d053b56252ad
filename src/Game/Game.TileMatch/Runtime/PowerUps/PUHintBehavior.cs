using Platform.Engine.Mathematics;
using Platform.Engine.Tweening.Routines;

namespace Game.TileMatch;

/// <summary>Hint: tiles of one kind fly to the dock, completing the kind held most there, else a random one.</summary>
public class PUHintBehavior : PUBehavior
{
    private Routine mRelease;

    public override bool CanUse()
    {
        if (IsBusy || LevelController.IsBusy) return false;
        return FindTarget(false, out _, out _);
    }

    public override bool Activate()
    {
        if (LevelController.IsBusy) return false;
        if (!FindTarget(true, out var rTarget, out int nNeeded)) return false;
        IsBusy = true;
        LevelController.SetBusyState(true);
        var rTiles = LevelController.GetTilesByType(rTarget.TileData, nNeeded);
        foreach (var rTile in rTiles)
        {
            rTile.MarkAsSubmitted();
            rTile.DisableEffect();
            rTile.SetState(true, false);
        }
        LevelController.SubmitElements(rTiles);
        mRelease = Routine.DelayedCall(1.0, () =>
        {
            IsBusy = false;
            LevelController.SetBusyState(false);
        }, name: "hint release");
        return true;
    }

    // The kind to complete and how many of it are needed; false without a target or without room for them.
    // Only the use draws the random tile: the question whether it can be used leaves the draws alone.
    private static bool FindTarget(bool bDraw, out TileBehavior rTarget, out int nNeeded)
    {
        rTarget = null;
        nNeeded = 3;
        var rDock = LevelController.Dock;
        if (rDock == null) return false;
        var rHints = rDock.GetHintSlots();
        if (rHints == null || rHints.Count == 0)
        {
            var rCandidates = LevelController.GetActiveTiles(true);
            if (rCandidates.Count == 0) return false;
            rTarget = rCandidates.Count == 1 || !bDraw ? rCandidates[0] : rCandidates[EngineRandom.Range(0, rCandidates.Count - 1)];
        }
        else
        {
            rTarget = rHints[0].SlotCase?.Behavior as TileBehavior;
            nNeeded = 3 - rHints.Count;
        }
        // A kind with no tile left on the board gives nothing to fly: no target either.
        return rTarget?.TileData != null && rDock.GetSlotsAvailable() >= nNeeded && LevelController.GetTilesByType(rTarget.TileData, 1).Count > 0;
    }

    public override void ResetBehavior()
    {
        mRelease?.Stop();
        mRelease = null;
        IsBusy = false;
    }
}
