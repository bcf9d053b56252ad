/*
 * Checks citizen content from two sides: validator rules on an in-memory fixture, and built
 * portraits, bundles and sounds from the repository's own content folder. For the rules, Fixture
 * makes tables that pass, a test replaces one table through Set, and CitizenProblems returns the
 * validator's messages as text. The bundle tests collect a build from its source, and those that
 * need its assets write it to bytes and open them again with the MD5 from that same build. Files
 * written on the way go to the scratch folder of the base class.
 */
using Integration.Tests.Support;
using System.Reflection;
using ContentBuilder;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using SkiaSharp;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.Content;

/// <summary>
/// The citizens' content: the rules the builder refuses faulty citizen rows by, the portraits drawn from the rigs,
/// the head-bubble pictograms, the head bubble's pop and shrink on the avatar template, and the citizen sounds.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CitizenContentTests : ContentScratchTest
{
    // ---- the citizen rules, on a small fixture that passes them all ----

    private static readonly CitizenRigBundleSource.RigNames sRig = new(
        new HashSet<string> { "m_white_1", "f_brown_2" },
        new HashSet<string> { "idle", "idle_back", "walk", "walk_back", "wave" });

    /// <summary>
    /// Reflection finds the public string fields of AnimationConfig, so a string column added there
    /// is filled without a change here. AnimationRow(1, "idle") gives row 1 with Walk set to "walk"
    /// and the other string fields set to "idle".
    /// </summary>
    private static string AnimationRow(int nId, string rClip, string rWalk = "walk") =>
        "{\"ID\":" + nId + "," + string.Join(",", typeof(AnimationConfig).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(string)).Select(f => $"\"{f.Name}\":\"{(f.Name == "Walk" ? rWalk : rClip)}\"")) + "}";

    /// <summary>
    /// The list lengths follow from quality 1, whose MaxLevel is 2 in Fixture: LevelExp has 2
    /// entries, one for each level that can be left, and each attribute list has 3, for levels 0, 1
    /// and 2. The IDs must also match the AIParameter, Animation and Citizen rows there.
    /// </summary>
    private const string GoodCareer = """
        {"ID":10011,"Quality":1,"AIParameterID":1,"AnimationID":1,"RolePic":"citizen","RoleSkin":"m_white_1",
         "Pic":"ui://ImageCitizenIconPackage/citizen_10011","PicMax":"ui://ImageCitizenIconPackage/citizen_10011_max",
         "LevelExp":[10,20],"AttVIT":[1,2,3],"AttINT":[1,2,3],"AttCHR":[1,2,3],"AttCRE":[1,2,3],"AttSalary":[10,12,14],
         "Satisfaction":[[3,50],[5,30]]}
        """;

    private static Dictionary<string, object> Fixture()
    {
        var rTables = new Dictionary<string, object>(StringComparer.Ordinal);
        // Fill every known table with no rows first, then replace the six the citizen rules need.
        // Each call builds a new dictionary, so a test may change its tables freely.
        foreach (var (rName, rField) in GameConfig.TableFields)
            rTables[rName] = ConfigTableJson.FromJson(rField.FieldType, "[]", rName);
        Set(rTables, "Citizen", """[{"ID":1001,"Type":1,"CitizenInfo":[10011]}]""");
        Set(rTables, "CitizenInfo", "[" + GoodCareer + "]");
        Set(rTables, "CitizenQualityRelateInfo", """[{"ID":1,"Quality":1,"MaxLevel":2}]""");
        Set(rTables, "AIParameter", """[{"ID":1,"WalkSpeed":120}]""");
        Set(rTables, "Animation", "[" + AnimationRow(1, "idle") + "]");
        Set(rTables, "Interaction", """[{"ID":1,"Animation":"Idle","BubblePic":"heart"}]""");
        return rTables;
    }

    /// <summary>
    /// Replaces the whole table, not single rows: the JSON must hold every row the test still
    /// needs. A table name unknown to GameConfig.TableFields throws.
    /// </summary>
    private static void Set(Dictionary<string, object> rTables, string rTable, string rJson) =>
        rTables[rTable] = ConfigTableJson.FromJson(GameConfig.TableFields[rTable].FieldType, rJson, rTable);

    /// <summary>
    /// Returns a one-row CitizenInfo table: GoodCareer with one field overwritten. The value is
    /// parsed as JSON, so a string needs its own quotes, as in "\"robot\"".
    /// </summary>
    private static string Career(string rField, string rValue)
    {
        var rRow = Newtonsoft.Json.Linq.JObject.Parse(GoodCareer);
        rRow[rField] = Newtonsoft.Json.Linq.JToken.Parse(rValue);
        return "[" + rRow.ToString(Newtonsoft.Json.Formatting.None) + "]";
    }

    /// <summary>
    /// Gives the validator the rig and bubble names directly, so the rules are tested without
    /// reading rig files. The messages are not filtered here, so callers see problems of every
    /// table.
    /// </summary>
    private static List<string> CitizenProblems(Dictionary<string, object> rTables) =>
        new ContentValidator(rTables)
        {
            CitizenRigs = new Dictionary<string, CitizenRigBundleSource.RigNames> { ["citizen"] = sRig },
            HeadBubbles = new HashSet<string> { "heart", "zzz" },
        }.Validate().Select(p => p.ToString()).ToList();

    /// <summary>
    /// The refusal tests below rest on this one: since the unchanged fixture gives no problem, a
    /// message they find comes from the change they made.
    /// </summary>
    [Fact]
    public void The_fixture_passes_every_citizen_rule()
    {
        Assert.Empty(CitizenProblems(Fixture()));
    }

    [Theory]
    // A citizen is created from its first career; a career needs its walking row, its animation set and its quality cap.
    [InlineData("Citizen", """[{"ID":1001,"Type":1,"CitizenInfo":[]}]""", "Citizen: row 1001, CitizenInfo: names no career")]
    [InlineData("CitizenInfo", "AIParameterID|0", "CitizenInfo: row 10011, AIParameterID: 0 is no row of AIParameter")]
    [InlineData("CitizenInfo", "AIParameterID|7", "CitizenInfo: row 10011, AIParameterID: 7 is no row of AIParameter")]
    [InlineData("CitizenInfo", "AnimationID|2", "CitizenInfo: row 10011, AnimationID: 2 is no row of Animation")]
    [InlineData("CitizenInfo", "Quality|3", "CitizenInfo: row 10011, Quality: 3 is the quality of no CitizenQualityRelateInfo row")]
    // Levels 0 to MaxLevel have their attributes; every level but the last has the experience that leaves it.
    [InlineData("CitizenInfo", "LevelExp|[10,20,30]", "CitizenInfo: row 10011, LevelExp: has 3 entries, quality 1 needs 2")]
    [InlineData("CitizenInfo", "AttSalary|[10,12]", "CitizenInfo: row 10011, AttSalary: has 2 entries, quality 1 needs 3")]
    [InlineData("CitizenInfo", "AttCRE|[1,2,3,4]", "CitizenInfo: row 10011, AttCRE: has 4 entries, quality 1 needs 3")]
    [InlineData("CitizenInfo", "Satisfaction|[[3,50],[3,30]]", "CitizenInfo: row 10011, Satisfaction: names the function type 3 twice")]
    // The look: a template of the rigs, a skin of that rig, portraits in the template's package.
    [InlineData("CitizenInfo", "RolePic|\"robot\"", "CitizenInfo: row 10011, RolePic: \"robot\" is no citizen template")]
    [InlineData("CitizenInfo", "RoleSkin|\"m_1_1\"", "CitizenInfo: row 10011, RoleSkin: \"m_1_1\" is no skin of the rig \"citizen\"")]
    [InlineData("CitizenInfo", "Pic|\"citizen_10011\"", "CitizenInfo: row 10011, Pic: \"citizen_10011\" is no portrait address \"ui://ImageCitizenIconPackage/<name>\"")]
    [InlineData("CitizenInfo", "PicMax|\"ui://ImageBabyIconPackage/citizen_10011_max\"", "CitizenInfo: row 10011, PicMax: \"ui://ImageBabyIconPackage/citizen_10011_max\" is no portrait address")]
    [InlineData("Interaction", """[{"ID":1,"Animation":"Idle","BubblePic":"rainbow"}]""", "Interaction: row 1, BubblePic: \"rainbow\" is no picture of game/interact/bubbles.bin")]
    public void A_faulty_citizen_row_is_refused_by_table_row_and_field(string rTable, string rChange, string rExpected)
    {
        var rTables = Fixture();
        // A CitizenInfo change is written "field|value" and is split at the bar, so the value
        // itself must not contain one. "AttSalary|[10,12]" leaves two salaries where three are
        // needed. For other tables the text is the full table.
        string rJson = rTable == "CitizenInfo" ? Career(rChange.Split('|')[0], rChange.Split('|')[1]) : rChange;
        Set(rTables, rTable, rJson);
        var rProblems = CitizenProblems(rTables);
        // One fault may cause several messages, so it is enough that one starts with the expected
        // text; an expected text may also stop before the message ends.
        Assert.Contains(rProblems, p => p.StartsWith(rExpected, StringComparison.Ordinal));
    }

    [Theory]
    // Every cell names a clip of the rigs its careers use, with its back view.
    [InlineData("fly", null, "Animation: row 1, Idle: \"fly\" with its \"_back\" form is no clip of the rig \"citizen\"")]
    [InlineData("wave", null, "Animation: row 1, Idle: \"wave\" with its \"_back\" form is no clip of the rig \"citizen\"")]
    [InlineData("", null, "Animation: row 1, Idle: names no clip")]
    [InlineData("idle", "jog", "Animation: row 1, Walk: \"jog\" with its \"_back\" form is no clip of the rig \"citizen\"")]
    public void An_animation_set_names_clips_its_rigs_have_front_and_back(string rClip, string rWalk, string rExpected)
    {
        var rTables = Fixture();
        // A null rWalk keeps the good "walk", so the fault lies in the other cells. "wave" fails
        // because sRig has that clip but no "wave_back"; "jog" breaks the Walk cell alone.
        Set(rTables, "Animation", "[" + AnimationRow(1, rClip, rWalk ?? "walk") + "]");
        Assert.Contains(CitizenProblems(rTables), p => p.StartsWith(rExpected, StringComparison.Ordinal));
    }

    [Fact]
    public void An_animation_set_no_career_uses_needs_its_clips_on_some_rig()
    {
        var rTables = Fixture();
        // The fixture's only career uses set 1, so no career ties sets 2 and 3 to a rig. Set 2
        // must still pass, as the rig has its clips in both views; set 3 fails because "nap" is
        // found on none.
        Set(rTables, "Animation", "[" + AnimationRow(1, "idle") + "," + AnimationRow(2, "idle") + "," + AnimationRow(3, "nap") + "]");
        var rProblems = CitizenProblems(rTables);
        Assert.DoesNotContain(rProblems, p => p.StartsWith("Animation: row 2", StringComparison.Ordinal));
        // The wording differs from that for a set in use: with no career there is no single rig to
        // name.
        Assert.Contains(rProblems, p => p.StartsWith("Animation: row 3, Cooking: \"nap\" with its \"_back\" form is a clip of no citizen rig", StringComparison.Ordinal));
    }

    [Fact]
    public void The_default_rigs_offer_the_skins_and_clips_the_default_rows_name()
    {
        // Reads the real rig description, not sRig, so it ties the clip and skin names in the
        // content to the ones listed here.
        var rRigs = CitizenRigBundleSource.Names(ContentPaths.ContentRoot);
        Assert.Equal(new[] { "baby", "citizen" }, rRigs.Keys.Order(StringComparer.Ordinal));
        Assert.Contains("m_white_3", rRigs["citizen"].Skins);
        Assert.Contains("f_brown_8", rRigs["baby"].Skins);
        Assert.Contains("sleep_flat_back", rRigs["citizen"].Clips);
        // The two rigs do not share one clip list: the adult rig has the flat sleeping clip and
        // the baby rig must not.
        Assert.DoesNotContain("sleep_flat", rRigs["baby"].Clips);
        Assert.Contains("jump_back", rRigs["baby"].Clips);
    }

    // ---- portraits ----

    [Fact]
    public void Every_career_row_has_its_small_and_large_portrait_planned_and_the_fixed_places_too()
    {
        // ToDictionary throws on a repeated key, so two portraits planned under the same address
        // fail the test here.
        var rPlanned = CitizenPortraits.Planned(ContentPaths.ContentRoot).ToDictionary(p => p.Key);
        var rRows = CsvTableReader.ReadRows("CitizenInfo.csv", typeof(CitizenInfoConfig),
            File.ReadAllText(Path.Combine(ContentPaths.ContentRoot, "config", "CitizenInfo.csv")));
        // Without this check an empty table would let the loop below pass without testing
        // anything.
        Assert.NotEmpty(rRows);
        foreach (var rRow in rRows)
        {
            var rPic = CitizenPortraits.ParseAddress((string)rRow["Pic"]).Value;
            var rMax = CitizenPortraits.ParseAddress((string)rRow["PicMax"]).Value;
            // The indexer throws for a key that is not planned, so a career without its portrait
            // fails here.
            var p = rPlanned[rPic.Package + "/" + rPic.Name];
            Assert.Equal(((string)rRow["RoleSkin"], 128, 128), (p.Skin, p.Width, p.Height));
            Assert.Equal((512, 640), (rPlanned[rMax.Package + "/" + rMax.Name].Width, rPlanned[rMax.Package + "/" + rMax.Name].Height));
        }
        // These pictures are checked by fixed name, since the loop over career rows does not ask
        // for them.
        foreach (string rKey in new[] { "ImageCitizenIconPackage/citizen_6", "ImageCitizenIconPackage/citizen_unknown_1", "ImageBabyIconPackage/baby_0", "ImageBabyIconPackage/baby_f_black" })
            Assert.Contains(rKey, rPlanned.Keys);
    }

    [Fact]
    public void A_portrait_is_the_figure_before_its_quality_disc_and_nothing_outside_the_disc()
    {
        // Any small, dressed adult portrait will do; First throws if the plan holds none.
        var p = CitizenPortraits.Planned(ContentPaths.ContentRoot).First(x => x.Look == CitizenPortraits.Look.Dressed && !x.Large && x.Package == CitizenPortraits.CitizenPackage);
        string rSvg = CitizenPortraits.Svg(ContentPaths.ContentRoot, p.Key);
        // Drawn at scale 2, so a 128 by 128 portrait becomes 256 by 256 pixels, and the sample
        // points below are in that doubled size.
        using var rBitmap = UiArt.Rasterise(new UiArt(Path.Combine(ContentPaths.ContentRoot, "ui")).Prepare(rSvg, null), p.Width, p.Height, 2);
        Assert.Equal((256, 256), (rBitmap.Width, rBitmap.Height));
        // The corners lie outside the disc; its rim is the quality's colour; the middle shows the face, neither clear nor the disc.
        Assert.Equal(0, rBitmap.GetPixel(2, 2).Alpha);
        Assert.Equal(0, rBitmap.GetPixel(253, 253).Alpha);
        // The top centre, 8 pixels below the edge, must fall on the rim and be fully opaque.
        var rRim = rBitmap.GetPixel(128, 8);
        Assert.Equal(255, rRim.Alpha);
        // A point near the left edge at half height stands for the disc's colour. Comparing it
        // with the middle tells a drawn figure from a bare disc of one colour.
        var rDisc = rBitmap.GetPixel(20, 128);
        var rFace = rBitmap.GetPixel(128, 110);
        Assert.Equal(255, rFace.Alpha);
        Assert.NotEqual(rDisc, rFace);
    }

    // ---- head bubbles ----

    [Fact]
    public void The_bubble_bundle_holds_the_twenty_pictograms_as_sprites_the_size_of_the_icon_place()
    {
        var rBuild = new HeadBubbleBundleSource().Collect(new BundleBuildContext(ContentPaths.ContentRoot, ABPlatformType.Unkown, mScratch)).Single();
        Assert.Equal(HeadBubbleBundleSource.Bundle, rBuild.LogicalPath);
        byte[] rFile = rBuild.Writer.Build(out string rMD5);
        // The data offset is worked out from the MD5 that Build returned, so the bytes and the MD5
        // must come from the same call.
        var rBundle = ABBundle.Open("bubbles", rFile, ABBundleFormat.GetDataOffset(rMD5));
        string[] rNames = { "zzz", "food", "pan", "drop", "tv", "book", "laptop", "tray", "leaf", "ice", "splash", "steam", "note", "music", "hi", "heart", "tear", "coin", "angry", "question" };
        // Both lists are sorted before comparing, so order does not matter but a missing, extra or
        // repeated pictogram fails.
        Assert.Equal(rNames.Order(StringComparer.Ordinal), rBuild.Writer.AssetNames.Order(StringComparer.Ordinal));
        using var rHost = new HeadlessHost();
        var rSprite = rBundle.LoadAsset<Sprite>("heart");
        Assert.Equal((96f, 96f), (rSprite.Rect.Width, rSprite.Rect.Height));
        // 96 pixels over 0.375 units makes 256 pixels to the unit; a change to either the picture
        // size or that ratio shows up here.
        Assert.Equal(0.375f, rSprite.Size.X, 3);
        // Collect also leaves a sheet of the pictures in the scratch folder, which the test
        // expects as a side effect.
        Assert.True(File.Exists(Path.Combine(mScratch, CitizenRigBundleSource.SheetFolder, "bubbles.png")));
    }

    [Fact]
    public void The_hidden_background_bubbles_are_pictograms_of_the_bundle()
    {
        // The line is found by its ID at the start, and Single throws if it is absent or doubled.
        // It stays raw CSV text, where a quote inside a quoted cell is written twice, hence the
        // doubled quotes looked for below.
        string rRow = File.ReadAllLines(Path.Combine(ContentPaths.ContentRoot, "config", "Parameter.csv")).Single(l => l.StartsWith("1032,", StringComparison.Ordinal));
        var rNames = HeadBubbleBundleSource.Names(ContentPaths.ContentRoot);
        Assert.Contains("\"\"heart\"\"", rRow);
        Assert.Contains("\"\"music\"\"", rRow);
        Assert.Contains("heart", rNames);
        Assert.Contains("music", rNames);
    }

    // ---- the avatar template's head bubble animator ----

    [Theory]
    [InlineData("citizen")]
    [InlineData("baby")]
    public void The_head_bubble_pops_up_to_its_size_and_shrinks_away(string rTemplate)
    {
        var rBuild = new CitizenRigBundleSource().Collect(new BundleBuildContext(ContentPaths.ContentRoot, ABPlatformType.Unkown, mScratch)).Single();
        byte[] rFile = rBuild.Writer.Build(out string rMD5);
        var rBundle = ABBundle.Open("prefabs", rFile, ABBundleFormat.GetDataOffset(rMD5));
        using var rHost = new HeadlessHost();
        // The test works on an instance of the template, which carries the animator on its root
        // and the scaled HeadPoint as a child.
        var rRoot = SceneObject.Instantiate(rBundle.LoadAsset<SceneObject>(rTemplate));
        var rAnimator = rRoot.GetComponent<Platform.Engine.Animation.Animator>();
        var rHead = rRoot.Transform.Find("HeadPoint");
        // Off until a bubble is shown, so the bubble keeps still.
        Assert.False(rAnimator.Enabled);
        Assert.Null(rRoot.GetComponent<ActorContainer>().Actor);

        // Play starts the clip at its beginning, and the Update of zero seconds then applies the
        // first frame without moving time on, where the bubble has no size yet.
        rAnimator.Play(CitizenRigBundleSource.PopClip, 0, 0);
        rAnimator.Update(0);
        Assert.Equal(0f, rHead.LocalScale.X, 3);
        // At 0.15 seconds the pop has overshot its final size.
        rAnimator.Update(0.15f);
        Assert.True(rHead.LocalScale.X > 1f);
        // At 1.15 seconds in all the clip is past its end, and the scale must rest at exactly 1,
        // not keep the overshoot or start again from 0.
        rAnimator.Update(1f);
        Assert.Equal((1f, 1f), (rHead.LocalScale.X, rHead.LocalScale.Y));

        rAnimator.Play(CitizenRigBundleSource.DisappearClip, 0, 0);
        // One step of the clip's full length must bring the scale to 0, so DisappearSeconds has to
        // agree with the clip itself.
        rAnimator.Update(CitizenRigBundleSource.DisappearSeconds);
        Assert.Equal(0f, rHead.LocalScale.X, 3);
        Assert.True(File.Exists(Path.Combine(mScratch, CitizenRigBundleSource.SheetFolder, "portraits.png")));
    }

    // ---- sounds ----

    [Fact]
    public void The_citizen_level_up_and_career_change_sounds_are_in_the_sound_bundle()
    {
        // The folder source yields several bundles, so the sound bundle is picked by its logical
        // path. Only the asset names are checked; nothing is played.
        var rSound = new FolderBundleSource().Collect(new BundleBuildContext(ContentPaths.ContentRoot, ABPlatformType.Unkown, mScratch))
            .Single(b => b.LogicalPath == "game/sound.bin");
        Assert.Contains("actor_upgrade", rSound.Writer.AssetNames);
        Assert.Contains("actor_transfer", rSound.Writer.AssetNames);
    }
}
