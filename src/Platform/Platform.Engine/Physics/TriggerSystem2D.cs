using System.Numerics;
using Platform.Engine.Hosting;

namespace Platform.Engine.Physics;

/// <summary>
/// Evaluates the trigger zones of one running host once a frame, at <see cref="FrameStage.UpdateTiming"/> in the
/// physics slot, so after every component's update. Each zone asks the query world's grid for the colliders near each
/// of its own colliders and tests their shapes; nothing is allocated once the lists have grown to the city's size.
/// </summary>
internal sealed class TriggerSystem2D
{
    private readonly struct TriggerEvent
    {
        public readonly TriggerListener2D Listener;
        public readonly Collider2D Other;
        public readonly bool Enter;

        public TriggerEvent(TriggerListener2D listener, Collider2D other, bool enter) => (Listener, Other, Enter) = (listener, other, enter);
    }

    private readonly List<TriggerListener2D> mListeners = new();
    private readonly List<Collider2D> mCandidates = new();
    private readonly List<Collider2D> mEntering = new();
    private readonly List<TriggerEvent> mEvents = new();
    private int mStamp;
    // Counts the zones' whole evaluations; never runs out.
    private long mEvaluation;

    private TriggerSystem2D(EngineHost host)
    {
        host.AddSystem(FrameStage.UpdateTiming, SystemOrder.Physics, "Triggers", Tick);
        host.Stopped += mListeners.Clear;
    }

    public static TriggerSystem2D? Current => EngineHost.Current?.Services.GetOrAdd(static h => new TriggerSystem2D(h));

    public void Watch(TriggerListener2D listener)
    {
        if (listener.mWatched) return;
        listener.mWatched = true;
        listener.mKeptStamp = -1;
        mListeners.Add(listener);
    }

    /// <summary>One evaluation of every zone.</summary>
    internal void Tick()
    {
        if (mListeners.Count == 0) return;
        if (++mStamp == int.MaxValue) mStamp = 1;
        mEvents.Clear();
        for (int i = 0; i < mListeners.Count; i++)
        {
            var listener = mListeners[i];
            bool live = listener.IsActiveAndEnabled;
            if (live) Evaluate(listener);
            // What the zone no longer touches (all of it once the zone is gone) leaves, in the order it came in.
            var touching = listener.mTouching;
            var stamps = listener.mTouchingStamp;
            int kept = 0;
            for (int k = 0; k < touching.Count; k++)
            {
                if (live && stamps[k] == mStamp)
                {
                    touching[kept] = touching[k];
                    stamps[kept] = stamps[k];
                    kept++;
                    continue;
                }
                mEvents.Add(new TriggerEvent(listener, touching[k], false));
            }
            touching.RemoveRange(kept, touching.Count - kept);
            stamps.RemoveRange(kept, stamps.Count - kept);
            // The newcomers, in the order they were switched on.
            mEntering.Sort(static (a, b) => a.Registration.CompareTo(b.Registration));
            for (int k = 0; k < mEntering.Count; k++)
            {
                touching.Add(mEntering[k]);
                stamps.Add(mStamp);
                mEvents.Add(new TriggerEvent(listener, mEntering[k], true));
            }
            mEntering.Clear();
            if (!live)
            {
                listener.mWatched = false;
                mListeners.RemoveAt(i--);
            }
        }
        for (int i = 0; i < mEvents.Count; i++)
        {
            var e = mEvents[i];
            try
            {
                if (e.Enter) e.Listener.OnTriggerEnter2D(e.Other);
                else e.Listener.OnTriggerExit2D(e.Other);
            }
            catch (Exception ex)
            {
                Logging.PlatformLog.Error($"Trigger callback of '{e.Listener.Name}' failed: {ex.Message}");
                Logging.PlatformLog.Exception(ex);
            }
        }
        mEvents.Clear();
    }

