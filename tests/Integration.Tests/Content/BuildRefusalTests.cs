/*
 * Copies part of the shipped content to a temporary folder, damages the copy and checks what
 * ContentBuild.Run makes of it. The test framework creates a new instance per case, so the
 * constructor and Dispose give each one a fresh folder and the shipped files stay untouched.
 * Faults in the data come back as Problems without bundles, a fault in a table's source file
 * throws InvalidDataException, and a missing font only adds a line to the report.
 */
using ContentBuilder;

namespace Integration.Tests.Content;

public class BuildRefusalTests : IDisposable
{
    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "townbloom-content-" + Guid.NewGuid().ToString("N"));

    public BuildRefusalTests()
    {
        // The map row names the show timelines, which the validator looks for in their bundle folder.
        string rTimelines = Path.Combine(FolderBundleSource.FolderName, "game", "timeline.bin");
        // Only files directly inside these folders are copied. Tile match levels, the building kit
        // and fonts are left out; a test that needs them adds them itself, and the font test shows
        // that the build succeeds without the first two.
        foreach (string rFolder in new[] { ConfigTableSet.ConfigFolder, ConfigTableSet.LanguageFolder, MapBundleSource.FolderName, rTimelines })
        {
            Directory.CreateDirectory(Path.Combine(mRoot, rFolder));
            foreach (string rFile in Directory.GetFiles(Path.Combine(ContentPaths.ContentRoot, rFolder)))
                File.Copy(rFile, Path.Combine(mRoot, rFolder, Path.GetFileName(rFile)));
        }
    }

    public void Dispose() => Directory.Delete(mRoot, true);

    private string ConfigFile(string rName) => Path.Combine(mRoot, ConfigTableSet.ConfigFolder, rName);

    [Fact]
    public void Content_with_faults_gives_no_bundles_and_one_line_per_fault()
    {
        // The comma makes the match a whole ID, so a row such as 10160 would stay.
        var rLines = File.ReadAllLines(ConfigFile("Parameter.csv")).Where(l => !l.StartsWith("1016,")).ToList();
        File.WriteAllLines(ConfigFile("Parameter.csv"), rLines);
        // The new row stands on a line of its own only if the copied file ends with a line break.
        // It names reward 99, which has no row.
        File.AppendAllText(ConfigFile("ExchangeGold.csv"), "4,Name_X,80,99,gold_4\n");

        var rBuild = ContentBuild.Run(mRoot, Array.Empty<FontSource>());

        Assert.False(rBuild.Succeeded);
        Assert.Empty(rBuild.Bundles);
        // Faults in two tables must both be reported, so validation may not stop at the first.
        // Sorting keeps the test independent of the order in which they are found.
        Assert.Equal(new[]
        {
            "ExchangeGold: row 4, RewardID: 99 is no row of Reward",
            "Parameter: row 1016: the row of TimeRealInterval is missing",
        }, rBuild.Problems.Select(p => p.ToString()).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_tile_match_level_whose_tiles_do_not_clear_in_threes_stops_the_build()
    {
        string rLevels = Path.Combine(mRoot, TileMatchLevelReader.Folder);
        Directory.CreateDirectory(rLevels);
        // This level has 3 letters in each layer, 6 in all, which divides by three, so it must
        // raise no problem.
        File.WriteAllText(Path.Combine(rLevels, "level_01.json"), """{ "layers": [ ["X.U", ".C."], ["I.LX"] ] }""");
        // Four tiles leave one over after a group of three, so this is the level to be refused.
        File.WriteAllText(Path.Combine(rLevels, "level_02.json"), """{ "layers": [ ["XXXX"] ] }""");
        // Two levels: the tollgates name those two boards only.
        File.WriteAllLines(ConfigFile("TileMatchTollgate.csv"), File.ReadAllLines(ConfigFile("TileMatchTollgate.csv")).Where(l => l.StartsWith("ID,", StringComparison.Ordinal) || int.Parse(l.Split(',')[1]) < 2));

        var rBuild = ContentBuild.Run(mRoot, Array.Empty<FontSource>());

        Assert.Equal(new[] { "TileMatchGame: row level_02, cells: 4 tiles cannot be cleared in threes" }, rBuild.Problems.Select(p => p.ToString()));
    }

    [Fact]
    public void A_slot_placement_that_does_not_fit_its_look_stops_the_build()
    {
        // The constructor does not copy the kit, and without its description there are no look
        // sizes to compare the city's slots with.
        Directory.CreateDirectory(Path.Combine(mRoot, BuildingKitDescription.FolderName));
        File.Copy(Path.Combine(ContentPaths.ContentRoot, BuildingKitDescription.FolderName, BuildingKitDescription.FileName),
            Path.Combine(mRoot, BuildingKitDescription.FolderName, BuildingKitDescription.FileName));
        string rCity = Path.Combine(mRoot, MapBundleSource.FolderName, "City1001" + MapBundleSource.Ending);
        string rText = File.ReadAllText(rCity);
        const string Fitting = "\"cell\": [-19, -13, 0], \"footprint\": [2, 2]";
        // Replace does nothing when the text is absent, so this stops the test from running on an
        // undamaged city after the map has been edited.
        Assert.Contains(Fitting, rText);
        File.WriteAllText(rCity, rText.Replace(Fitting, "\"cell\": [-19, -13, 0], \"footprint\": [1, 1]"));

        var rBuild = ContentBuild.Run(mRoot, Array.Empty<FontSource>());

        Assert.Empty(rBuild.Bundles);
        // One slot gives three problems, one per level: level 0 has the look house_1_1, level 2
        // has house_1_3, and each stands on 2 x 2 cells.
        Assert.Equal(new[] { 0, 1, 2 }.Select(n =>
                $"City1001.city.json: row 15, level {n}: the city reserves 1 x 1 cells from [-19, -13], the look house_1_{n + 1} stands on 2 x 2: reserve 2 x 2 cells"),
            rBuild.Problems.Select(p => p.ToString()));
    }

    /// <summary>
    /// A null text deletes the file, any other text is written to it. The vehicle.csv case needs a
    /// file system that tells case apart, so that the file lies beside Vehicle.csv instead of
    /// overwriting it.
    /// </summary>
    [Theory]
    [InlineData("Vehicle.csv", null, "Vehicle: config/Vehicle.csv is missing")]
    [InlineData("Vehicle.json", "[]", "Vehicle: both Vehicle.csv and Vehicle.json exist")]
    [InlineData("vehicle.csv", "ID\n", "no configuration table is called vehicle")]
    [InlineData("Language.csv", "ID\n", "language texts are written in language/*.csv")]
    public void Every_table_has_exactly_one_source_under_its_exact_name(string rFile, string rText, string rExpected)
    {
        if (rText == null) File.Delete(ConfigFile(rFile));
        else File.WriteAllText(ConfigFile(rFile), rText);
        var e = Assert.Throws<InvalidDataException>(() => ContentBuild.Run(mRoot, Array.Empty<FontSource>()));
        Assert.Contains(rExpected, e.Message);
    }

    [Fact]
    public void A_missing_font_falls_back_to_the_kept_one_or_is_left_out_and_reported()
    {
        Directory.CreateDirectory(Path.Combine(mRoot, "fonts"));
        // Three arbitrary bytes are enough because the build stores the font file as it is; the
        // last check finds the same bytes in the bundle.
        File.WriteAllBytes(Path.Combine(mRoot, "fonts", "kept.ttf"), new byte[] { 1, 2, 3 });
        // Both main paths are missing. The first source has no kept file and is left out, the
        // second falls back to one given relative to mRoot.
        var rBuild = ContentBuild.Run(mRoot, new[]
        {
            new FontSource(FontSet.TmpBundlePath, "TEST_FONT", "fonts-test", "/nonexistent/test.ttf"),
            new FontSource(FontSet.TmpBundlePath, "TEST_KEPT", "fonts-test", "/nonexistent/test.ttf", "fonts/kept.ttf"),
        });
        Assert.True(rBuild.Succeeded);
        Assert.Contains(rBuild.Report.Lines, l => l.StartsWith("font TEST_FONT: MISSING, install the Debian package fonts-test"));
        Assert.Contains(rBuild.Report.Lines, l => l.StartsWith("font TEST_KEPT: /nonexistent/test.ttf is missing (Debian package fonts-test), using "));
        var rTmp = rBuild.Bundles.Single(b => b.LogicalPath == FontSet.TmpBundlePath);
        Assert.Equal(new[] { "TEST_KEPT" }, rTmp.Assets.Select(a => a.Name));
        Assert.Equal(new byte[] { 1, 2, 3 }, rTmp.Assets[0].Data);
    }
}
