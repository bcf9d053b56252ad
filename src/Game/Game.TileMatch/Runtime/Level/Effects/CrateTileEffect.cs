using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game.TileMatch;

/// <summary>
/// A crate over the tile: it cannot be tapped; it breaks at the first submission after it was uncovered,
/// or, while covered, once no tile on the board is clickable (so the level can always go on).
/// </summary>
public class CrateTileEffect : TileEffect
{
    public Sprite crateTileSprite;
    public SceneObject crateParticle;
    [NonSerializedField] public Sprite storedSprite;
    [NonSerializedField] public SpriteRenderer tileSpriteRenderer;
    [NonSerializedField] public SpriteRenderer iconSpriteRenderer;

    public override void Init() => RegisterParticle(crateParticle);

    public override void OnCreated(TileBehavior rTileBehavior)
    {
        iconSpriteRenderer = rTileBehavior.IconSpriteRenderer;
        tileSpriteRenderer = rTileBehavior.BackgroundSpriteRenderer;
        if (iconSpriteRenderer != null) iconSpriteRenderer.Enabled = false;
        if (tileSpriteRenderer == null) return;
        storedSprite = tileSpriteRenderer.Sprite;
        tileSpriteRenderer.Sprite = crateTileSprite;
    }

    public override bool IsClickAllowed() => false;

    public override void OnAnyTileSubmitted()
    {
        if (!linkedTile.IsClickable && LevelController.IsLevelCompletable()) return;
        PlayParticle(Transform.Position);
        DisableEffect();
        TileMatchSounds.Play(TileMatchSounds.Crate, 0.5f);
    }

    public override void OnDisabled(TileBehavior rTileBehavior) => Restore();

    public override void Clear() => Restore();

    private void Restore()
    {
        if (iconSpriteRenderer != null && !iconSpriteRenderer.IsDestroyed) iconSpriteRenderer.Enabled = true;
        if (tileSpriteRenderer != null && !tileSpriteRenderer.IsDestroyed) tileSpriteRenderer.Sprite = storedSprite;
    }
}
