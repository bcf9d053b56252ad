/*
 * Switches three sprite renderers between a one-sprite and a two-sprite layout. Clear and both
 * SetSprite overloads pass all three through Show, so each call settles the whole state, whatever
 * was shown before. Scales are separate: Start applies them once.
 */
using System.Numerics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// Shows one sprite, or two side by side, on a building part. Each layout has its own renderers and
/// their scales; the unused layout is switched off.
/// </summary>
public class SpriteChanger : Component
{
    public Vector3 SpriteRender11Scale = Vector3.One;
    public SpriteRenderer SpriteRenderer11;
    public Vector3 SpriteRender21Scale = Vector3.One;
    public SpriteRenderer SpriteRenderer21;
    public Vector3 SpriteRender22Scale = Vector3.One;
    public SpriteRenderer SpriteRenderer22;

    protected override void Start()
    {
        // The scale fields are read only here, so a value changed after Start does not reach the
        // renderer.
        SetScale(SpriteRenderer11, SpriteRender11Scale);
        SetScale(SpriteRenderer21, SpriteRender21Scale);
        SetScale(SpriteRenderer22, SpriteRender22Scale);
    }

    public void Clear()
    {
        Show(SpriteRenderer11, null, false);
        Show(SpriteRenderer21, null, false);
        Show(SpriteRenderer22, null, false);
    }

    public void SetSprite(Sprite rSprite)
    {
        Show(SpriteRenderer11, rSprite, true);
        // Handing the renderer its own sprite back hides this layout but keeps its images, whereas
        // Clear drops them.
        Show(SpriteRenderer21, SpriteRenderer21?.Sprite, false);
        Show(SpriteRenderer22, SpriteRenderer22?.Sprite, false);
    }

    public void SetSprite(Sprite rSprite1, Sprite rSprite2)
    {
        Show(SpriteRenderer11, SpriteRenderer11?.Sprite, false);
        Show(SpriteRenderer21, rSprite1, true);
        Show(SpriteRenderer22, rSprite2, true);
    }

    private static void SetScale(SpriteRenderer rRenderer, Vector3 rScale)
    {
        if (rRenderer != null) rRenderer.Transform.LocalScale = rScale;
    }

    private static void Show(SpriteRenderer rRenderer, Sprite rSprite, bool bActive)
    {
        // An unassigned renderer is skipped, so a part can fill in just one layout.
        if (rRenderer == null) return;
        rRenderer.Sprite = rSprite;
        // Activity follows bActive alone: a null sprite passed to SetSprite still leaves the
        // object active.
        rRenderer.SceneObject.SetActive(bActive);
    }
}
