namespace Tessel.Framework.LogicSupport;

/// <summary>Holds the logic root once the start-up has created it; empty before.</summary>
public static class MainLogicManager
{
    public static ILogicSupportMainLogic Instance;
}
