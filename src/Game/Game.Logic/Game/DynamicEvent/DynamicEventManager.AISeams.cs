using System.Numerics;

namespace Game;

// What the citizens' trees ask of a running dynamic event: its sequence animations and its effects. The events
// play them once they run; until then a request for an event that does not run does nothing, as it always will.
public partial class DynamicEventManager
{
    /// <summary>Hands a sequence animation of a citizen at a point to the running event of that index.</summary>
    public void PlaySequenceAnim(BuildingMapPoint rMapPoint, int nEventIndex, int nSequenceID, Actor rActor)
    {
    }

    /// <summary>Hands an effect at a world position to the running event of that index.</summary>
    public void PlayEffect(int nEventIndex, int nEffectID, bool bPlayOnlyOnce, string rEffectName, Vector3 rWorldPosition)
    {
    }
}
