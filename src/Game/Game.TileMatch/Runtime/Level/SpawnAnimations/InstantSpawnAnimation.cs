using System.Numerics;
using Platform.Engine.Threading;
using Platform.Engine.Tweening.Routines;

namespace Game.TileMatch;

/// <summary>Every tile at full size at once; the completion one frame later.</summary>
public class InstantSpawnAnimation : LevelSpawnAnimation
{
    protected override async GameTask SpawnLevelCoroutine(Routine r, LevelRepresentation rRepresentation, Action rOnAnimationCompleted)
    {
        foreach (var rTile in rRepresentation.tiles)
        {
            rTile.Transform.LocalScale = Vector3.One;
            Reveal(rRepresentation, rTile);
        }
        await r.NextFrame();
        rOnAnimationCompleted?.Invoke();
    }
}
