/*
 * Hides a tile's picture while the effect is attached: OnCreated saves the icon's sprite and shows
 * unknownSprite instead, and OnDisabled and Clear both put the saved one back through Restore.
 */
using Platform.Engine.Rendering;

namespace Game.TileMatch;

/// <summary>A mystery tile: its picture is a "?" until the moment it leaves for the dock.</summary>
public class UnknownTileEffect : TileEffect
{
    public Sprite unknownSprite;
    [Platform.Engine.Scene.NonSerializedField] public Sprite storedSprite;
    [Platform.Engine.Scene.NonSerializedField] public SpriteRenderer spriteRenderer;

    public override void OnCreated(TileBehavior rTileBehavior)
    {
        // Assigned before the null check, so a pooled copy reused on a tile without an icon
        // forgets its former renderer.
        spriteRenderer = rTileBehavior.IconSpriteRenderer;
        if (spriteRenderer == null) return;
        storedSprite = spriteRenderer.Sprite;
        spriteRenderer.Sprite = unknownSprite;
    }

    public override void OnTileSubmitted() => DisableEffect();

    public override void OnDisabled(TileBehavior rTileBehavior) => Restore();

    public override void Clear() => Restore();

    private void Restore()
    {
        if (spriteRenderer != null && !spriteRenderer.IsDestroyed) spriteRenderer.Sprite = storedSprite;
    }
}
