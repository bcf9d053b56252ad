using Integration.Tests.Content;
using SkiaSharp;
using Tessel.Core;

namespace Integration.Tests.UiPackages;

/// <summary>
/// A test of a picture of the game's built UI: one the UI viewer draws (CI draws them in the viewer's window into the
/// pictures folder's <see cref="ViewerFolder"/>; elsewhere the viewer draws it headless into a scratch folder), or one a
/// scene of the scene runner drew in the window. Puts the packages, the asset loader and the app folders back afterwards.
/// </summary>
public abstract class ViewerPictureTest : IDisposable
{
    /// <summary>The folder beside the scenes' picture folders that CI has the UI viewer draw its pictures into.</summary>
    public const string ViewerFolder = "ui-viewer";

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
    /// <summary>The viewer's picture <paramref name="rName"/>: CI's where it drew one, else drawn headless with <paramref name="rArgs"/>.</summary>
    protected SKBitmap ViewerPicture(string rName, IEnumerable<string> rArgs) =>
        Picture(ScenePictures.Folder(ViewerFolder) is { } rFolder ? Path.Combine(rFolder, rName) : null, rName, rArgs);

    /// <summary>
    /// The picture <paramref name="rFile"/> the scene <paramref name="rScene"/> drew in the window; null outside CI when
    /// no scene was drawn (the scene's steps run headless in the scene runner's own test).
    /// </summary>
    protected static SKBitmap ScenePicture(string rScene, string rFile)
    {
        string rFolder = ScenePictures.Folder(rScene);
        if (rFolder == null) return null;
        string rPath = Path.Combine(rFolder, rFile);
        return SKBitmap.Decode(File.ReadAllBytes(rPath)) ?? throw new InvalidDataException(rPath + " is no picture");
    }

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
