/*
 * Records each ILogicSupportMainLogic call as a text line, so tests can check order and arguments.
 * The private methods are there to be reached by name through the manager: one throws, the other
 * stores and returns its argument.
 */
using Platform.Engine.Threading;
using Tessel.Framework.LogicSupport;

namespace Framework.Tests.LogicSupport;

/// <summary>A logic root that records every call, created by name from the test module.</summary>
public class RecordingMainLogic : ILogicSupportMainLogic
{
    public readonly List<string> Calls = new();

    /// <summary>
    /// Static, so it outlives the instance and keeps its value until the next Remember call.
    /// </summary>
    public static string LastStatic;

    public GameTask Initialize()
    {
        Calls.Add("Initialize");
        return GameTask.CompletedTask;
    }

    public void Update(float fDeltaTime) => Calls.Add("Update " + fDeltaTime);
    public void LateUpdate(float fDeltaTime) => Calls.Add("LateUpdate " + fDeltaTime);
    public void Destroy() => Calls.Add("Destroy");
    public void ApplicationToBackground() => Calls.Add("ApplicationToBackground");
    public void ApplicationToForeground() => Calls.Add("ApplicationToForeground");
    public void EarlyUpdate(float fDeltaTime) => Calls.Add("EarlyUpdate " + fDeltaTime);

    private void Throw() => throw new InvalidDataException("root failed");

    /// <summary>
    /// An assignment yields the assigned value, so one call proves both that the argument arrived
    /// and that the result returns.
    /// </summary>
    private static string Remember(string rText) => LastStatic = rText;
}
