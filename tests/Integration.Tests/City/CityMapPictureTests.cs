using Integration.Tests.Support;
using ContentBuilder;
using Game;
using GameScenes.Scenes;
using Integration.Tests.Content;
using Integration.Tests.Support;
using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Rendering;
using SkiaSharp;
using static Integration.Tests.WindowPictures;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.City;

/// <summary>
/// The map generator's contact sheets and block ground pictures, and the default city developer scene: CI draws
/// the scene in the game's window under Xvfb (the scene runner's "city1001") and the contact sheets are those of the
/// game's build; elsewhere the sheets come from the content built for the run and the scene is drawn headless on the
/// CPU. Every picture must be a real one, and the city must show one coloured block among five grey ones.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CityMapPictureTests : ContentScratchTest
{
    public const string WindowPicture = CityMapScene.WindowFile;

    [Fact]
    public void The_contact_sheets_and_the_city_seen_through_its_camera_are_real_pictures()
    {
        string rWindow = ScenePictures.Folder(CityMapScene.SceneName);
        string rFolder;
        string rCityPicture;
        if (rWindow == null)
        {
            // The sheets of the shared build are read, the city is drawn into this test's own folder.
            UseDefaultContent();
            rFolder = Path.Combine(DefaultContent.WorkFolder, MapBundleSource.SheetFolder);
            rCityPicture = Path.Combine(mScratch, WindowPicture);
            DrawHeadless(rCityPicture);
        }
        else
        {
            rFolder = Path.Combine(BundleBuilder.WorkFolderOf(ContentPaths.GameStreamingRoot), MapBundleSource.SheetFolder);
            rCityPicture = Path.Combine(rWindow, WindowPicture);
        }

        foreach (string rSheet in new[] { "ground", "road", "decoration", "locked" })
        {
            using var rPicture = Decode(Path.Combine(rFolder, rSheet + ".png"));
            Assert.True(rPicture.Width >= 128 && rPicture.Height >= 64, $"{rSheet}: {rPicture.Width}×{rPicture.Height}");
            Assert.True(Colours(rPicture, out _, out _) > 30, $"{rSheet}: too few colours, nothing was drawn");
        }
        for (int nBlock = 1001; nBlock <= 1006; nBlock++)
        {
            using var rGround = Decode(Path.Combine(rFolder, $"City1001_B{nBlock}.png"));
            Assert.Equal((2048, 1024), (rGround.Width, rGround.Height));
            // The diamond's middle is drawn, its corners of the picture stay clear.
            Assert.Equal(255, rGround.GetPixel(1024, 512).Alpha);
            Assert.Equal(0, rGround.GetPixel(4, 4).Alpha);
        }

        using var rCity = Decode(rCityPicture);
        Assert.True(rCity.Width >= 100 && rCity.Height >= 100, $"{rCity.Width}×{rCity.Height}");
        int nColours = Colours(rCity, out int nGrey, out int nVivid);
        Assert.True(nColours > 20, $"only {nColours} colours: the city was not drawn");
        // Five blocks in the locked material against the first one in colour.
        Assert.True(nVivid > 0 && nGrey > nVivid, $"{nGrey} grey and {nVivid} coloured samples of the map");
    }

    // Distinct colours over a grid of samples; of the opaque samples that are not the window's background, how
    // many are grey (the locked look) and how many clearly coloured.
    private static int Colours(SKBitmap rPicture, out int nGrey, out int nVivid)
    {
        var rSeen = new HashSet<SKColor>();
        var rBackground = rPicture.GetPixel(0, 0);
        nGrey = nVivid = 0;
        int nStep = Math.Max(1, Math.Min(rPicture.Width, rPicture.Height) / 120);
        for (int y = 0; y < rPicture.Height; y += nStep)
            for (int x = 0; x < rPicture.Width; x += nStep)
            {
                var c = rPicture.GetPixel(x, y);
                rSeen.Add(c);
                if (c.Alpha < 255 || c == rBackground) continue;
                int nSpread = Math.Max(c.Red, Math.Max(c.Green, c.Blue)) - Math.Min(c.Red, Math.Min(c.Green, c.Blue));
                if (nSpread <= 12) nGrey++;
                else if (nSpread >= 40) nVivid++;
            }
        return rSeen.Count;
    }

    private static void DrawHeadless(string rPath)
    {
        var rConfig = GameConfig.Instance;
        var rSaved = GameConfig.TableFields.Values.ToDictionary(f => f, f => f.GetValue(rConfig));
        using var rHost = new HeadlessHost();
        try
        {
            // A quarter of the window each way, same shape: every frame is drawn on the CPU.
            rHost.SetWindowSize(Screen.DefaultWidth / 4, Screen.DefaultHeight / 4);
            RenderSystem.Install(rHost, new NullRenderBackend(drawPixels: true));
            var rScene = CityMapLoader.Build();
            StepUntil(rHost, () => rScene.IsReady);
            Assert.NotNull(rScene.Manager?.GetMapBlockAsset(CityMapLoader.LastBlock));
            rHost.RunFrames(3);
            var rTask = RenderSystem.Current.CaptureScreenAsync();
            rHost.RunUntil(() => rTask.IsCompleted, 10);
            File.WriteAllBytes(rPath, rTask.Result.EncodeToPng());
            rScene.Manager.Destroy();
        }
        finally
        {
            foreach (var (rField, rTable) in rSaved) rField.SetValue(rConfig, rTable);
        }
    }
}
