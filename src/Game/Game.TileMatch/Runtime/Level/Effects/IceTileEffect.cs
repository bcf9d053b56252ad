/*
 * Reacts to each submitted tile through OnAnyTileSubmitted, which either advances the stage,
 * swapping the ice sprite, or ends the effect through DisableEffect. Both paths go through Hit for
 * the particle and a shake of the linked tile. The shake tween is kept so that OnDisabled and
 * Clear can stop it.
 */
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tweening;
using Platform.Engine.Tweening.Routines;

namespace Game.TileMatch;

/// <summary>
/// Ice in stages over the tile: it cannot be tapped; each submission while the tile is uncovered cracks it
/// one stage and the last stage frees the tile. While covered it melts at once when no tile is clickable.
/// </summary>
public class IceTileEffect : TileEffect
{
    public SpriteRenderer iceSpriteRenderer;
    public Sprite[] stageSprites = Array.Empty<Sprite>();
    public SceneObject hitParticle;
    [NonSerializedField] public SpriteRenderer iconSpriteRenderer;
    [NonSerializedField] public int stage;
    private Tween mShakeTweenCase;

    public int Stage => stage;

    public override void Init() => RegisterParticle(hitParticle);

    public override void OnCreated(TileBehavior rTileBehavior)
    {
        iconSpriteRenderer = rTileBehavior.IconSpriteRenderer;
        stage = 0;
        if (iceSpriteRenderer != null && stageSprites.Length > 0) iceSpriteRenderer.Sprite = stageSprites[0];
        // Must come after the icon renderer is stored, since the ice takes its order from it.
        OnSortingOrderChanged(rTileBehavior.SortingBase);
    }

    public override void OnSortingOrderChanged(int nOrder)
    {
        // The icon's current order is used rather than the argument, which keeps the ice one step
        // above the icon.
        if (iceSpriteRenderer != null && iconSpriteRenderer != null) iceSpriteRenderer.SortingOrder = iconSpriteRenderer.SortingOrder + 1;
    }

    public override bool IsClickAllowed() => false;

    public override void OnAnyTileSubmitted()
    {
        if (linkedTile.IsClickable)
        {
            stage++;
            Hit();
            // With three sprites, the first two hits show sprites 1 and 2 and the third frees the
            // tile; with none, the first hit does.
            if (stage < stageSprites.Length)
            {
                if (iceSpriteRenderer != null) iceSpriteRenderer.Sprite = stageSprites[stage];
            }
            else
            {
                DisableEffect();
            }
            TileMatchSounds.Play(TileMatchSounds.Ice, 0.5f, 1f, 0.3f);
            return;
        }
        // Covered ice stays while the level can still go on; otherwise it goes whole, whatever its
        // stage.
        if (LevelController.IsLevelCompletable()) return;
        Hit();
        DisableEffect();
    }

    private void Hit()
    {
        PlayParticle(Transform.Position);
        // Hits can follow quickly, and two shakes must not move the same transform at once.
        mShakeTweenCase?.Cancel();
        mShakeTweenCase = TweenMotion.Shake(linkedTile.Transform, 0.05f, 0.08f);
    }

    public override void OnDisabled(TileBehavior rTileBehavior) => StopShake();

    public override void Clear()
    {
        StopShake();
        DestroyObject();
    }

    private void StopShake()
    {
        mShakeTweenCase?.Cancel();
        mShakeTweenCase = null;
    }
}
