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

namespace Integration.Tests.City;

/// <summary>
/// The building developer scene: every look built, every plot and grey plot on the grid, and the building atlases'
/// contact sheets. CI draws the scene in the game's window under Xvfb (the scene runner's "building-kit") and the
/// sheets are those of the game's build; elsewhere the sheets come from the content built for the run and the scene
/// is drawn headless on the CPU.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingKitScenePictureTests : ContentScratchTest
{
    [Fact]
    public void The_building_scene_and_the_contact_sheets_are_real_pictures()
    {
        string rFolder = ScenePictures.Folder(BuildingKitScene.SceneName);
        string rSheets;
        if (rFolder == null)
        {
            rFolder = mScratch;
            UseDefaultContent();
            rSheets = Path.Combine(DefaultContent.WorkFolder, BuildingKitBundleSource.SheetFolder);
            DrawHeadless(Path.Combine(rFolder, BuildingKitScene.LooksFile));
        }
        else rSheets = Path.Combine(BundleBuilder.WorkFolderOf(ContentPaths.GameStreamingRoot), BuildingKitBundleSource.SheetFolder);

        using var rLooks = SKBitmap.Decode(File.ReadAllBytes(Path.Combine(rFolder, BuildingKitScene.LooksFile))) ?? throw new InvalidDataException("looks.png is no picture");
        Assert.True(rLooks.Width >= 100 && rLooks.Height >= 100, $"{rLooks.Width}×{rLooks.Height}");
        Assert.True(Colours(rLooks, 3) > 60, "the looks were not drawn");
        var rSheetFiles = Directory.GetFiles(rSheets, "*.png");
        Assert.NotEmpty(rSheetFiles);
        foreach (string rSheet in rSheetFiles)
        {
            using var rBitmap = SKBitmap.Decode(File.ReadAllBytes(rSheet)) ?? throw new InvalidDataException($"{rSheet} is no picture");
            Assert.True(Colours(rBitmap, 7) > 50, $"{rSheet} shows nearly nothing");
        }
    }

    private static int Colours(SKBitmap rBitmap, int nStep)
    {
        var rSeen = new HashSet<SKColor>();
        for (int y = 0; y < rBitmap.Height; y += nStep)
            for (int x = 0; x < rBitmap.Width; x += nStep)
                rSeen.Add(rBitmap.GetPixel(x, y));
        return rSeen.Count;
    }

    private static void DrawHeadless(string rPath)
    {
        using var rHost = new HeadlessHost();
        rHost.SetWindowSize(Screen.DefaultWidth / 2, Screen.DefaultHeight / 2);
        RenderSystem.Install(rHost, new NullRenderBackend(drawPixels: true));
        BuildingKitScene.Stand();
        rHost.RunFrames(5);
        var rTask = RenderSystem.Current.CaptureScreenAsync();
        rHost.RunUntil(() => rTask.IsCompleted, 10);
        File.WriteAllBytes(rPath, rTask.Result.EncodeToPng());
    }
}
