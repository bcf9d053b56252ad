using Game.Tests.Support;
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.UI;

namespace Game.Tests.Common;

[Collection(ProcessStaticsCollection.Name)]

public class LogicToolMapTests
{
    private static UIPackage AddAtlasPackage(string rName, Color32 rColour)
    {
        var rAtlas = Texture2D.Solid(64, 32, rColour).EncodeToPng();
        string rJson = $$"""
            { "name": "{{rName}}", "id": "{{rName}}_id", "items": [
                { "id": "a0", "name": "atlas0", "type": "atlas", "file": "atlas0.png" },
                { "id": "i1", "name": "icon_a", "type": "image", "atlas": "a0", "rect": [16, 0, 32, 8] } ] }
            """;
        return UIPackage.AddPackage(rJson, new MemoryResourceLoader().Add("atlas0.png", rAtlas));
    }

    [Fact]
    public void Sprites_from_package_images_are_made_once_per_package_and_image()
    {
        string rSuffix = Guid.NewGuid().ToString("N")[..8];
        AddAtlasPackage("MapIconsA" + rSuffix, new Color32(255, 0, 0, 255));
        AddAtlasPackage("MapIconsB" + rSuffix, new Color32(0, 0, 255, 255));

        var rFirst = LogicTool.GetSpriteByWisp("MapIconsA" + rSuffix, "ui://MapIconsA/icon_a");
        Assert.NotNull(rFirst);
        Assert.Same(rFirst, LogicTool.GetSpriteByWisp("MapIconsA" + rSuffix, "icon_a"));
        // Rows are authored from the top; the sprite's rectangle is bottom-up: 8 rows from the top of 32.
        Assert.Equal(new Rect(16, 24, 32, 8), rFirst.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), rFirst.Pivot);
        Assert.Equal(100f, rFirst.PixelsPerUnit);

        var rOther = LogicTool.GetSpriteByWisp("MapIconsB" + rSuffix, "icon_a");
        Assert.NotSame(rFirst, rOther);
        Assert.Equal(255, rOther.Texture.GetPixel(20, 26).B);
        Assert.Null(LogicTool.GetSpriteByWisp("MapIconsA" + rSuffix, "icon_missing"));
        Assert.Null(LogicTool.GetSpriteByWisp("NoSuchPackage" + rSuffix, "icon_a"));
    }

    [Fact]
    public void Map_positions_land_in_the_local_space_of_a_ui_object()
    {
        using var rHost = new HeadlessHost();
        Assert.Equal(Vector3.Zero, LogicTool.GetUIPos(new Vector3(1, 2, 0), null));
        var rCamera = new SceneObject("MapCamera").AddComponent<Camera>();
        rCamera.OrthographicSize = 5f;
        rCamera.Transform.Position = new Vector3(0, 0, -10);
        var rMap = new SceneLevelMap();
        rMap.SetMainCamera(rCamera);
        World.Instance.SceneLevelMap = rMap;
        try
        {
            using var rRoot = new UIRoot();
            var rPanel = new UIComponent();
            rRoot.AddChild(rPanel);
            rPanel.Position = new Vector2(40, 60);
            var rScreen = rMap.CameraWorldToScreenPoint(Vector3.Zero);
            var rLocal = LogicTool.GetUIPos(Vector3.Zero, rPanel);
            Assert.Equal(0f, rLocal.Z);
            var rBack = rPanel.LocalToGlobal(new Vector2(rLocal.X, rLocal.Y));
            Assert.Equal(rScreen.X, rBack.X, 3);
            Assert.Equal(Platform.Engine.Device.Screen.Height - rScreen.Y, rBack.Y, 3);
        }
        finally
        {
            World.Instance.SceneLevelMap = null;
        }
    }
}
