namespace Tessel.Core;

/// <summary>
/// A sprite-drawing component, as <see cref="SpriteToCollider"/> reads it.
/// GAP: stands in for the engine's sprite renderer until it lands.
/// </summary>
public interface IShapeSpriteRenderer
{
    IShapeSprite Sprite { get; }
}
