using Game;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using SkiaSharp;
using Tessel.Core;
using GameScenes.Scenes;

namespace Integration.Tests.GameEntry;

/// <summary>
/// A synthetic click on the first house in the running game: the house selected, the camera glided to its focus
/// point and the house page open over the city. CI draws it in the game's window under Xvfb (a seeded second start)
/// into the scene "select"'s picture folder; the picture must be real, with the page's
/// light frame over the middle of the city. Elsewhere the whole start runs headless and the same click is made without
/// drawing (the CPU drawing of the whole start is too slow for a test): the run's report must show the selection, the
/// glide and the open page.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class SelectWindowPictureTests : IDisposable
{
    private readonly string mScratch = Content.ContentPaths.NewScratchFolder();

    public void Dispose()
    {
        try { Directory.Delete(mScratch, true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_click_on_the_first_house_is_a_real_picture_with_the_house_page_over_the_city()
    {
        string rFolder = ScenePictures.Folder(SelectScene.SceneName);
        bool bDrawn = rFolder != null;
        if (!bDrawn)
        {
            rFolder = Path.Combine(mScratch, "pictures");
            Directory.CreateDirectory(rFolder);
            ClickHeadless(rFolder);
        }
        var rReport = File.ReadAllLines(Path.Combine(rFolder, SelectScene.ReportFile));
        Assert.Contains($"selected slot {SelectScene.HouseSlotID} room 1", rReport);
        Assert.Contains($"view {SelectScene.HouseViewName} open", rReport);
        Assert.Contains(rReport, l => l.StartsWith("camera from ", StringComparison.Ordinal));
        if (!bDrawn) return;

        using var rPicture = SKBitmap.Decode(File.ReadAllBytes(Path.Combine(rFolder, SelectScene.SelectFile)))
            ?? throw new InvalidDataException("the select picture is no picture");
        Assert.True(rPicture.Width >= 100 && rPicture.Height >= 100, $"{rPicture.Width}×{rPicture.Height}");
        var rSeen = new HashSet<SKColor>();
        int nStep = Math.Max(1, rPicture.Width / 135);
        for (int y = 0; y < rPicture.Height; y += nStep)
            for (int x = 0; x < rPicture.Width; x += nStep) rSeen.Add(rPicture.GetPixel(x, y));
        Assert.True(rSeen.Count > 20, $"only {rSeen.Count} colours: nothing was drawn");
        // The page's frame: light, nearly white samples fill the middle of the window.
        int nLight = 0, nAll = 0;
        for (int y = rPicture.Height * 35 / 100; y < rPicture.Height * 65 / 100; y += nStep)
            for (int x = rPicture.Width * 25 / 100; x < rPicture.Width * 75 / 100; x += nStep)
            {
                var c = rPicture.GetPixel(x, y);
                nAll++;
                if (Math.Min(c.Red, Math.Min(c.Green, c.Blue)) >= 220) nLight++;
            }
        Assert.True(nLight > nAll * 0.8, $"{nLight} of {nAll} samples in the middle are the page's light frame");
    }

    // The real start on a fresh user folder, headless, then the same click as in the window; nothing is drawn.
    private void ClickHeadless(string rFolder)
    {
        var rLog = new MemoryLogSink();
        AppFolders.PersistentDataPath = Path.Combine(mScratch, "userdata");
        AppFolders.StreamingAssetsPath = RepositoryPaths.GameStreamingRoot;
        PlatformLog.AddSink(rLog);
        try
        {
            using var rServer = GameStartRun.Server();
            using var rRun = new GameStartRun(bPlayGuides: false);
            Assert.True(rRun.Until(() => World.Instance.IsInitialized && Model.Instance.Player.IsFirstSituationCompleted),
                "the game did not start: " + string.Join(" | ", rLog.Lines(LogSeverity.Error).Take(5)));
            rRun.DismissPopUps();
            var rOld = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(rRun.Host.Context);
            Task<List<string>> rTake;
            try { rTake = SelectScene.ClickFirstHouse(rRun.Host.Simulator).AsTask(); }
            finally { SynchronizationContext.SetSynchronizationContext(rOld); }
            Assert.True(rRun.Host.RunUntil(() => rTake.IsCompleted, TimeSpan.FromSeconds(60)), "the click was not pictured");
            File.WriteAllLines(Path.Combine(rFolder, SelectScene.ReportFile), rTake.GetAwaiter().GetResult());
        }
        finally
        {
            PlatformLog.RemoveSink(rLog);
            AppFolders.Reset();
        }
    }
}
