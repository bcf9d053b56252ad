using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the traffic dialog on one accident; the dialog solves it through <see cref="TrafficAccidentManager.SolveAccident"/>.</summary>
public class TrafficDialogParam : WispViewParam
{
    public TrafficAccidentObject AccidentObject;
    public TrafficDialogOpenType OpenType;
}
