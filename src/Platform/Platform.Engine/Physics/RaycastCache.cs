using System.Numerics;

namespace Platform.Engine.Physics;

/// <summary>
/// What one caller's last ray cast found, kept so that the same ray cast again while nothing near it changed need not
/// search the grid or test shapes (<see cref="Physics2D.Raycast(Vector2, Vector2, float, int, bool, RaycastHit2D[], int, RaycastCache?)"/>).
/// A ray that differs in any way, or a scene world that changed, casts afresh. Keep one per caller; do not share it.
/// </summary>
public sealed class RaycastCache
{
    private readonly List<(Collider2D Collider, float Distance)> mHits = new();
    private PhysicsWorld2D? mWorld;
    private Vector2 mOrigin;
    private Vector2 mDirection;
    private float mDistance;
    private int mLayerMask;
    private bool mIncludeTriggers;

    internal long Stamp { get; private set; }

    internal bool Holds(PhysicsWorld2D world, Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers) =>
        mWorld == world && mOrigin == origin && mDirection == direction && mDistance.Equals(distance)
        && mLayerMask == layerMask && mIncludeTriggers == includeTriggers;

    internal void Keep(PhysicsWorld2D world, Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers, long stamp, List<Physics2D.Candidate> hits)
    {
        (mWorld, mOrigin, mDirection, mDistance, mLayerMask, mIncludeTriggers, Stamp) = (world, origin, direction, distance, layerMask, includeTriggers, stamp);
        mHits.Clear();
        for (int i = 0; i < hits.Count; i++) mHits.Add((hits[i].Collider, hits[i].Distance));
    }

    /// <summary>
    /// Puts the kept hits into <paramref name="into"/> (draw keys looked up afresh, as they may have changed); false,
    /// and the cache forgotten, when one of them no longer passes the filter or is switched off.
    /// </summary>
    internal bool TakeHits(List<Physics2D.Candidate> into, ContactFilter2D filter)
    {
        for (int i = 0; i < mHits.Count; i++)
        {
            var (collider, distance) = mHits[i];
            if (!collider.IsActiveAndEnabled || !filter.Accepts(collider))
            {
                mWorld = null;
                return false;
            }
            into.Add(new Physics2D.Candidate(collider, distance));
        }
        return true;
    }
}
