/*
 * Computes a start and end time for each tile up front, scales them to fractions of the whole
 * duration and hands them to a single batch tween. Progress updates then walk mLayerCursor from
 * the last layer index down to 0, refreshing a layer when its reveal fraction is reached. The
 * tween's completion refreshes whatever layers the cursor has not passed.
 */
using System.Numerics;
using Platform.Engine.Tweening;
using Platform.Engine.Tweening.Routines;

namespace Game.TileMatch;

/// <summary>
/// One tween that grows a level's tiles column by column, layer by layer from the bottom, and brightens
/// each layer (its covering refreshed) once its last column has started. At the end every tile is at full size.
/// </summary>
public class OptimisedTilesSimpleScaleTweenCase
{
    private readonly LevelRepresentation mRepresentation;
    private readonly TweenBatch<TileBehavior> mBatch;
    private readonly float[] mRevealTimes;
    private int mLayerCursor;

    public OptimisedTilesSimpleScaleTweenCase(LevelRepresentation rRepresentation, float fScaleDuration, float fElementDelay, float fLayerDelay, Ease eEase)
    {
        mRepresentation = rRepresentation;
        var rLayers = rRepresentation.layers.layers;
        mRevealTimes = new float[rLayers.Count];
        mLayerCursor = rLayers.Count - 1;
        var rWindows = new List<(float Start, float End)>(rRepresentation.tiles.Count);
        float t = 0f;
        for (int l = rLayers.Count - 1; l >= 0; l--)
        {
            var rGrid = rLayers[l];
            for (int x = 0; x < rGrid.Width; x++)
            {
                bool bColumnHeldTile = false;
                for (int y = 0; y < rGrid.Height; y++)
                {
                    // Tiles of one column share a window, since t moves on only after the column.
                    if (rGrid.grid[x, y].tile is not { } rTile) continue;
                    rTile.Transform.LocalScale = Vector3.Zero;
                    rTile.SetState(false, false);
                    rWindows.Add((t, t + fScaleDuration));
                    bColumnHeldTile = true;
                }
                // Empty columns cost no time, so gaps in the board cause no pause.
                if (bColumnHeldTile) t += fElementDelay;
            }
            // With delays of 0.07 and 0.2, three occupied columns start at 0, 0.07 and 0.14; the
            // layer's reveal is at 0.21 and the next layer starts at 0.41.
            mRevealTimes[l] = t;
            t += fLayerDelay;
        }
        float fDuration = 0f;
        foreach (var (_, fEnd) in rWindows) fDuration = MathF.Max(fDuration, fEnd);
        var rSorted = rRepresentation.GetSortedTiles();
        // Windows pair with tiles by index, so both lists are cut to the shorter length.
        int nCount = Math.Min(rSorted.Count, rWindows.Count);
        if (rSorted.Count != nCount) rSorted.RemoveRange(nCount, rSorted.Count - nCount);
        var rNormalised = new (float, float)[nCount];
        for (int i = 0; i < nCount; i++)
            rNormalised[i] = fDuration > 0f ? (rWindows[i].Start / fDuration, rWindows[i].End / fDuration) : (0f, 0f);
        // The batch reports progress as a fraction, so reveal times need the same scale; 0.21 s of
        // a 0.54 s tween becomes about 0.39.
        for (int l = 0; l < mRevealTimes.Length; l++) mRevealTimes[l] = fDuration > 0f ? mRevealTimes[l] / fDuration : 0f;
        mBatch = TweenBatch<TileBehavior>.Start(rSorted, rNormalised, fDuration, OptimisedTilesScaleTweenCase.ApplyScale, eEase, OnProgress);
        mBatch.Tween.OnComplete(RevealRemaining);
    }

    public Tween Tween => mBatch.Tween;

    public OptimisedTilesSimpleScaleTweenCase OnComplete(Action rCallback)
    {
        if (rCallback != null) mBatch.Tween.OnComplete(rCallback);
        return this;
    }

    public void Kill() => mBatch.Tween.Cancel();

    private void OnProgress(float p)
    {
        // One update reveals at most one layer, even if progress has passed several reveal times.
        if (mLayerCursor < 0 || mLayerCursor >= mRevealTimes.Length || p < mRevealTimes[mLayerCursor]) return;
        RevealLayer(mLayerCursor);
        mLayerCursor--;
    }

    // A layer left dark when the tween ended (the last updates came faster than one layer each) brightens here.
    private void RevealRemaining()
    {
        while (mLayerCursor >= 0)
        {
            RevealLayer(mLayerCursor);
            mLayerCursor--;
        }
    }

    private void RevealLayer(int nLayer)
    {
        var rTiles = mRepresentation.tiles;
        // Covering is read from the grids, so upper tiles count as covering even while their scale
        // is still near zero.
        for (int i = 0; i < rTiles.Count; i++)
            if (rTiles[i].LayerID == nLayer) rTiles[i].SetState(mRepresentation.IsTileUnconcealed(rTiles[i].ElementPosition), true);
    }
}
