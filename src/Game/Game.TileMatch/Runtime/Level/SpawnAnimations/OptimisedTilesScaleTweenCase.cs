using System.Numerics;
using Platform.Engine.Mathematics;
using Platform.Engine.Tweening;
using Platform.Engine.Tweening.Routines;

namespace Game.TileMatch;

/// <summary>
/// One tween that grows many tiles from nearly nothing to full size, each after its own random delay in
/// [min, max]; the tween lasts the longest delay plus the growth time. At the end every tile is at full size.
/// </summary>
public class OptimisedTilesScaleTweenCase
{
    public static readonly Vector3 StartScale = new(0.01f, 0.01f, 0.01f);
    public static readonly Vector3 EndScale = Vector3.One;

    private readonly TweenBatch<TileBehavior> mBatch;

    public OptimisedTilesScaleTweenCase(IReadOnlyList<TileBehavior> rTiles, float fScaleDuration, float fMinDelay, float fMaxDelay, Ease eEase)
    {
        var rDelays = new float[rTiles.Count];
        float fLongest = 0f;
        for (int i = 0; i < rDelays.Length; i++)
        {
            rDelays[i] = EngineRandom.Range(fMinDelay, fMaxDelay);
            fLongest = MathF.Max(fLongest, rDelays[i]);
        }
        float fDuration = fLongest + fScaleDuration;
        var rWindows = new (float, float)[rDelays.Length];
        for (int i = 0; i < rDelays.Length; i++)
        {
            float fStart = fDuration > 0f ? rDelays[i] / fDuration : 0f;
            float fEnd = fDuration > 0f ? (rDelays[i] + fScaleDuration) / fDuration : 0f;
            rWindows[i] = (fStart, fEnd);
        }
        foreach (var rTile in rTiles) rTile.Transform.LocalScale = StartScale;
        mBatch = TweenBatch<TileBehavior>.Start(rTiles, rWindows, fDuration, ApplyScale, eEase);
        mBatch.Tween.SetTarget(() => rTiles.Count == 0 || rTiles[0].SceneObject.Exists);
    }

    public Tween Tween => mBatch.Tween;

    public OptimisedTilesScaleTweenCase OnComplete(Action rCallback)
    {
        if (rCallback != null) mBatch.Tween.OnComplete(rCallback);
        return this;
    }

    public void Kill() => mBatch.Tween.Cancel();

    internal static void ApplyScale(TileBehavior rTile, float fProgress) => rTile.Transform.LocalScale = Vector3.Lerp(StartScale, EndScale, fProgress);
}
