using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Tweening.Routines;

namespace Game.TileMatch;

/// <summary>
/// How a level's tiles appear. <see cref="Play"/> stops a running appearance and starts this one as a
/// frame routine; each kind calls its completion callback exactly once when the tiles stand at full size.
/// </summary>
public abstract class LevelSpawnAnimation : DataAsset
{
    private Routine mRoutine;

    public bool IsPlaying => mRoutine is { IsRunning: true };

    public void Play(LevelRepresentation rLevelRepresentation, Action rOnAnimationCompleted)
    {
        Clear();
        mRoutine = Routine.Start(r => SpawnLevelCoroutine(r, rLevelRepresentation, rOnAnimationCompleted), name: GetType().Name);
    }

    public virtual void Clear()
    {
        mRoutine?.Stop();
        mRoutine = null;
    }

    protected abstract GameTask SpawnLevelCoroutine(Routine r, LevelRepresentation rLevelRepresentation, Action rOnAnimationCompleted);

    protected static void Reveal(LevelRepresentation rRepresentation, TileBehavior rTile) =>
        rTile.SetState(rRepresentation.IsTileUnconcealed(rTile.ElementPosition), true);
}
