using System.Numerics;

namespace Tessel.Core;

/// <summary>
/// A sprite with physics outlines, as <see cref="SpriteToCollider"/> reads it.
/// GAP: stands in for the engine's sprite until it has physics shapes.
/// </summary>
public interface IShapeSprite
{
    int GetPhysicsShapeCount();

    /// <summary>Fills <paramref name="rPoints"/> with the outline of one shape (emptying it first); returns the point count.</summary>
    int GetPhysicsShape(int nShapeIndex, List<Vector2> rPoints);
}
