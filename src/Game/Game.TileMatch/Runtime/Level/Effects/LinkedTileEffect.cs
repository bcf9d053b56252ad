using System.Numerics;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tweening.Routines;

namespace Game.TileMatch;

/// <summary>
/// A chain binding the tile to a neighbour on its layer: both must be clickable to be tapped, they reach the
/// dock together (the partner one frame later, the one that completes a triple first), and they never move
/// in a shuffle. One instance serves both tiles.
/// </summary>
public class LinkedTileEffect : TileEffect
{
    public SpriteRenderer linkSpriteRenderer;
    public SceneObject pickUpParticle;
    [NonSerializedField] public TileBehavior secondLinkedTile;
    private bool mDisabling;

    public override void Init() => RegisterParticle(pickUpParticle);

    // The pair and the disabling flag live on the copy from one deal to its end.
    protected override bool IsPooled => false;

    public override void OnCreated(TileBehavior rTileBehavior)
    {
        if (rTileBehavior == secondLinkedTile) return;
        var rNeighbours = LevelController.GetNeighbourTiles(rTileBehavior.ElementPosition);
        if (rNeighbours.Count == 0)
        {
            rTileBehavior.DisableEffect();
            return;
        }
        secondLinkedTile = rNeighbours[EngineRandom.Range(0, rNeighbours.Count)];
        secondLinkedTile.DisableEffect();
        secondLinkedTile.ApplyEffect(this);
        PlaceChain();
        OnSortingOrderChanged(0);
    }

    // The chain lies across the shared edge of the two tiles, turned along the pair.
    private void PlaceChain()
    {
        if (linkSpriteRenderer == null) return;
        var a = linkedTile.Transform.Position;
        var b = secondLinkedTile.Transform.Position;
        var rMiddle = (a + b) / 2f;
        linkSpriteRenderer.Transform.Position = new Vector3(rMiddle.X, rMiddle.Y, MathF.Min(a.Z, b.Z) - 0.01f);
        bool bVertical = MathF.Abs(a.Y - b.Y) > MathF.Abs(a.X - b.X);
        linkSpriteRenderer.Transform.LocalEulerAngles = new Vector3(0f, 0f, bVertical ? 90f : 0f);
    }

    public override void OnSortingOrderChanged(int nOrder)
    {
        if (linkSpriteRenderer == null || linkedTile == null || secondLinkedTile == null) return;
        int nHigher = Math.Max(linkedTile.IconSpriteRenderer?.SortingOrder ?? 0, secondLinkedTile.IconSpriteRenderer?.SortingOrder ?? 0);
        linkSpriteRenderer.SortingOrder = nHigher + 1;
    }

    public override bool IsClickAllowed() => linkedTile.IsClickable && secondLinkedTile != null && secondLinkedTile.IsClickable;

    public override bool IsShuffleAllowed() => false;

    public override bool BeforeTileSubmitted()
    {
        var rDock = LevelController.Dock;
        if (rDock == null || secondLinkedTile == null) return true;
        if (rDock.CountTiles(linkedTile) == 2)
        {
            LevelController.SubmitElement(linkedTile);
            return false;
        }
        if (rDock.CountTiles(secondLinkedTile) == 2)
        {
            LevelController.SubmitElement(secondLinkedTile);
            return false;
        }
        return true;
    }

    public override void OnTileSubmitted()
    {
        foreach (var rTile in new[] { linkedTile, secondLinkedTile })
        {
            if (rTile == null || rTile.IsSubmitted) continue;
            PlayParticle(rTile.Transform.Position);
            Routine.Start(async r =>
            {
                await r.NextFrame();
                if (GameController.IsGameActive && !rTile.IsSubmitted && rTile.SceneObject.Exists) LevelController.SubmitElement(rTile);
            }, name: "linked tile follows");
        }
        DisableEffect();
        TileMatchSounds.Play(TileMatchSounds.Link, 0.5f);
    }

    public override void OnDisabled(TileBehavior rTileBehavior)
    {
        if (mDisabling) return;
        mDisabling = true;
        var rOther = rTileBehavior == linkedTile ? secondLinkedTile : linkedTile;
        if (rOther != null && rOther.Effect == this)
        {
            rOther.ForgetEffect(this);
        }
    }

    public override void Clear() { }
}
