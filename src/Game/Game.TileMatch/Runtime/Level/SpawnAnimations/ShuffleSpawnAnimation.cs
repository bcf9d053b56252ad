/*
 * Runs a scale tween and a state-refreshing routine side by side over the same sorted tiles. The
 * completion callback hangs on the tween alone, at most maxDelay plus scaleTime after the start,
 * 0.9 s by default. Clear has to end both.
 */
using Platform.Engine.Threading;
using Platform.Engine.Tweening;
using Platform.Engine.Tweening.Routines;

namespace Game.TileMatch;

/// <summary>Every tile grows in after its own random delay; their states refresh one tile per frame.</summary>
public class ShuffleSpawnAnimation : LevelSpawnAnimation
{
    public float scaleTime = 0.5f;
    public Ease scaleEasing = Ease.OutBack;
    public float minDelay = 0.05f;
    public float maxDelay = 0.4f;
    private OptimisedTilesScaleTweenCase mTweenCase;

    public override void Clear()
    {
        base.Clear();
        // Stopping the routine leaves the tween running, so it is cancelled separately.
        mTweenCase?.Kill();
        mTweenCase = null;
    }

    protected override async GameTask SpawnLevelCoroutine(Routine r, LevelRepresentation rRepresentation, Action rOnAnimationCompleted)
    {
        var rSorted = rRepresentation.GetSortedTiles();
        mTweenCase = new OptimisedTilesScaleTweenCase(rSorted, scaleTime, minDelay, maxDelay, scaleEasing);
        mTweenCase.OnComplete(rOnAnimationCompleted);
        foreach (var rTile in rSorted)
        {
            Reveal(rRepresentation, rTile);
            await r.NextFrame();
        }
    }
}
