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
    private int mLimit;
    private float[] mNearest = Array.Empty<float>();

    internal long Stamp { get; private set; }

    internal bool Holds(PhysicsWorld2D world, Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers, int limit) =>
        mWorld == world && mOrigin == origin && mDirection == direction && mDistance.Equals(distance)
        && mLayerMask == layerMask && mIncludeTriggers == includeTriggers && mLimit == limit;

    /// <summary>
    /// Keeps the hits that can be among the first <paramref name="limit"/> while nothing near the ray changes: those no
    /// farther than the limit-th nearest. A farther hit stays behind at least limit nearer ones whatever the draw order
    /// does, so a queue of twenty cars piled ahead of a waiting one leaves it two or three hits to order again, not
    /// twenty.
    /// </summary>
    internal void Keep(PhysicsWorld2D world, Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers, int limit, long stamp, List<Physics2D.Candidate> hits)
    {
        (mWorld, mOrigin, mDirection, mDistance, mLayerMask, mIncludeTriggers, mLimit, Stamp) = (world, origin, direction, distance, layerMask, includeTriggers, limit, stamp);
        mHits.Clear();
        bool all = hits.Count <= limit;
        float reach = all ? 0 : NearestDistance(hits, limit);
        for (int i = 0; i < hits.Count; i++)
            if (all || hits[i].Distance.CompareTo(reach) <= 0) mHits.Add((hits[i].Collider, hits[i].Distance));
    }

    // The limit-th smallest distance of the hits (limit below their count), by the order the query compares them.
    private float NearestDistance(List<Physics2D.Candidate> hits, int limit)
    {
        if (mNearest.Length < limit) mNearest = new float[limit];
        int kept = 0;
        for (int i = 0; i < hits.Count; i++)
        {
            float d = hits[i].Distance;
            if (kept == limit && d.CompareTo(mNearest[kept - 1]) >= 0) continue;
            int j = kept < limit ? kept++ : kept - 1;
            while (j > 0 && d.CompareTo(mNearest[j - 1]) < 0)
            {
                mNearest[j] = mNearest[j - 1];
                j--;
            }
            mNearest[j] = d;
        }
        return mNearest[limit - 1];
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
