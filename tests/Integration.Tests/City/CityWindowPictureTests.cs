using Integration.Tests.Support;
using Game;
using SkiaSharp;
using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.City;

/// <summary>
/// The running city at 12:00, at 22:00 and after block 1002 is unlocked. CI draws the three in the game's window
/// under Xvfb (a seeded second start) into the scene "map"'s picture folder; elsewhere
/// the map is built headless and drawn on the CPU. Each must be a real picture; the night one darker and bluer than
/// the noon one with lit lamps still bright, and the unlocked block brings colour where it was grey.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CityWindowPictureTests : IDisposable
{
    private readonly string mScratch = Content.ContentPaths.NewScratchFolder();

    public void Dispose()
    {
        try { Directory.Delete(mScratch, true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_city_at_noon_at_night_and_after_an_unlock_is_real_pictures_with_the_night_tint_and_the_new_colour()
    {
        string rFolder = ScenePictures.Folder(MapScene.SceneName);
        if (rFolder == null)
        {
            rFolder = mScratch;
            DrawHeadless(rFolder);
        }
        using var rNoon = Decode(Path.Combine(rFolder, MapScene.NoonFile));
        using var rNight = Decode(Path.Combine(rFolder, MapScene.NightFile));
        using var rUnlock = Decode(Path.Combine(rFolder, MapScene.UnlockFile));
        Assert.Equal((rNoon.Width, rNoon.Height), (rNight.Width, rNight.Height));
        Assert.Equal((rNoon.Width, rNoon.Height), (rUnlock.Width, rUnlock.Height));
        Assert.True(rNoon.Width >= 100 && rNoon.Height >= 100, $"{rNoon.Width}×{rNoon.Height}");

        var rDay = Measure(rNoon);
        var rDark = Measure(rNight);
        var rOpen = Measure(rUnlock);
        Assert.True(rDay.Colours > 20, $"only {rDay.Colours} colours at noon: the city was not drawn");
        Assert.True(rDark.Colours > 20, $"only {rDark.Colours} colours at night");
        // The night tint (91, 92, 127) darkens and blues the map; the lamps' glow stays bright.
        Assert.True(rDark.Brightness < rDay.Brightness * 0.8, $"night brightness {rDark.Brightness:F1} against {rDay.Brightness:F1} at noon");
        Assert.True(rDark.BlueShare > rDay.BlueShare, $"night blue share {rDark.BlueShare:F3} against {rDay.BlueShare:F3}");
        Assert.True(rDark.Glow > 0, "no bright lamp light at night");
        // Block 1002 leaves its grey locked look.
        Assert.True(rOpen.Vivid > rDay.Vivid * 1.1, $"{rOpen.Vivid} coloured samples after the unlock against {rDay.Vivid} before");
    }

    private readonly record struct Stats(int Colours, double Brightness, double BlueShare, int Glow, int Vivid);

    // Samples of the map between the main page's side columns and its top and bottom bars.
    private static Stats Measure(SKBitmap rPicture)
    {
        var rSeen = new HashSet<SKColor>();
        double fSum = 0, fBlue = 0, fAll = 0;
        int nGlow = 0, nVivid = 0, nSamples = 0;
        int nStep = Math.Max(1, rPicture.Width / 135);
        for (int y = rPicture.Height * 12 / 100; y < rPicture.Height * 88 / 100; y += nStep)
            for (int x = rPicture.Width * 21 / 100; x < rPicture.Width * 85 / 100; x += nStep)
            {
                var c = rPicture.GetPixel(x, y);
                rSeen.Add(c);
                nSamples++;
                double fLuma = 0.299 * c.Red + 0.587 * c.Green + 0.114 * c.Blue;
                fSum += fLuma;
                fBlue += c.Blue;
                fAll += c.Red + c.Green + c.Blue;
                if (fLuma > 200) nGlow++;
                int nSpread = Math.Max(c.Red, Math.Max(c.Green, c.Blue)) - Math.Min(c.Red, Math.Min(c.Green, c.Blue));
                if (nSpread >= 40) nVivid++;
            }
        return new Stats(rSeen.Count, fSum / Math.Max(1, nSamples), fBlue / Math.Max(1, fAll), nGlow, nVivid);
    }

    // The map alone (no pages over it), at the same three moments, drawn on the CPU.
    private static void DrawHeadless(string rFolder)
    {
        using var rRun = new CityMapRun(bDrawPixels: true);
        rRun.NewGame();
        var rMap = rRun.LoadAssets();
        rMap.Initialize();
        MapScene.FrameBlocks(rMap);

        // Few long frames: each one is drawn on the CPU.
        TimeManager.Instance.AdjustTime(12, 0);
        rRun.Frames(6, 0.1f);
        File.WriteAllBytes(Path.Combine(rFolder, MapScene.NoonFile), rRun.Capture());

        TimeManager.Instance.AdjustTime(22, 0);
        rRun.Frames(6, 0.1f);
        File.WriteAllBytes(Path.Combine(rFolder, MapScene.NightFile), rRun.Capture());

        TimeManager.Instance.AdjustTime(12, 0);
        rRun.Frames(2, 0.1f);
        Assert.NotNull(MapScene.UnlockBlock(rMap, MapScene.UnlockBlockID));
        rRun.Frames((int)((SceneLevelMapBlock.UnlockFadeDuration + 0.5f) * 10), 0.1f);
        File.WriteAllBytes(Path.Combine(rFolder, MapScene.UnlockFile), rRun.Capture());
    }
}
