using Platform.Engine.Threading;
using Platform.Engine.Tweening;
using Platform.Engine.Tweening.Routines;

namespace Game.TileMatch;

/// <summary>The tiles grow in column by column, layer by layer from the bottom; each layer brightens when it is done.</summary>
public class SimpleSpawnAnimation : LevelSpawnAnimation
{
    public float scaleTime = 0.4f;
    public Ease scaleEasing = Ease.OutBack;
    public float elementDelay = 0.07f;
    public float layerDelay = 0.2f;
    private OptimisedTilesSimpleScaleTweenCase mTweenCase;

    /// <summary>The running tween case (a benchmark steps it frame by frame).</summary>
    internal OptimisedTilesSimpleScaleTweenCase TweenCase => mTweenCase;

    public override void Clear()
    {
        base.Clear();
        mTweenCase?.Kill();
        mTweenCase = null;
    }

    protected override GameTask SpawnLevelCoroutine(Routine r, LevelRepresentation rRepresentation, Action rOnAnimationCompleted)
    {
        mTweenCase = new OptimisedTilesSimpleScaleTweenCase(rRepresentation, scaleTime, elementDelay, layerDelay, scaleEasing);
        mTweenCase.OnComplete(rOnAnimationCompleted);
        return GameTask.CompletedTask;
    }
}