    // Stamps what the zone touches now; what it did not touch before goes to mEntering.
    private void Evaluate(TriggerListener2D listener)
    {
        if (NothingNearChanged(listener))
        {
            // The same shapes in the same places meet the same colliders: what it touched, it still touches.
            var stamps = listener.mTouchingStamp;
            for (int k = 0; k < stamps.Count; k++) stamps[k] = mStamp;
            return;
        }
        var go = listener.SceneObject;
        var components = go.Components;
        // Each collider the zone touched is marked with its place among them, for this evaluation: a candidate then
        // tells at once whether it was touched, and where, instead of being searched for among hundreds.
        // Since the last whole evaluation, with the zone itself as it was then, a collider that did not change still
        // touches the zone exactly when it did (and lies in the zone's cells as it did then): only what changed is
        // tested again, and only the colliders of the layers stamped in those cells since are looked at.
        long since = OwnUnchangedSince(listener);
        long evaluation = ++mEvaluation;
        var touching = listener.mTouching;
        var touchingStamp = listener.mTouchingStamp;
        for (int k = 0; k < touching.Count; k++)
        {
            var other = touching[k];
            other.TriggerTouchedMark = evaluation;
            other.TriggerTouchedIndex = k;
            if (since >= 0 && other.GridChangeStamp <= since) touchingStamp[k] = mStamp;
        }
        listener.mKeptStamp = -1;
        listener.mKeptMask = listener.LayerMask;
        listener.mKeptWorld = null;
        listener.mKeptColliders = 0;
        bool keep = true;
        for (int c = 0; c < components.Count; c++)
        {
            if (components[c] is not Collider2D own || !own.IsActiveAndEnabled || own.GridWorld == null) continue;
            // The stamp is read before the first search (it files what moved); nothing moves until the callbacks.
            if (listener.mKeptColliders++ == 0)
            {
                listener.mKeptWorld = own.GridWorld;
                listener.mKeptStamp = own.GridWorld.ChangeStamp;
            }
            else if (own.GridWorld != listener.mKeptWorld) keep = false;
            if (since >= 0) own.GridWorld.CollectChangedAround(own, since, mCandidates);
            else own.GridWorld.CollectCandidatesAround(own, mCandidates);
            for (int k = 0; k < mCandidates.Count; k++)
            {
                var other = mCandidates[k];
                int index = other.TriggerTouchedMark == evaluation ? other.TriggerTouchedIndex : -1;
                if (other.GridChangeStamp <= since)
                {
                    // Filed, on and on its layer as it was then (going off or changing layer files it again), and
                    // never tested in this evaluation: only what it touched it still touches. Its object is not read.
                    if (index >= 0) listener.mTouchingStamp[index] = mStamp;
                    continue;
                }
                if (other.SceneObject == go || !other.IsActiveAndEnabled) continue;
                if ((listener.LayerMask & (1 << other.SceneObject.Layer)) == 0) continue;
                if ((index >= 0 && listener.mTouchingStamp[index] == mStamp) || other.TriggerEnteringMark == evaluation) continue;
                if (!TriggerOverlap2D.Overlaps(own, other)) continue;
                if (index >= 0) listener.mTouchingStamp[index] = mStamp;
                else
                {
                    other.TriggerEnteringMark = evaluation;
                    mEntering.Add(other);
                }
            }
            mCandidates.Clear();
        }
        if (!keep || listener.mKeptColliders == 0) listener.mKeptStamp = -1;
    }

    // Whether the zone's last evaluation still holds: the same mask and own colliders, and no collider on a layer it
    // reports, nor one of its own, moved, changed shape, came, went or changed layer in the grid cells it covers now.
    private static bool NothingNearChanged(TriggerListener2D listener)
    {
        if (listener.mKeptStamp < 0 || listener.mKeptMask != listener.LayerMask) return false;
        var go = listener.SceneObject;
        var components = go.Components;
        int mask = listener.LayerMask | (1 << (go.Layer & 31));
        int count = 0;
        for (int c = 0; c < components.Count; c++)
        {
            if (components[c] is not Collider2D own || !own.IsActiveAndEnabled || own.GridWorld == null) continue;
            if (own.GridWorld != listener.mKeptWorld) return false;
            count++;
            if (own.GridWorld.ChangedSinceAround(own, mask, listener.mKeptStamp)) return false;
        }
        return count == listener.mKeptColliders;
    }

    // The stamp of the zone's last whole evaluation when its mask and own colliders are as they were then (each one
    // unchanged since); -1 when something of the zone changed, so every collider near it is tested.
    private static long OwnUnchangedSince(TriggerListener2D listener)
    {
        long kept = listener.mKeptStamp;
        if (kept < 0 || listener.mKeptMask != listener.LayerMask) return -1;
        var components = listener.SceneObject.Components;
        int count = 0;
        for (int c = 0; c < components.Count; c++)
        {
            if (components[c] is not Collider2D own || !own.IsActiveAndEnabled || own.GridWorld == null) continue;
            if (own.GridWorld != listener.mKeptWorld || own.GridChangeStamp > kept) return -1;
            count++;
        }
        return count == listener.mKeptColliders ? kept : -1;
    }
}
