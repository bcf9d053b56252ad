using Integration.Tests.Content;
using SkiaSharp;
using Tessel.Core;

namespace Integration.Tests.UiPackages;

/// <summary>
/// A test of a picture the UI viewer draws from the game's built bundles: the one CI drew in the
/// viewer's window where it names a file, else one the viewer draws headless into a scratch folder.
/// Puts the packages, the asset loader and the app folders back afterwards.
/// </summary>
public abstract class ViewerPictureTest : IDisposable
{
    protected readonly string mScratch = ContentPaths.NewScratchFolder();

    public void Dispose()
    {
        UIPackage.RemoveAllPackages();
        UIPackage.SetBranch("");
        AssetLoader.Instance = null;
        Platform.Engine.IO.AppFolders.Reset();
        try { Directory.Delete(mScratch, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The picture in <paramref name="rGivenFile"/> when that is set; else the viewer, run headless on the
    /// built bundles with <paramref name="rArgs"/>, draws it into the scratch file <paramref name="rName"/>
    /// and must exit with 0.
    /// </summary>
    protected SKBitmap Picture(string rGivenFile, string rName, IEnumerable<string> rArgs)
    {
        string rFile = rGivenFile;
        if (string.IsNullOrEmpty(rFile))
        {
            rFile = Path.Combine(mScratch, rName);
            int nCode = UiViewer.Program.Main(rArgs.Concat(new[] { "--bundles", ContentPaths.GameStreamingRoot, "--headless-screenshot", rFile }).ToArray());
            Assert.Equal(0, nCode);
        }
        return SKBitmap.Decode(File.ReadAllBytes(rFile)) ?? throw new InvalidDataException(rFile + " is no picture");
    }
}
