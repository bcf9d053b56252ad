/*
 * Keeps callers independent of the tile class: moves report their end only through the callback
 * passed in, and IsSameType lets two items be compared without exposing what kind they are.
 */
using System.Numerics;
using Platform.Engine.Scene;

namespace Game.TileMatch;

/// <summary>What the dock holds and moves: in practice a tile.</summary>
public interface ISlotable
{
    void Clear();
    void SubmitMove(Transform rTarget, Vector3 rScale, Action rOnCompleted);
    void SubmitMove(Vector3 rTarget, Vector3 rScale, Action rOnCompleted);
    void DockShuffleMove(Transform rTarget, Action rOnCompleted);
    void SetSortingOrder(int nOrder);
    bool IsSameType(ISlotable rOther);
    void MatchAnimation(float fDelay, bool bIsLastTile);
    int UniqueElementID { get; }
    Transform Transform { get; }
    Transform VisualsTransform { get; }
}
