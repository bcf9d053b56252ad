using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Opens the traffic dialog on one accident (solved through <see cref="TrafficAccidentManager.SolveAccident"/>) or on
/// one running dynamic event (completed through <see cref="DynamicEventManager.Complete"/>).
/// </summary>
public class TrafficDialogParam : WispViewParam
{
    public TrafficAccidentObject AccidentObject;
    public TrafficDialogOpenType OpenType;
    /// <summary>The running dynamic event's index (event mode).</summary>
    public int DynamicEventIndex;
}
