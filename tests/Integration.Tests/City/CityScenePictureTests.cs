using Integration.Tests.Support;
using Game;
using GameScenes.Scenes;
using Integration.Tests.Content;
using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using SkiaSharp;

namespace Integration.Tests.City;

/// <summary>
/// The city developer scene before and after a synthetic mouse drag and two wheel steps. CI draws both in the
/// game's window under Xvfb (the scene runner's "city-test"); elsewhere the scene is drawn headless on the CPU. Both pictures must be real (many colours) and differ where the view moved.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CityScenePictureTests : IDisposable
{
    private readonly string mScratch = ContentPaths.NewScratchFolder();

    public void Dispose()
    {
        InputManager.Instance.Destroy();
        try { Directory.Delete(mScratch, true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_drag_and_the_wheel_pan_and_zoom_the_city_within_its_bounds()
    {
        string rFolder = ScenePictures.Folder(CityTestScene.SceneName);
        if (rFolder == null)
        {
            rFolder = mScratch;
            DrawHeadless(rFolder);
        }
        using var rBefore = SKBitmap.Decode(File.ReadAllBytes(Path.Combine(rFolder, CityTestScene.BeforeFile))) ?? throw new InvalidDataException("before.png is no picture");
        using var rAfter = SKBitmap.Decode(File.ReadAllBytes(Path.Combine(rFolder, CityTestScene.AfterFile))) ?? throw new InvalidDataException("after.png is no picture");
        Assert.Equal((rBefore.Width, rBefore.Height), (rAfter.Width, rAfter.Height));
        Assert.True(rBefore.Width >= 100 && rBefore.Height >= 100, $"{rBefore.Width}×{rBefore.Height}");

        int nColours = 0, nChanged = 0, nSamples = 0;
        var rSeen = new HashSet<SKColor>();
        for (int y = 0; y < rBefore.Height; y += 4)
        for (int x = 0; x < rBefore.Width; x += 4)
        {
            var a = rBefore.GetPixel(x, y);
            if (rSeen.Add(a)) nColours++;
            var b = rAfter.GetPixel(x, y);
            nSamples++;
            if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 30) nChanged++;
        }
        Assert.True(nColours > 20, $"only {nColours} colours: the city was not drawn");
        Assert.True(nChanged > nSamples / 10, $"only {nChanged} of {nSamples} samples changed: the view did not move");
    }

    private static void DrawHeadless(string rFolder)
    {
        using var rHost = new HeadlessHost();
        // A quarter of the window each way, same shape: every frame is drawn on the CPU.
        rHost.SetWindowSize(Screen.DefaultWidth / 4, Screen.DefaultHeight / 4);
        RenderSystem.Install(rHost, new NullRenderBackend(drawPixels: true));
        InputManager.Instance.Destroy();
        InputManager.Instance.Initialize();
        var rScene = new CityTestScene().Stand();
        rHost.RunFrames(10);
        var rSettings = rScene.Controller.CameraSettings;
        float fSizeBefore = rScene.Controller.TargetSize;
        float fXBefore = rScene.Camera.Transform.Position.X;
        Save(rHost, Path.Combine(rFolder, CityTestScene.BeforeFile));

        CityTestScene.QueuePanZoom(rHost.Simulator, Screen.Width, Screen.Height);
        rHost.RunFrames(CityTestScene.PanZoomFrames);
        Save(rHost, Path.Combine(rFolder, CityTestScene.AfterFile));

        // Dragged to the left: the view went right; two wheel steps out: a larger view, still inside the bounds.
        var rPos = rScene.Camera.Transform.Position;
        float fSize = rScene.Camera.OrthographicSize;
        Assert.True(rPos.X > fXBefore, $"x {rPos.X} after {fXBefore}");
        Assert.Equal(fSizeBefore + 2f * rSettings.TwistSpeed, fSize, 2);
        float fHalfWidth = fSize * Screen.Width / Screen.Height;
        Assert.InRange(rPos.X, rSettings.SizeMin.X + fHalfWidth - 0.01f, rSettings.SizeMax.X - fHalfWidth + 0.01f);
    }

    private static void Save(HeadlessHost rHost, string rPath)
    {
        var rTask = RenderSystem.Current.CaptureScreenAsync();
        rHost.RunUntil(() => rTask.IsCompleted, 10);
        File.WriteAllBytes(rPath, rTask.Result.EncodeToPng());
    }
}
