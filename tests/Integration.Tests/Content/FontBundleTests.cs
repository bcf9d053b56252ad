/*
 * Opens a font bundle from the default content's build the way a loader would, and compares it
 * with the font files on disk. The version list leads from the bundle's path to its stored file,
 * each configured source is then loaded by name and compared byte for byte, and the bundle's size
 * finally shows whether a shared file was stored more than once.
 */
using ContentBuilder;
using Integration.Tests.Support;
using Platform.Engine.Assets;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.Content;

/// <summary>The built font bundles: every family name finds its font, and a file serving several names is stored once.</summary>
public sealed class FontBundleTests
{
    [Theory]
    [InlineData(FontSet.BundlePath)]
    [InlineData(FontSet.TmpBundlePath)]
    public void Every_font_name_resolves_to_its_file_and_each_file_is_stored_once(string rBundlePath)
    {
        string rFolder = DefaultContent.BundleFolder;
        var rVersion = new ABVersion();
        rVersion.Read(File.ReadAllBytes(Path.Combine(rFolder, ABPlatform.ABVersionFileName)));
        // Entries are keyed by the hash of the bundle path; the entry then gives both the stored
        // file's name and the MD5 from which the data offset is worked out.
        var rEntry = rVersion.Entries[ABLoadVersion.GetABPathMD5(rBundlePath)];
        byte[] rFile = File.ReadAllBytes(Path.Combine(rFolder, rEntry.ABPath));
        var rBundle = ABBundle.Open(rEntry.ABPath, rFile, ABBundleFormat.GetDataOffset(rEntry.MD5));

        var rFontFiles = new Dictionary<string, string>();
        foreach (var rSource in FontSet.Sources.Where(s => s.Bundle == rBundlePath))
        {
            // The first candidate that exists wins. Full paths give one spelling per file, which
            // the Distinct below relies on.
            string rFontFile = rSource.Candidates.Select(c => Path.GetFullPath(Path.IsPathRooted(c) ? c : Path.Combine(ContentPaths.ContentRoot, c))).FirstOrDefault(File.Exists);
            // A source with no file on this machine is skipped, and the name comparison below then
            // requires that the bundle does not list it either.
            if (rFontFile == null) continue;
            rFontFiles[rSource.AssetName] = rFontFile;
            var rFont = rBundle.LoadAsset<FontAsset>(rSource.AssetName);
            Assert.True(rFont != null, rSource.AssetName + " does not resolve");
            Assert.Equal(File.ReadAllBytes(rFontFile), rFont.Bytes);
        }
        Assert.NotEmpty(rFontFiles);
        Assert.Equal(rFontFiles.Keys.Order(StringComparer.Ordinal), rBundle.Toc.Where(e => e.Kind == ABBundleAssetKind.Ttf).Select(e => e.Name).Order(StringComparer.Ordinal));
        Assert.All(rBundle.Toc.Where(e => e.Kind == ABBundleAssetKind.Bytes), e => Assert.NotNull(rBundle.LoadAsset<TextAsset>(e.Name)));

        long nDistinctFonts = rFontFiles.Values.Distinct().Sum(f => new FileInfo(f).Length);
        long nTexts = rBundle.Toc.Where(e => e.Kind == ABBundleAssetKind.Bytes).Sum(e => e.Length);
        // Two names sharing a 5 MB font count 5 MB here; storing it twice would take 10 MB and
        // pass the upper bound, which leaves only 4096 bytes beyond fonts and texts.
        Assert.InRange(rFile.Length, nDistinctFonts, nDistinctFonts + nTexts + 4096);
    }
}
