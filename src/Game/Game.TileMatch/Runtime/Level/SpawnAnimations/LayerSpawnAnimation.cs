/*
 * Puts each layer object at an offset, then tweens it back to its remembered rest position while
 * its tiles refresh their covered state. Play in the base class calls Clear first, so mTweens
 * holds one run's slides.
 */
using System.Numerics;
using Platform.Engine.Threading;
using Platform.Engine.Tweening;
using Platform.Engine.Tweening.Routines;

namespace Game.TileMatch;

/// <summary>The layers slide in from the four sides in turn, bottom layer first.</summary>
public class LayerSpawnAnimation : LevelSpawnAnimation
{
    public static readonly Vector3[] OFFSET = { new(1, 0, 0), new(0, 1, 0), new(-1, 0, 0), new(0, -1, 0) };

    public float offsetMultiplier = 5f;
    public float moveTime = 0.4f;
    public Ease moveEasing = Ease.OutBack;
    public float layerDelay = 0.4f;
    private readonly List<Tween> mTweens = new();

    public override void Clear()
    {
        // The routine stops first, so it can add no further slide while the list is cancelled and
        // emptied.
        base.Clear();
        foreach (var rTween in mTweens) rTween.Cancel();
        mTweens.Clear();
    }

    protected override async GameTask SpawnLevelCoroutine(Routine r, LevelRepresentation rRepresentation, Action rOnAnimationCompleted)
    {
        foreach (var rTile in rRepresentation.tiles)
        {
            rTile.Transform.LocalScale = Vector3.One;
            rTile.SetState(false, false);
        }
        var rLayers = rRepresentation.layers.layers;
        var rRest = new Vector3[rLayers.Count];
        // k counts from the bottom layer, so with the default multiplier that layer starts at (5,
        // 0, 0), the next at (0, 5, 0), and the fifth repeats the first side.
        for (int i = rLayers.Count - 1, k = 0; i >= 0; i--, k++)
        {
            var rTransform = rLayers[i].layerObject.Transform;
            rRest[i] = rTransform.LocalPosition;
            rTransform.LocalPosition = OFFSET[k % 4] * offsetMultiplier;
        }
        for (int i = rLayers.Count - 1; i >= 0; i--)
        {
            mTweens.Add(Tween.LocalPosition(rLayers[i].layerObject.Transform, rRest[i], moveTime, moveEasing));
            foreach (var rTile in rRepresentation.tiles)
                if (rTile.LayerID == i) Reveal(rRepresentation, rTile);
            // Completion comes layerDelay after the last slide starts; the defaults make that
            // equal to moveTime.
            await r.Seconds(layerDelay);
        }
        rOnAnimationCompleted?.Invoke();
    }
}
