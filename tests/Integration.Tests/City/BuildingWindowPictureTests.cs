using Integration.Tests.Support;
using Game;
using SkiaSharp;
using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.City;

/// <summary>
/// The city's buildings: a new game's city (plots on the open slots, grey plots on the locked ones, the windmill and
/// waterworks built) and the city from a save with every slot at its last stage. CI draws both in the game's window
/// under Xvfb into the scene "building"'s picture folder; elsewhere the map is built
/// headless and drawn on the CPU. Both must be real pictures, and the built city must show more colour.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingWindowPictureTests : IDisposable
{
    private readonly string mScratch = Content.ContentPaths.NewScratchFolder();

    public void Dispose()
    {
        try { Directory.Delete(mScratch, true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_new_city_and_the_city_at_its_last_stage_are_real_pictures_and_the_built_one_has_more_colour()
    {
        string rFolder = ScenePictures.Folder(BuildingScene.SceneName);
        if (rFolder == null)
        {
            rFolder = mScratch;
            DrawHeadless(rFolder);
        }
        using var rCity = Decode(Path.Combine(rFolder, BuildingScene.CityFile));
        using var rLast = Decode(Path.Combine(rFolder, BuildingScene.LastStageFile));
        Assert.Equal((rCity.Width, rCity.Height), (rLast.Width, rLast.Height));
        Assert.True(rCity.Width >= 100 && rCity.Height >= 100, $"{rCity.Width}×{rCity.Height}");

        var (nCityColours, nCityVivid) = Measure(rCity);
        var (nLastColours, nLastVivid) = Measure(rLast);
        Assert.True(nCityColours > 20, $"only {nCityColours} colours in the new city: nothing was drawn");
        Assert.True(nLastColours > 20, $"only {nLastColours} colours in the built city");
        // Every block open and every building standing: far more coloured samples than grey plots and locked blocks give.
        Assert.True(nLastVivid > nCityVivid, $"{nLastVivid} coloured samples in the built city against {nCityVivid} in the new one");
    }

    // Samples between the main page's side columns and its bars: the colours seen and the coloured (not grey) ones.
    private static (int Colours, int Vivid) Measure(SKBitmap rPicture)
    {
        var rSeen = new HashSet<SKColor>();
        int nVivid = 0;
        int nStep = Math.Max(1, rPicture.Width / 135);
        for (int y = rPicture.Height * 12 / 100; y < rPicture.Height * 88 / 100; y += nStep)
            for (int x = rPicture.Width * 21 / 100; x < rPicture.Width * 85 / 100; x += nStep)
            {
                var c = rPicture.GetPixel(x, y);
                rSeen.Add(c);
                int nSpread = Math.Max(c.Red, Math.Max(c.Green, c.Blue)) - Math.Min(c.Red, Math.Min(c.Green, c.Blue));
                if (nSpread >= 40) nVivid++;
            }
        return (rSeen.Count, nVivid);
    }

    // The map alone (no pages over it), the new game and then the last-stage save, drawn on the CPU.
    private static void DrawHeadless(string rFolder)
    {
        using var rRun = new CityMapRun(bDrawPixels: true);
        rRun.NewGame();
        var rMap = Build(rRun);
        TimeManager.Instance.AdjustTime(12, 0);
        BuildingScene.Frame(rMap);
        rRun.Frames(6, 0.1f);
        File.WriteAllBytes(Path.Combine(rFolder, BuildingScene.CityFile), rRun.Capture());

        LastStageCityFixture.MakeLastStageSave(CityMapRun.Player);
        rMap.Destroy();
        rRun.ForgetMap();
        rMap = Build(rRun);
        BuildingScene.Frame(rMap);
        rRun.Frames(6, 0.1f);
        File.WriteAllBytes(Path.Combine(rFolder, BuildingScene.LastStageFile), rRun.Capture());
    }

    private static SceneLevelMap Build(CityMapRun rRun)
    {
        var rMap = rRun.LoadAssets();
        rMap.Initialize();
        LastStageCityFixture.EnsureBuildingsBuilt(rMap);
        return rMap;
    }
}
