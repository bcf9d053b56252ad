/*
 * Builds the repository's content and reads it back through the game's own code, so a table, text
 * or character list that is lost on the way fails here. The first test starts the game headless on
 * the run's shared build, takes the loaded tables from GameConfig and hands them to Check, which
 * compares them with a build made from source. The other tests need no host: one reads the texts
 * embedded in the game assembly, the other inspects a build result in memory. The collection
 * attribute matters because the start-up works through process-wide statics such as
 * GameConfig.Instance and the streaming folder.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Tessel.Core;
using Tessel.Framework.Assetbundle;
using Tessel.Framework.Serializer;

namespace Integration.Tests.Content;

/// <summary>The repository's content, built into bundles and read back by the game's start-up and bundle loader.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ContentSmokeTests : ContentScratchTest
{
    [Fact]
    public void The_built_bundles_load_into_every_table_and_set_the_game_hour()
    {
        // The configuration stage alone for its report, into this test's folder; the start-up reads the default
        // content built for the run, whose tables are compared with the ones built from source below.
        var rConfigSource = new ConfigBundleSource();
        // The output goes below "config" in the scratch folder, apart from the streaming folder
        // the base constructor set. The config bundle must hold one asset for each table field.
        var rResult = new BundleBuilder().AddSource(rConfigSource).Build(ContentPaths.ContentRoot, Path.Combine(mScratch, "config", "StreamingAssets"), ThisPlatform);
        foreach (string rLine in rConfigSource.Report.Lines.Concat(rResult.ReportLines())) Console.WriteLine(rLine);
        Assert.Contains(rResult.Bundles, b => b.LogicalPath == ContentBuild.ConfigBundlePath && b.AssetCount == GameConfig.TableFields.Count);

        // The start-up chain loads the configuration itself on its way to the login page.
        UseDefaultContent();
        using var rHost = StartGameToLogin();
        var rConfig = GameConfig.Instance;
        // Keeps the table references by field, so the finally block can put them back into the
        // shared GameConfig even when an assertion in Check throws.
        var rSaved = GameConfig.TableFields.Values.ToDictionary(f => f, f => f.GetValue(rConfig));
        try
        {
            Check(rHost, rConfig);
        }
        finally
        {
            foreach (var (rField, rTable) in rSaved) rField.SetValue(rConfig, rTable);
        }
        // The captured log is read as well, because a missing field or bundle can show up there as
        // a line rather than as an exception.
        Assert.DoesNotContain(mLog.Lines(LogSeverity.Error), l => l.Contains("can not find field") || l.Contains("Load config binary failed"));
        Assert.DoesNotContain(mLog.Lines(LogSeverity.Warning), l => l.StartsWith("---Can not find assetbundle"));
    }

    private static void Check(HeadlessHost rHost, GameConfig rConfig)
    {
        // Single also fails the test when the config bundle is missing or built twice. Each loaded
        // table is serialised again and compared byte by byte with the built asset, so a field
        // lost in reading shows up without naming it.
        var rBuilt = ContentBuild.Run(ContentPaths.ContentRoot).Bundles.Single(b => b.LogicalPath == ContentBuild.ConfigBundlePath);
        foreach (var (rName, rField) in GameConfig.TableFields)
        {
            var rTable = rField.GetValue(rConfig);
            Assert.True(rTable != null, $"{rName} did not load");
            Assert.Equal(rBuilt.Assets.Single(a => a.Name == rName).Data, SerializerBinaryFile.ToBytes((ISerializerBinary)rTable));
        }

        GameConst.CheckRequiredParameters();
        Assert.Equal(30, GameConst.TimeRealInterval);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7 }, GameConst.ResList);
        // Reading the value is the check: a parameter that cannot be evaluated throws here.
        foreach (var rParameter in GameConstParameters.All) _ = rParameter.BoxedValue;
        Assert.Equal("Diamond", rConfig.GetLanguage(MultiLanguageType.English, rConfig.Item.Table[1].Name_Lan));

        // The culture is passed in, so the outcome does not depend on the machine. German is
        // expected as the current language below, while the default stays English.
        var rLocalization = new GameLocalization(BuiltInTexts, () => System.Globalization.CultureInfo.GetCultureInfo("de-DE"));
        var rLanguageLoad = rLocalization.LoadLanguageConfig("game/config/localization.bin", "LocalizationConfig").AsTask();
        // IsCompleted is also true for a load that failed, so it is the assertions below that
        // prove the configuration arrived.
        StepUntil(rHost, () => rLanguageLoad.IsCompleted);
        Assert.Equal("ALIBABA-PUHUITI-MEDIUM", rLocalization.DefaultFontName);
        Assert.Equal(MultiLanguageType.English, rLocalization.DefaultLanguageType);
        // The sequence is compared in order, so moving a language in the list fails this as surely
        // as removing one.
        Assert.Equal(new[] { 2, 1, 9, 3, 5, 4, 6, 7, 10, 8, 11, 12, 13, 14, 15, 16, 17 }, rLocalization.SupportedLanguageTypes.Select(t => (int)t));
        Assert.Equal(MultiLanguageType.German, rLocalization.CurLanguageType);
    }

    /// <summary>
    /// Read once for the class. A missing resource makes the StreamReader constructor throw, which
    /// fails the tests that use this text.
    /// </summary>
    private static readonly string BuiltInTexts = new StreamReader(typeof(GameLocalization).Assembly
        .GetManifestResourceStream(GameLocalization.LocalLanguageResourceName)!).ReadToEnd();

    [Theory]
    [InlineData("UI_Loading_Tips_1")]
    [InlineData("UI_Loading_HealthAdviceTip")]
    [InlineData("UI_Loading_HealthAdviceTitle")]
    [InlineData("UI_Loading_HealthAdviceBody")]
    [InlineData("UI_Loading_PublishInfo")]
    [InlineData("UI_Login_AgreeCheckLabel")]
    [InlineData("UI_Login_And")]
    [InlineData("UI_Login_Method_QQ")]
    [InlineData("UI_Login_Method_TapTap")]
    [InlineData("UI_Login_Method_WeChat")]
    [InlineData("UI_Login_NoAgreeTip")]
    [InlineData("UI_Login_PrivacyPolicyLabel")]
    [InlineData("UI_Login_ServiceTermsLabel")]
    [InlineData("UI_SignInDialog_Toast_TooFrequent")]
    public void The_built_in_texts_speak_every_language(string rKey)
    {
        var rLocalization = new GameLocalization(BuiltInTexts, () => System.Globalization.CultureInfo.InvariantCulture);
        foreach (var rLanguage in Enum.GetValues<MultiLanguageType>())
        {
            rLocalization.CurLanguageType = rLanguage;
            string rText = rLocalization.GetLocalLanguage(rKey);
            // A result equal to the key counts as missing, just like an empty one.
            Assert.False(string.IsNullOrEmpty(rText) || rText == rKey, $"{rKey} has no {rLanguage} text");
        }
    }

    [Fact]
    public void Traditional_Chinese_is_converted_and_every_language_lists_its_characters()
    {
        var rBuild = ContentBuild.Run(ContentPaths.ContentRoot);
        Assert.True(rBuild.Succeeded, string.Join("\n", rBuild.Problems));
        var rLanguage = ((LanguageConfigTable)rBuild.Tables.Tables["Language"]).Table;
        // The expected text depends on the native converter: with it 钻石 becomes 鑽石, without it the
        // simplified text is expected unchanged.
        using (var rConverter = new Platform.Native.Text.OpenCCConverter(ContentBuild.SimplifiedToTraditionalConfig))
            Assert.Equal(rConverter.IsAvailable ? "鑽石" : "钻石", rLanguage["T.Item.1.Name"].ChineseTraditional);

        var rFonts = rBuild.Bundles.Single(b => b.LogicalPath == FontSet.BundlePath);
        // The asset is UTF-8 text made of the characters themselves, so a plain substring search
        // finds each one.
        string rZh = System.Text.Encoding.UTF8.GetString(rFonts.Assets.Single(a => a.Name == "codepoints_zh-CN").Data);
        Assert.Contains("钻", rZh);
        Assert.Contains("级", rZh);
        Assert.Contains("A", rZh);
    }
}
