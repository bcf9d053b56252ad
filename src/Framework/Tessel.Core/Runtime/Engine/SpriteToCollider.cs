using System.Numerics;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Tessel.Core;

/// <summary>
/// Shapes the polygon collider of its object after the physics outlines of a sprite; vehicles call
/// <see cref="UpdateShapeCollider"/> again whenever their sprite changes with their direction.
/// </summary>
public class SpriteToCollider : Component
{
    public SpriteRenderer SpriteRenderer;
    private PolygonCollider2D mCollider;
    private List<Vector2> mPath;

    protected override void Start()
    {
        mCollider = GetComponent<PolygonCollider2D>();
        mPath ??= new List<Vector2>();
        var sprite = SpriteRenderer?.Sprite;
        if (sprite != null) UpdateShapeCollider(sprite);
    }

    /// <summary>Shapes the collider after <paramref name="rSprite"/>'s outlines; also before the first frame has started the component.</summary>
    public void UpdateShapeCollider(Sprite rSprite)
    {
        mCollider ??= GetComponent<PolygonCollider2D>();
        if (mCollider == null) return;
        if (rSprite == null)
        {
            mCollider.PathCount = 0;
            LogManager.LogError("SpriteToCollider: SpriteRenderer does not have a sprite assigned.");
            return;
        }
        // The paths kept are all written below: the collider copies the new outlines into them without new arrays.
        int count = rSprite.PhysicsShapeCount;
        mCollider.PathCount = count;
        mPath ??= new List<Vector2>();
        mPath.Clear();
        for (int i = 0; i < count; i++)
        {
            rSprite.GetPhysicsShape(i, mPath);
            mCollider.SetPath(i, mPath);
        }
    }
}
