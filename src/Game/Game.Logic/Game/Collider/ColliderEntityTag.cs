using Platform.Engine.Scene;

namespace Game;

/// <summary>Links a click collider back to its owner; looked up on the collider's object, then up its parents.</summary>
public class ColliderEntityTag : Component
{
    [SerializeField] private IColliderEntity mColliderEntity;
    // The vehicles resting on what this tag names (see VehicleActor): told when it names another or goes.
    private Watch mFirstWatch;

    public IColliderEntity ColliderEntity
    {
        get => mColliderEntity;
        set
        {
            mColliderEntity = value;
            WakeWatches();
        }
    }

    protected override void OnDestroy() => WakeWatches();

    private void WakeWatches()
    {
        for (var rWatch = mFirstWatch; rWatch != null;)
        {
            var rNext = rWatch.Next;
            rWatch.Vehicle.WakeUp();
            rWatch = rNext;
        }
    }

    /// <summary>One vehicle's watch of a tag it rests on: a link in the tag's chain of such watches.</summary>
    internal sealed class Watch
    {
        public readonly VehicleActor Vehicle;
        public ColliderEntityTag Tag;
        public Watch Previous, Next;

        public Watch(VehicleActor rVehicle) => Vehicle = rVehicle;

        public void Link(ColliderEntityTag rTag)
        {
            Tag = rTag;
            Previous = null;
            Next = rTag.mFirstWatch;
            if (Next != null) Next.Previous = this;
            rTag.mFirstWatch = this;
        }

        public void Unlink()
        {
            if (Tag == null) return;
            if (Previous != null) Previous.Next = Next;
            else Tag.mFirstWatch = Next;
            if (Next != null) Next.Previous = Previous;
            Tag = null;
            Previous = Next = null;
        }
    }
}
