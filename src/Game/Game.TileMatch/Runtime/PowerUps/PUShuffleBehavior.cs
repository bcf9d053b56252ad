/*
 * Permutes the cells of the movable tiles and then scales the whole level back in. Activate marks
 * the power-up and the level busy and turns raycasts off, moves the tiles, and starts the regrow
 * tween, whose completion calls Release to lift all three. CanUse and Activate share Candidates,
 * so both apply the same rule of at least two movable tiles.
 */
using System.Numerics;
using Platform.Engine.Mathematics;

namespace Game.TileMatch;

/// <summary>Shuffle: the tiles allowed to move swap cells at random and grow back in.</summary>
public class PUShuffleBehavior : PUBehavior
{
    private PUShuffleSettings mSettings;
    private OptimisedTilesScaleTweenCase mRegrow;

    public override void Init() => mSettings = settings as PUShuffleSettings;

    public override bool CanUse() => !IsBusy && !LevelController.IsBusy && Candidates() is { Count: > 1 };

    public override bool Activate()
    {
        if (LevelController.IsBusy) return false;
        var rRepresentation = LevelController.LevelRepresentation;
        var rCandidates = Candidates();
        if (rRepresentation == null || rCandidates is not { Count: > 1 }) return false;
        IsBusy = true;
        LevelController.SetBusyState(true);
        RaycastController.Disable();
        var rPositions = rCandidates.Select(t => t.ElementPosition).ToList();
        // Walks down from the last index, swapping as it goes. Positions are only exchanged, so
        // each cell still receives exactly one tile; with three candidates, i is 2 and then 1.
        for (int i = rPositions.Count - 1; i > 0; i--)
        {
            int j = EngineRandom.Range(0, i + 1);
            (rPositions[i], rPositions[j]) = (rPositions[j], rPositions[i]);
        }
        // Covers the tiles that stay put as well, since the regrow tween below runs over the full
        // list.
        foreach (var rTile in rRepresentation.tiles) rTile.Transform.LocalScale = Vector3.Zero;
        for (int i = 0; i < rCandidates.Count; i++)
        {
            var rTile = rCandidates[i];
            var rPosition = rPositions[i];
            // The parent is set first because the position assigned next is local to the layer's
            // object.
            if (rRepresentation.layers.GetGrid(rPosition.layerId) is { } rGrid) rTile.Transform.SetParent(rGrid.layerObject.Transform, false);
            rTile.Transform.LocalPosition = LevelScaler.GetPosition(rRepresentation.level, rPosition);
            rTile.SetPosition(rPosition);
        }
        // Relinking waits until the last tile has its new position; earlier it would see a mix of
        // old and new cells.
        rRepresentation.RelinkTiles();
        mRegrow = new OptimisedTilesScaleTweenCase(rRepresentation.tiles.ToList(), mSettings?.scaleTime ?? 0.5f, mSettings?.scaleMinDelay ?? 0.05f,
            mSettings?.scaleMaxDelay ?? 0.4f, mSettings?.scaleEasingType ?? Platform.Engine.Tweening.Ease.OutBack);
        mRegrow.OnComplete(Release);
        return true;
    }

    private void Release()
    {
        RaycastController.Enable();
        IsBusy = false;
        LevelController.SetBusyState(false);
    }

    // The level's tiles that may move, in list order; none when the level has at most one tile.
    private static List<TileBehavior> Candidates()
    {
        var rTiles = LevelController.LevelRepresentation?.tiles;
        if (rTiles == null || rTiles.Count <= 1) return null;
        // Filters a copy, leaving the level's own list intact; going backwards keeps RemoveAt from
        // shifting entries not yet checked.
        var rCandidates = rTiles.ToList();
        for (int i = rCandidates.Count - 1; i >= 0; i--)
            if (!rCandidates[i].IsShuffleAllowed()) rCandidates.RemoveAt(i);
        return rCandidates;
    }

    public override void ResetBehavior()
    {
        mRegrow?.Kill();
        mRegrow = null;
        IsBusy = false;
    }
}
