/*
 * Picks one of several modes from the command line: a call whose first argument and argument count
 * both match a command runs that tool and returns, and anything else goes to the benchmark
 * switcher.
 */
using BenchmarkDotNet.Running;

namespace Townbloom.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // The cold configuration benchmark writes its tables in a process of their own.
        if (args.Length == 2 && args[0] == Config.FullSizeConfig.Command)
        {
            Config.FullSizeConfig.Write(args[1]);
            return;
        }
        if (args.Length == 3 && args[0] == AI.FrameProfileRun.Command)
        {
            // A count that is not a whole number makes int.Parse throw, which ends the process
            // with an error.
            AI.FrameProfileRun.Run(args[1], int.Parse(args[2]));
            return;
        }
        if (args.Length == 3 && args[0] == WholeCity.WholeCityProfile.Command)
        {
            WholeCity.WholeCityProfile.Run(args[1], int.Parse(args[2]));
            return;
        }
        if (args.Length == 3 && args[0] == WholeCity.WholeCityQuadPrint.Command)
        {
            WholeCity.WholeCityQuadPrint.Run(args[1], int.Parse(args[2]));
            return;
        }
        if (args.Length == 4 && args[0] == WholeCity.WholeCityQuadDump.DumpCommand)
        {
            WholeCity.WholeCityQuadDump.Dump(args[1], int.Parse(args[2]), args[3]);
            return;
        }
        if (args.Length == 3 && args[0] == WholeCity.WholeCityQuadDump.CompareCommand)
        {
            // The comparison's result becomes the process exit code, so a calling script can read
            // it.
            Environment.ExitCode = WholeCity.WholeCityQuadDump.Compare(args[1], args[2]);
            return;
        }
        // A known command with the wrong number of arguments also lands here.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
