/*
 * Times saving and loading the same encoded city in two categories, each with a baseline that
 * spells out its file steps here. Setup points the shared save platform at a temporary folder on
 * the real disk and writes the save that the load benchmarks read. Cleanup puts the earlier
 * settings back and deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using Tessel.Framework.GameSave;

namespace Townbloom.Benchmarks.GameSave;

/// <summary>
/// Writing and loading the big city's save file on the disk, with its digest sidecar (the save layer as it is)
/// beside the same file steps without one (written out here as the layer took them before the digests), so the
/// digest's share shows in one run.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkDotNet.Configs.BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveDigestBenchmarks
{
    private const string Key = "__Bench__";
    private string mRoot;
    private byte[] mBytes;
    private Platform.Engine.IO.IFileSystem mOldFileSystem;
    private Func<string> mOldRoot;
    private Func<byte[], GameSaveData, GameSaveData> mOldHook;

    [GlobalSetup]
    public void Setup()
    {
        // The platform object is shared by the whole process, so its settings are kept here for
        // Cleanup to restore.
        mOldFileSystem = GameSavePlatform.Instance.FileSystem;
        mOldRoot = GameSavePlatform.Instance.DataRoot;
        mOldHook = GameSavePlatform.Instance.CustomLoadFromBytes;
        mRoot = Path.Combine(Path.GetTempPath(), "townbloom-bench-" + Guid.NewGuid().ToString("N"));
        GameSavePlatform.Instance.FileSystem = new Platform.Engine.IO.RealFileSystem();
        GameSavePlatform.Instance.DataRoot = () => mRoot;
        // Runs after the file system and root are replaced, so it works against the temporary
        // folder and not the previous root.
        GameSavePath.Initialize();
        // Decodes into a new CityData and ignores the object passed as the second argument.
        GameSavePlatform.Instance.CustomLoadFromBytes = (b, _) => new CityData { City = GameSaveEncoding.Decode<BigCityRecord>(b) };
        mBytes = GameSaveEncoding.Encode(BigCityRecord.Create());
        Console.WriteLine($"// Size: {mBytes.Length} bytes");
        GameSaveData.Save(Key, mBytes);
        // The second save finds a main file already in place, as the measured saves do.
        GameSaveData.Save(Key, mBytes);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameSavePlatform.Instance.FileSystem = mOldFileSystem;
        GameSavePlatform.Instance.DataRoot = mOldRoot;
        GameSavePlatform.Instance.CustomLoadFromBytes = mOldHook;
        // Comes last, so a failed delete still leaves the platform's settings restored; only an
        // IOException is swallowed.
        try { Directory.Delete(mRoot, true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Save")]
    public void SaveWithoutDigest()
    {
        var fs = GameSavePlatform.Instance.FileSystem;
        var main = GameSavePath.GetSavePathKeelson(Key);
        var temp = main + GameSavePath.TempSuffix;
        // The new content is written and flushed to the device before the main file is touched.
        using (var stream = new GameSaveDecryptFileStream(fs.OpenWrite(temp)))
        {
            stream.Write(mBytes);
            fs.FlushToDevice(stream.BaseStream);
        }
        var backup = main + GameSavePath.BackupSuffix;
        if (fs.FileExists(main))
        {
            // A main file of only zeros is not moved, so it cannot replace an earlier backup.
            if (!GameSaveData.IsFileContentAllZeros(main))
            {
                // The move does not overwrite, so the old backup has to go first.
                if (fs.FileExists(backup)) fs.DeleteFile(backup);
                fs.MoveFile(main, backup, overwrite: false);
            }
        }
        // Overwriting is needed when a main file of zeros was left in place above.
        fs.CopyFile(temp, main, true);
    }

    [Benchmark, BenchmarkCategory("Save")]
    public void SaveWithDigest() => GameSaveData.Save(Key, mBytes);

    [Benchmark(Baseline = true), BenchmarkCategory("Load")]
    public object LoadWithoutDigest()
    {
        var fs = GameSavePlatform.Instance.FileSystem;
        var main = GameSavePath.GetSavePathKeelson(Key);
        var login = main + GameSavePath.LoginBackupSuffix;
        var loaded = GameSaveData.TryDeserializeFromBytes(GameSaveData.ReadFileToBytes(main), new CityData());
        // The copy below does not overwrite, and from the second run on the previous copy is
        // there.
        if (fs.FileExists(login)) fs.DeleteFile(login);
        fs.CopyFile(main, login, false);
        return loaded;
    }

    [Benchmark, BenchmarkCategory("Load")]
    public object LoadWithDigest() => GameSaveData.Load(Key, new CityData());

    private sealed class CityData : GameSaveData
    {
        public BigCityRecord City;
    }
}
