using System.Numerics;

namespace Game;

public partial class SpecialEventObject
{
    public SpecialEventType SpecialEventType;
    /// <summary>The event's time in real seconds; 0 for one that waits to be completed.</summary>
    public float TotalTime;
    public Vector3 WorldPos;
    public bool IsExecuted;
}
