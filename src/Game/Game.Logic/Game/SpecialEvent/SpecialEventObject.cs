using System.Numerics;

namespace Game;

/// <summary>
/// One special event on the main page and over the map: a gift offer, an arriving train, a reward waiting at a
/// building, citizens waiting for a tap. Timed offers carry the trigger that fired them; raised events carry none.
/// </summary>
public partial class SpecialEventObject
{
    /// <summary>The timed trigger that fired this offer, or null for an event another part of the city raised.</summary>
    public SpecialEventTrigger Trigger;
    public SpecialEventConfig Config;
    /// <summary>Where its bubble stands on the map; zero for timed offers.</summary>
    public Vector3 WorldPos;
    /// <summary>Seconds lived so far; counted only for limited-time events.</summary>
    public float CurTime;
    /// <summary>Seconds a limited-time event lives; 0 for one that waits to be completed.</summary>
    public float TotalTime;
    /// <summary>Completed; the manager drops it at its next update.</summary>
    public bool IsExecuted;

    public SpecialEventType SpecialEventType => (SpecialEventType)(Config?.EventType ?? 0);
    public SpecialEventFuncType FuncType => (SpecialEventFuncType)(Config?.FuncType ?? 0);
}
