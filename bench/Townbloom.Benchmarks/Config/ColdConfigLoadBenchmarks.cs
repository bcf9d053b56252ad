using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Game;
using Platform.Engine.Assets;
using Tessel.Core;

namespace Townbloom.Benchmarks.Config;

/// <summary>
/// The first <see cref="GameConfig.LoadFromBinary"/> of a process: every one of the 89 tables at the
/// size the default content foresees (<see cref="FullSizeConfig"/>), read from memory, nothing of the
/// configuration code warmed up before. Each launch is a fresh process measured once. The baseline
/// reads the same table files' bytes into memory-backed readers without building records, the floor
/// of the work.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
[MemoryDiagnoser]
public class ColdConfigLoadBenchmarks
{
    private const string ConfigPath = "game/config/gameconfig/binary.bin";

    private TextAsset[] mAssets;

    [GlobalSetup]
    public void Setup()
    {
        // One folder per build of the benchmarks, so a changed generator writes afresh.
        string rFolder = Path.Combine(Path.GetTempPath(), "townbloom-full-size-config-" + typeof(FullSizeConfig).Assembly.ManifestModule.ModuleVersionId.ToString("N"));
        // Written by another process, so this one has not run the configuration code yet.
        if (!Directory.Exists(rFolder) || Directory.GetFiles(rFolder, "*.bytes").Length == 0)
        {
            var rStart = new ProcessStartInfo("dotnet") { UseShellExecute = false };
            rStart.ArgumentList.Add(typeof(FullSizeConfig).Assembly.Location);
            rStart.ArgumentList.Add(FullSizeConfig.Command);
            rStart.ArgumentList.Add(rFolder);
            using var rProcess = Process.Start(rStart);
            rProcess.WaitForExit();
            if (rProcess.ExitCode != 0) throw new InvalidOperationException($"Writing the full-size configuration failed ({rProcess.ExitCode}).");
        }
        mAssets = Directory.GetFiles(rFolder, "*.bytes").Order(StringComparer.Ordinal)
            .Select(f => new TextAsset(Path.GetFileNameWithoutExtension(f), File.ReadAllBytes(f))).ToArray();
        AssetLoader.Instance = new MemoryConfigLoader(ConfigPath, mAssets);
    }

    [Benchmark(Baseline = true)]
    public long ReadBytesOnly()
    {
        long nSum = 0;
        foreach (var rAsset in mAssets)
        {
            using var rReader = new BinaryReader(new MemoryStream(rAsset.Bytes));
            while (rReader.BaseStream.Position < rReader.BaseStream.Length) nSum += rReader.ReadByte();
        }
        return nSum;
    }

    [Benchmark]
    public int LoadFromBinary()
    {
        var rConfig = new GameConfig();
        rConfig.LoadFromBinary(ConfigPath).GetAwaiter().GetResult();
        return rConfig.Language.Table.Count;
    }
}
