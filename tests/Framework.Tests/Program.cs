using Framework.Tests.GameSave;

namespace Framework.Tests;

/// <summary>
/// The test assembly's entry point. The test runner does not use it; the crash-safety test starts this assembly as
/// a child process that saves in a loop until it is killed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == SaveCrashChild.Command) return SaveCrashChild.Run(args);
        return 0;
    }
}
