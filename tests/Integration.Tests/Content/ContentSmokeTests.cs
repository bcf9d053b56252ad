using ContentBuilder;
using Game;
using Platform.Engine.Assets;
using Platform.Engine.Logging;
using Tessel.Core;

namespace Integration.Tests.Content;

public class ContentSmokeTests : IDisposable
{
    private readonly MemoryLogSink mLog = new();

    public ContentSmokeTests() => PlatformLog.AddSink(mLog);

    public void Dispose() => PlatformLog.RemoveSink(mLog);

    /// <summary>Serves the built bundles' assets the way the bundle loader hands them out.</summary>
    private sealed class BuiltContentLoader : IAssetLoader
    {
        private readonly Dictionary<string, ContentBundle> mBundles;
        public BuiltContentLoader(IEnumerable<ContentBundle> rBundles) => mBundles = rBundles.ToDictionary(b => b.LogicalPath);
        public bool IsSimulate(ABSimuluateType rType) => false;

        public AssetLoaderRequest<T> LoadAssetAsync<T>(string rAssetPath, string rAssetName, bool bIsSimulate) where T : class
        {
            var rRequest = new AssetLoaderRequest<T>(rAssetPath, rAssetName, false, bIsSimulate);
            var rAsset = mBundles.GetValueOrDefault(rAssetPath)?.Assets.FirstOrDefault(a => a.Name == rAssetName);
            rRequest.Asset = rAsset == null ? null : new TextAsset(rAsset.Name, rAsset.Data) as T;
            rRequest.Complete();
            return rRequest;
        }

        public AssetLoaderRequest<T> LoadAllAssetAsync<T>(string rAssetPath, bool bIsSimulate) where T : class
        {
            var rRequest = new AssetLoaderRequest<T>(rAssetPath, null, true, bIsSimulate);
            rRequest.AllAssets = mBundles.GetValueOrDefault(rAssetPath)?.Assets.Select(a => new TextAsset(a.Name, a.Data) as T).ToArray();
            rRequest.Complete();
            return rRequest;
        }

        public void Unload<T>(AssetLoaderRequest<T> rRequest) where T : class { }
    }

    [Fact]
    public async Task The_built_content_loads_into_every_table_and_sets_the_game_hour()
    {
        var rBuild = ContentBuild.Run(ContentFixture.ContentRoot);
        Assert.True(rBuild.Succeeded, string.Join("\n", rBuild.Problems));
        foreach (string rLine in rBuild.Report.Lines) Console.WriteLine(rLine);

        var rBefore = AssetLoader.Instance;
        AssetLoader.Instance = new BuiltContentLoader(rBuild.Bundles);
        try
        {
            var rConfig = GameConfig.Instance;
            await rConfig.Initialize();
            foreach (var (rName, rField) in GameConfig.TableFields)
            {
                var rTable = rField.GetValue(rConfig);
                Assert.True(rTable != null, $"{rName} did not load");
                var rAsset = rBuild.Bundles.Single(b => b.LogicalPath == ContentBuild.ConfigBundlePath).Assets.Single(a => a.Name == rName);
                Assert.Equal(rAsset.Data, Tessel.Framework.Serializer.SerializerBinaryFile.ToBytes((Tessel.Framework.Serializer.ISerializerBinary)rTable));
            }
            GameConst.CheckRequiredParameters();
            Assert.Equal(30, GameConst.TimeRealInterval);
            Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7 }, GameConst.ResList);
            Assert.Equal("Diamond", rConfig.GetLanguage(MultiLanguageType.English, rConfig.Item.Table[1].Name_Lan));
            Assert.Equal("鑽石", rConfig.GetLanguage(MultiLanguageType.ChineseTraditional, rConfig.Item.Table[1].Name_Lan));
            foreach (var rParameter in GameConstParameters.All) _ = rParameter.BoxedValue;
            Assert.DoesNotContain(mLog.Lines(LogSeverity.Error), l => l.Contains("can not find field") || l.Contains("Load config binary failed"));
        }
        finally
        {
            AssetLoader.Instance = rBefore;
        }
    }

    [Fact]
    public void The_fonts_bundle_holds_each_languages_characters()
    {
        var rBuild = ContentBuild.Run(ContentFixture.ContentRoot);
        var rFonts = rBuild.Bundles.Single(b => b.LogicalPath == FontSet.BundlePath);
        string rZh = System.Text.Encoding.UTF8.GetString(rFonts.Assets.Single(a => a.Name == "codepoints_zh-CN").Data);
        Assert.Contains("钻", rZh);
        Assert.Contains("级", rZh);
        Assert.Contains("A", rZh);
    }
}
