/*
 * Loads the tiles and lit objects built from the shipped building kit out of a real bundle and
 * checks them in a HeadlessHost. The bundle in sTiles is built once and shared; each test that
 * loads from it opens its own host first. From a tile the path leads to its template, then to an
 * instance whose child groups are switched through EffectNodeList. One test needs neither host nor
 * bundle and compares the kit's points with the Interaction table.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Platform.Engine.Rendering.Particles;
using Platform.Engine.Scene;
using Platform.Engine.Tilemaps;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.Content;

/// <summary>
/// The lit objects the kit stage gives shells and lit pieces: which tiles carry one, and how its groups switch once
/// the tile map has made it.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingKitObjectTests : ContentScratchTest
{
    /// <summary>
    /// Built at the first use of Value, which in these tests comes after the host is up. It is
    /// static because each case gets a new instance of the class, which would otherwise build the
    /// bundle again.
    /// </summary>
    private static readonly Lazy<ABBundle> sTiles = new(() =>
    {
        var rBuilds = new BuildingKitBundleSource().Collect(new BundleBuildContext(ContentPaths.ContentRoot, ABPlatformType.Unkown,
            ContentPaths.NewRunFolder())).ToList();
        // The offset of the data is worked out from the hash this same Build call returns, so file
        // and hash must stay together.
        byte[] rFile = rBuilds.Single(b => b.LogicalPath == BuildingKitBundleSource.TileBundle).Writer.Build(out string rMD5);
        return ABBundle.Open("tiles", rFile, ABBundleFormat.GetDataOffset(rMD5));
    });

    /// <summary>
    /// Numbered pieces share one template, so tv_1 and tv_3 both carry tv_go, while a shell's
    /// template keeps the shell's full name. A null template means the tile must carry no object.
    /// </summary>
    [Theory]
    [InlineData("tv_1", "tv_go")]
    [InlineData("tv_3", "tv_go")]
    [InlineData("stove_2", "stove_go")]
    [InlineData("counter_1", "counter_go")]
    [InlineData("menu_board_1", "menu_board_go")]
    [InlineData("lantern_3", "lantern_go")]
    [InlineData("house_1_1_shell", "house_1_1_shell_go")]
    [InlineData("apartment_2_1_shell", "apartment_2_1_shell_go")]
    [InlineData("bed_1", null)]
    [InlineData("house_1_1_initial", null)]
    public void Shells_and_lit_pieces_carry_their_object_and_nothing_else_does(string rTile, string rTemplate)
    {
        using var rHost = new HeadlessHost();
        // The cast gives null for a missing tile or one of another type. The check that follows
        // keeps such a tile from passing as one that rightly has no object.
        var rAsset = sTiles.Value.LoadAsset<TileBase>(rTile) as Tile;
        Assert.NotNull(rAsset);
        Assert.Equal(rTemplate, rAsset.GameObject?.Name);
    }

    [Theory]
    // object, a business glow, steam at work
    [InlineData("stove_go", true, true)]
    [InlineData("counter_go", true, true)]
    [InlineData("menu_board_go", true, false)]
    [InlineData("tv_go", false, false)]
    [InlineData("house_1_1_shell_go", false, false)]
    public void An_objects_groups_switch_its_glow_business_steam_and_flame(string rTemplate, bool bHasBusinessGlow, bool bHasSteam)
    {
        using var rHost = new HeadlessHost();
        var rObject = SceneObject.Instantiate(sTiles.Value.LoadAsset<SceneObject>(rTemplate));
        rObject.SetActive(true);
        var rNodes = rObject.GetComponent<EffectNodeList>();
        Assert.NotNull(rNodes);
        // Every component, group reference and sprite of the template was found.
        Assert.Empty(mLog.Lines(LogSeverity.Error));
        // Finds inactive children as well, which matters because three of the four groups start
        // switched off. A missing child gives null and fails at its first use below.
        SceneObject Child(string rName) => rObject.Transform.Find(rName)?.SceneObject;
        var (rLight, rBusiness, rWork, rFire) = (Child("Light"), Child("Business"), Child("Work"), Child("Fire"));

        // The glow is the tagged light the light rule and the map's lights switch; the rest wait for their group.
        Assert.True(rLight.CompareTag("Light"));
        Assert.NotNull(rLight.GetComponent<Light2D>());
        // The tuples keep the order light, business, work, fire; only the light starts switched
        // on.
        Assert.Equal((true, false, false, false), (rLight.ActiveSelf, rBusiness.ActiveSelf, rWork.ActiveSelf, rFire.ActiveSelf));
        // Every template has the Business and Work children, even where they hold no glow or
        // steam, so only the component is optional.
        Assert.Equal(bHasBusinessGlow, rBusiness.GetComponent<Light2D>() != null);
        Assert.Equal(bHasSteam, rWork.GetComponent<ParticleSystem>() != null);
        Assert.NotNull(rFire.GetComponent<ParticleSystem>());
        // The room colours every light below the object; the flame's glow is one of them.
        Assert.Contains(rFire.GetComponent<Light2D>(), rObject.GetComponentsInChildren<Light2D>(true));

        // The light is switched the opposite way to the other three, here and in the second round,
        // so a call that reached the wrong group would show in the tuple.
        rNodes.SetLightObjectsActive(false);
        rNodes.SetBusinessObjectsActive(true);
        rNodes.SetWorkObjectsActive(true);
        rNodes.SetFireObjectsActive(true);
        Assert.Equal((false, true, true, true), (rLight.ActiveSelf, rBusiness.ActiveSelf, rWork.ActiveSelf, rFire.ActiveSelf));
        rNodes.SetLightObjectsActive(true);
        rNodes.SetBusinessObjectsActive(false);
        rNodes.SetWorkObjectsActive(false);
        rNodes.SetFireObjectsActive(false);
        Assert.Equal((true, false, false, false), (rLight.ActiveSelf, rBusiness.ActiveSelf, rWork.ActiveSelf, rFire.ActiveSelf));
    }

    // Visit and work trees play the interaction their point names: every point a citizen is sent to names a row.
    [Fact]
    public void Every_interaction_and_work_point_of_a_visited_look_names_an_interaction_row()
    {
        var rRows = File.ReadLines(Path.Combine(ContentPaths.ContentRoot, "config", "Interaction.csv")).Skip(1)
            .Select(l => int.Parse(l.Split(',')[0], System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        var rKit = BuildingKitDescription.ReadFrom(ContentPaths.ContentRoot);
        // Only points of type 1 or 9 are held to this rule. An interaction of 0 is not excused
        // here: it fails unless the table has a row 0.
        var rPoints = rKit.Looks.SelectMany(l => l.Points.Select(p => (Look: l, Point: p))).Where(x => x.Point.Type is 1 or 9).ToList();
        // Without this the loop would pass on an empty list, for example if the type numbers in
        // the kit changed.
        Assert.NotEmpty(rPoints);
        foreach (var (rLook, rPoint) in rPoints)
            Assert.True(rRows.Contains(rPoint.Interaction), $"look {rLook.Name}: point {rPoint.Id} names the interaction {rPoint.Interaction}, which the table lacks");
    }

    [Fact]
    public void A_glow_stands_up_its_picture_and_a_kit_naming_an_unknown_object_is_refused()
    {
        using var rHost = new HeadlessHost();
        var rShell = SceneObject.Instantiate(sTiles.Value.LoadAsset<SceneObject>("house_1_1_shell_go"));
        var rLamp = SceneObject.Instantiate(sTiles.Value.LoadAsset<SceneObject>("lantern_go"));
        // Local positions are measured from the object's root, so a positive Y means the glow sits
        // above the foot of the picture; the shell's has to be higher than the lantern's.
        Assert.True(rShell.Transform.Find("Light").LocalPosition.Y > 0.3f);
        Assert.True(rLamp.Transform.Find("Light").LocalPosition.Y > 0.1f);

        string rFile = Path.Combine(mScratch, BuildingKitDescription.FileName);
        // The kit describes no objects at all, so "telly" is unknown, and the empty looks leave
        // nothing else to refuse. The fault already shows when the description is read, before any
        // bundle is built.
        File.WriteAllText(rFile, """{ "pieces": { "tv": { "svg": "pieces/tv.svg", "object": "telly" } }, "looks": [] }""");
        var e = Assert.Throws<InvalidDataException>(() => BuildingKitDescription.Read(rFile));
        Assert.Contains("piece \"tv\" carries the object \"telly\", which the kit does not describe", e.Message);
    }
}
