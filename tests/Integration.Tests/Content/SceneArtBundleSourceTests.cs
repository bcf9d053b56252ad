/*
 * Builds a miniature content root in a temporary folder, with a palette, one bundle folder and one
 * stray art folder, then runs SceneArtBundleSource over it. The tests drop SVGs and optional
 * .meta.json files into the bundle's art folder before calling Collect. Good art is checked both
 * as the collected bundle and as drawn pixels, bad art by the exception it raises.
 */
using ContentBuilder;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.Content;

/// <summary>The cut scenes' drawn pictures: SVGs in a bundle folder's "art/" become sprites of that bundle; bad art names its file.</summary>
public sealed class SceneArtBundleSourceTests : IDisposable
{
    /// <summary>
    /// A fresh name for each instance keeps tests from seeing each other's files.
    /// </summary>
    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "townbloom-scene-art-" + Guid.NewGuid().ToString("N"));
    private readonly string mArt;

    public SceneArtBundleSourceTests()
    {
        Directory.CreateDirectory(Path.Combine(mRoot, "art"));
        File.Copy(Path.Combine(ContentPaths.ContentRoot, "art", "palette.json"), Path.Combine(mRoot, "art", "palette.json"));
        string rBundle = Path.Combine(mRoot, FolderBundleSource.FolderName, "game", "scene", "show.bin");
        mArt = Path.Combine(rBundle, SceneArtBundleSource.ArtFolder);
        Directory.CreateDirectory(mArt);
        // This file is what makes the folder a bundle; the loose folder below goes without it.
        File.WriteAllText(Path.Combine(rBundle, FolderBundleSource.BundleFileName), """{ "version": 1 }""");
        // A folder without a bundle of its own is nobody's art.
        Directory.CreateDirectory(Path.Combine(mRoot, FolderBundleSource.FolderName, "loose", SceneArtBundleSource.ArtFolder));
        File.WriteAllText(Path.Combine(mRoot, FolderBundleSource.FolderName, "loose", SceneArtBundleSource.ArtFolder, "x.svg"), Svg("@grass.mid"));
    }

    public void Dispose() => Directory.Delete(mRoot, true);

    private static string Svg(string rFill) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20" viewBox="0 0 40 20"><rect width="40" height="20" fill="{rFill}"/></svg>""";

    /// <summary>
    /// ToList runs the whole collection here, so errors are raised inside this call even if the
    /// source yields lazily.
    /// </summary>
    private IReadOnlyList<BundleBuild> Collect() =>
        new SceneArtBundleSource().Collect(new BundleBuildContext(mRoot, ABPlatformType.Unkown, Path.Combine(mRoot, "work"))).ToList();

    [Fact]
    public void Each_svg_becomes_a_shared_sprite_of_its_bundle_drawn_at_its_size_times_its_scale()
    {
        File.WriteAllText(Path.Combine(mArt, "sky.svg"), Svg("@water.mid"));
        File.WriteAllText(Path.Combine(mArt, "sky.svg.meta.json"), """{ "ppu": 50, "pivot": [0.5, 0], "scale": 2 }""");
        File.WriteAllText(Path.Combine(mArt, "lawn.svg"), Svg("@grass.mid"));

        // Two SVGs give one build, and the single result also shows that the loose folder adds
        // none.
        var rBuild = Assert.Single(Collect());
        Assert.Equal("game/scene/show.bin", rBuild.LogicalPath);
        Assert.True(rBuild.IsShared);
        Assert.Equal(new[] { "lawn", "sky" }, rBuild.Writer.AssetNames.Order(StringComparer.Ordinal));

        var (rBitmap, rMeta) = SceneArtBundleSource.Draw(new UiArt(mRoot), Path.Combine(mArt, "sky.svg"));
        using (rBitmap)
        {
            // The SVG is 40 by 20 and its scale is 2, which gives 80 by 40. The pixel read next is
            // the centre of that picture.
            Assert.Equal((80, 40), (rBitmap.Width, rBitmap.Height));
            Assert.Equal(new SkiaSharp.SKColor(0x5b, 0xbb, 0xe3), rBitmap.GetPixel(40, 20));
        }
        // The scale is already spent on the pixels, so only ppu and pivot are passed on.
        Assert.Equal("""{"ppu":50,"pivot":[0.5,0]}""", rMeta);
    }

    /// <summary>
    /// An unknown colour is blamed on the SVG. A zero scale or broken JSON is blamed on the meta
    /// file, even though the SVG itself is good.
    /// </summary>
    [Theory]
    [InlineData("@sky.blue", null, "sky.svg")]
    [InlineData("@grass.mid", """{ "scale": 0 }""", "sky.svg.meta.json")]
    [InlineData("@grass.mid", """{ "ppu": """, "sky.svg.meta.json")]
    public void Bad_art_stops_the_build_naming_its_file(string rFill, string rMeta, string rNamed)
    {
        File.WriteAllText(Path.Combine(mArt, "sky.svg"), Svg(rFill));
        if (rMeta != null) File.WriteAllText(Path.Combine(mArt, "sky.svg.meta.json"), rMeta);

        var e = Assert.Throws<InvalidDataException>(() => Collect());
        Assert.Contains(Path.Combine(mArt, rNamed), e.Message);
    }
}
