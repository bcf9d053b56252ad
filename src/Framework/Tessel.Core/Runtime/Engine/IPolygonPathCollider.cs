using System.Numerics;

namespace Tessel.Core;

/// <summary>
/// A 2D polygon collider made of paths, as <see cref="SpriteToCollider"/> writes it.
/// GAP: stands in for the engine's 2D polygon collider until colliders land; then
/// <see cref="SpriteToCollider"/> takes that collider and this interface goes.
/// </summary>
public interface IPolygonPathCollider
{
    int PathCount { get; set; }

    void SetPath(int nIndex, List<Vector2> rPoints);
}
