using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Tests.Rendering;

/// <summary>Overlay cameras stacked under a camera that draws into a texture, drawn headless on the CPU.</summary>
public class CameraStackTargetTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public CameraStackTargetTests() => RenderSystem.Install(mHost, new NullRenderBackend(drawPixels: true));

    public void Dispose() => mHost.Dispose();

    private static Camera MakeCamera(string name, int layer, CameraRenderType type)
    {
        var obj = SceneObject.Create(name);
        obj.Transform.Position = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 1f;
        camera.CullingMask = 1 << layer;
        camera.RenderType = type;
        camera.BackgroundColor = Color.Black;
        return camera;
    }

    // The width and height in px of the white square in the picture.
    private static (int Width, int Height) WhiteExtent(Texture2D picture)
    {
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (picture.GetPixel(x, y).R > 200)
                {
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
        return maxX < 0 ? (0, 0) : (maxX - minX + 1, maxY - minY + 1);
    }

    [Theory]
    [InlineData(200, 100)]
    [InlineData(240, 300)]
    public void An_overlay_under_a_texture_camera_takes_the_textures_aspect(int width, int height)
    {
        // The screen is portrait; the texture is not, so a screen-shaped overlay would stretch the square.
        mHost.SetWindowSize(540, 960);
        var baseCamera = MakeCamera("avatar camera", 8, CameraRenderType.Base);
        var overlay = MakeCamera("avatar overlay", 9, CameraRenderType.Overlay);
        baseCamera.AddToStack(overlay);
        var target = new RenderTexture(width, height);
        baseCamera.TargetTexture = target;

        var square = SceneObject.Create("square");
        square.Layer = 9;
        square.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(Texture2D.Solid(100, 100, new Color32(255, 255, 255)));

        mHost.Step();
        var picture = ScreenCapture.ReadPixels(target);

        // One unit is half the target's height in px whatever the target's width.
        int side = height / 2;
        var (w, h) = WhiteExtent(picture);
        Assert.InRange(w, side - 1, side + 1);
        Assert.InRange(h, side - 1, side + 1);
    }
}
