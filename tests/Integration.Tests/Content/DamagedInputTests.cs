using System.Text;
using ContentBuilder;
using Game;
using Integration.Tests.Support;
using Platform.Engine.Assets;
using Platform.Engine.Audio;
using Platform.Engine.Rendering;
using Platform.UI.Packages;
using Platform.UI.Rendering;
using Tessel.Core;
using Tessel.Framework.Assetbundle;
using Tessel.Framework.GameSave;

namespace Integration.Tests.Content;

/// <summary>
/// Every decoder against damaged copies of a real file the project writes: the shipped bundles, their
/// version list and configuration tables, a compressed cloud record, a UI package, a PNG, a WAV and a
/// table source. Damage may decode to other values (these formats carry no checksum); it must never
/// crash, hang, allocate out of proportion or fail with anything but the decoder's documented error.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class DamagedInputTests
{
    private const string ConfigPath = "game/config/gameconfig/binary.bin";

    private static string BundleFolder => DefaultContent.BundleFolder;

    private static ABVersion ShippedVersion()
    {
        var rVersion = new ABVersion();
        rVersion.Read(File.ReadAllBytes(Path.Combine(BundleFolder, "ABVersion.bin")));
        return rVersion;
    }

    private static (byte[] File, int Offset) ShippedBundle(string rLogicalPath)
    {
        string rName = MD5Tool.ToHEXLowerString(MD5Tool.GetStringMD5(rLogicalPath)) + Path.GetExtension(rLogicalPath);
        var rEntry = ShippedVersion().Entries[rName];
        return (File.ReadAllBytes(Path.Combine(BundleFolder, rName)), ABBundleFormat.GetDataOffset(rEntry.MD5));
    }

    private static TextAsset[] ConfigAssets()
    {
        var (rFile, nOffset) = ShippedBundle(ConfigPath);
        return ABBundle.Open("config", rFile, nOffset).LoadAllAssets<TextAsset>();
    }

    private static bool IsReadFailure(Exception e) => e is EndOfStreamException or InvalidDataException;

    public static TheoryData<string> Kinds => DamagedInput.KindData();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Configuration_tables(string rKind)
    {
        var rAssets = ConfigAssets();
        foreach (var rName in new[] { "Mission", "Building", "Language", "MapSlot" })
        {
            var rBytes = rAssets.Single(a => a.Name == rName).Bytes;
            var rField = GameConfig.TableFields[rName];
            DamagedInput.Run(rBytes, rKind, b => ((Tessel.Framework.Serializer.ISBReadWriteFile)Activator.CreateInstance(rField.FieldType)).Read(b),
                IsReadFailure, nFactor: 64, nSlack: 256 << 10, nCount: 40);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Configuration_bundle(string rKind)
    {
        var (rFile, nOffset) = ShippedBundle(ConfigPath);
        using var rLog = new PlatformLogScope();
        try
        {
            DamagedInput.Run(rFile, rKind, b =>
            {
                var rLoader = new FakeAssetLoader();
                foreach (var rAsset in ABBundle.Open("config", b, nOffset)?.LoadAllAssets<TextAsset>() ?? Array.Empty<TextAsset>())
                    if (rAsset != null) rLoader.Add(ConfigPath, rAsset.Name, rAsset);
                AssetLoader.Instance = rLoader;
                new GameConfig().LoadFromBinary(ConfigPath).GetAwaiter().GetResult();
            }, e => e is InvalidDataException && e.Message.StartsWith("Load config binary failed"), nFactor: 64, nSlack: 1 << 20, nCount: 30);
        }
        finally
        {
            AssetLoader.Instance = null;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Bundle(string rKind)
    {
        var (rFile, nOffset) = ShippedBundle("game/sound.bin");
        using var rLog = new PlatformLogScope();
        // Opening and making every asset never throws: a damaged bundle is no bundle, a damaged asset no asset, each logged.
        DamagedInput.Run(rFile, rKind, b => ABBundle.Open("sound", b, nOffset)?.LoadAllAssets<object>(), _ => false, nFactor: 8, nSlack: 1 << 20, nCount: 40);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Version_list(string rKind)
    {
        var rBytes = File.ReadAllBytes(Path.Combine(BundleFolder, "ABVersion.bin"));
        DamagedInput.Run(rBytes, rKind, b => new ABVersion().Read(b), IsReadFailure, nFactor: 32, nSlack: 256 << 10);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Cloud_payload(string rKind)
    {
        var rPlayer = new GameSavePlayer { Level = 12, PlayerName = "市长", MapID = 1001, LastBuildSlotID = 77 };
        rPlayer.CreateAbsentMembers();
        var rPlain = GameSaveEncoding.Encode(rPlayer);
        var rPayload = CompressTool.Compress7z(rPlain);
        using var rLog = new PlatformLogScope();
        // The stream coder's own data error is the documented failure of a damaged stream. A damaged length
        // field can make the coder take a window of up to the 4 MiB dictionary the format uses, never more.
        DamagedInput.Run(rPayload, rKind, b => GameSavePlayer.DeserializeCloudSaveData(CompressTool.Decompress7z(b)),
            e => e is InvalidDataException || e.GetType().Name == "DataErrorException",
            nFactor: 64, nSlack: 8L * rPlain.Length + (4 << 20) + (256 << 10));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Ui_package(string rKind)
    {
        var rText = File.ReadAllBytes(Path.Combine(ContentPaths.ContentRoot, "ui", "Sample", "Sample.json"));
        using var rRoot = new Platform.UI.Core.UIRoot(1080, 1920);
        try
        {
            DamagedInput.Run(rText, rKind, b =>
            {
                UIPackage.RemoveAllPackages();
                var rPackage = UIPackage.AddPackage(b, new MemoryResourceLoader());
                foreach (var rItem in rPackage.Items.Where(i => i.Type == PackageItemType.Component).ToList())
                    UIPackage.CreateObject(rPackage.Name, rItem.Name)?.Dispose();
            }, e => e is InvalidDataException && (e.Message.StartsWith("Package '") || e.Message.StartsWith("The package description") || e.Message.StartsWith("A package description")),
                nFactor: 512, nSlack: 4 << 20, nCount: 40);
        }
        finally
        {
            UIPackage.RemoveAllPackages();
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Ui_package_source(string rKind)
    {
        string rRoot = ContentPaths.NewScratchFolder();
        try
        {
            CopyFolder(Path.Combine(ContentPaths.ContentRoot, "ui"), Path.Combine(rRoot, "ui"));
            CopyFolder(Path.Combine(ContentPaths.ContentRoot, "bundles", "game", "sound.bin"), Path.Combine(rRoot, "bundles", "game", "sound.bin"));
            // The block pictures are drawn from the city's ground.
            CopyFolder(Path.Combine(ContentPaths.ContentRoot, "maps"), Path.Combine(rRoot, "maps"));
            CopyFolder(Path.Combine(ContentPaths.ContentRoot, "art"), Path.Combine(rRoot, "art"));
            string rSource = Path.Combine(rRoot, "ui", "packages", "BuildingPackage.json");
            var rOriginal = File.ReadAllBytes(rSource);
            var rContext = new BundleBuildContext(rRoot, ABPlatformType.Unkown, Path.Combine(rRoot, "work"));
            // The drawn atlases of the run's shared build: the cache is keyed by the pictures' sources, so only
            // the damaged package is drawn again.
            string rCache = Path.Combine(DefaultContent.WorkFolder, "ui-cache");
            if (Directory.Exists(rCache)) CopyFolder(rCache, Path.Combine(rContext.WorkFolder, "ui-cache"));
            new UiBundleSource().Collect(rContext);
            // The package stage reports its problems in one exception, a line per problem that begins with the
            // package's name (the name the damaged source gives itself) or, for a source it cannot read, its file.
            DamagedInput.Run(rOriginal, rKind, b =>
            {
                File.WriteAllBytes(rSource, b);
                new UiBundleSource().Collect(rContext).ToList();
            }, e => e is InvalidDataException && (System.Text.RegularExpressions.Regex.IsMatch(e.Message, @"^(\d+ )?UI package problems?, no bundle written:\n") || e.Message.StartsWith("BuildingPackage")), nFactor: 4096, nSlack: 64 << 20, nCount: 12);
        }
        finally
        {
            Directory.Delete(rRoot, true);
        }
    }

    private static void CopyFolder(string rFrom, string rTo)
    {
        foreach (string rFile in Directory.GetFiles(rFrom, "*", SearchOption.AllDirectories))
        {
            string rTarget = Path.Combine(rTo, Path.GetRelativePath(rFrom, rFile));
            Directory.CreateDirectory(Path.GetDirectoryName(rTarget)!);
            File.Copy(rFile, rTarget);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Png(string rKind)
    {
        var rTexture = new Texture2D(24, 16) { Name = "picture" };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 24; x++)
                rTexture.SetPixel(x, y, new Color32((byte)(x * 10), (byte)(y * 15), 40, 255));
        var rPng = rTexture.EncodeToPng();
        DamagedInput.Run(rPng, rKind, b => UITexture.FromPng(b, "picture").Dispose(),
            e => e is InvalidDataException && e.Message.Contains("'picture'"), nFactor: 64, nSlack: 64 << 10);
        DamagedInput.Run(rPng, rKind, b => Texture2D.FromPng(b, "picture"),
            e => e is InvalidDataException && e.Message.Contains("PNG"), nFactor: 64, nSlack: 64 << 10);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Wav(string rKind)
    {
        var rWav = File.ReadAllBytes(Path.Combine(ContentPaths.ContentRoot, "bundles", "game", "sound.bin", "ui_click.wav"));
        Assert.True(AudioClip.FromBytes("click", rWav, "wav").Length > 0);
        DamagedInput.Run(rWav, rKind, b =>
        {
            float fLength = AudioClip.FromBytes("click", b, "wav").Length;
            if (!(fLength >= 0 && float.IsFinite(fLength))) throw new InvalidOperationException("length " + fLength);
        }, _ => false, nFactor: 1, nSlack: 16 << 10);
        // The short forms the header reader must stop at.
        foreach (int nLength in new[] { 0, 12, 20, 28, 36, 44 })
            Assert.True(AudioClip.FromBytes("click", rWav[..nLength], "wav").Length >= 0);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Table_source(string rKind)
    {
        foreach (var (rName, rTable, rRecord) in new[] { ("BuildingInfo", typeof(BuildingInfoConfigTable), typeof(BuildingInfoConfig)), ("Item", typeof(ItemConfigTable), typeof(ItemConfig)) })
        {
            var rCsv = File.ReadAllBytes(Path.Combine(ContentPaths.ContentRoot, ConfigTableSet.ConfigFolder, rName + ".csv"));
            DamagedInput.Run(rCsv, rKind, b =>
            {
                var rRows = CsvTableReader.ReadRows(rName + ".csv", rRecord, Encoding.UTF8.GetString(b));
                InlineTextKeys.Extract(rName, rRecord, rRows, new LanguageTextSet());
                ConfigTableJson.FromJson(rTable, rRows.ToString(), rName);
            }, e => e is InvalidDataException && e.Message.StartsWith(rName + ".csv: "), nFactor: 512, nSlack: 1 << 20, nCount: 40);
        }
    }

    /// <summary>Keeps the decoders' error lines out of the test output.</summary>
    private sealed class PlatformLogScope : IDisposable
    {
        private readonly Platform.Engine.Logging.MemoryLogSink mSink = new();

        public PlatformLogScope()
        {
            Platform.Engine.Logging.PlatformLog.AddSink(mSink);
        }

        public void Dispose() => Platform.Engine.Logging.PlatformLog.RemoveSink(mSink);
    }
}
