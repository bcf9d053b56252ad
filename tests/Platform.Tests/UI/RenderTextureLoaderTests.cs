/*
 * Checks that a loader shows engine pictures, both a render texture that a camera draws into and a
 * plain texture such as a photo or screen capture. The constructor installs the render system on a
 * headless host with a recording backend and attaches the UI root. Tests then add a loader, run
 * frames and check two outputs: the quads the engine path sent to the screen, and the pixels the
 * software renderer makes from the root's display list.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.UI;
using SkiaSharp;

namespace Platform.Tests.UI;

/// <summary>Loaders showing engine pictures: a camera's live render texture and a captured photo.</summary>
[Collection(ProcessWideState.Name)]
public class RenderTextureLoaderTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly RecordingRenderBackend mBackend = new();
    private readonly UIRoot mRoot = new();

    public RenderTextureLoaderTests()
    {
        RenderSystem.Install(mHost, mBackend);
        mRoot.AttachTo(mHost);
    }

    /// <summary>
    /// The root goes first, while the host it is attached to still exists.
    /// </summary>
    public void Dispose()
    {
        mRoot.Dispose();
        mHost.Dispose();
    }

    /// <summary>
    /// Places the picture in a 400 by 400 square, which the local points used by the tests refer
    /// to.
    /// </summary>
    private UILoader Loader(UITexture texture)
    {
        var loader = new UILoader { Texture = texture };
        loader.SetXY(100, 200);
        loader.SetSize(400, 400);
        mRoot.AddChild(loader);
        return loader;
    }

    /// <summary>The software renderer's colour at the middle of <paramref name="obj"/>.</summary>
    private SKColor PixelAtMiddle(UIObject obj)
    {
        // Rendered at the scaler's screen size, so that the point from LocalToGlobal can be used
        // directly as a pixel position.
        using var picture = UISoftwareRenderer.Render(mRoot.DisplayList, mRoot.Scaler.ScreenWidth, mRoot.Scaler.ScreenHeight, UIColor.Black);
        var middle = obj.LocalToGlobal(new Vector2(obj.Width / 2, obj.Height / 2));
        return picture.GetPixel((int)middle.X, (int)middle.Y);
    }

    [Fact]
    public void A_loader_shows_what_its_camera_draws_and_follows_it_the_next_frame()
    {
        var target = new RenderTexture(512, 512) { Name = "AvatarView" };
        var camera = SceneObject.Create("AvatarCamera").AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.BackgroundColor = new Color(1, 0, 0, 1);
        var texture = UITexture.FromRenderTexture(target);
        Assert.Equal((512, 512), (texture.Width, texture.Height));
        var loader = Loader(texture);

        mHost.RunFrames(1);
        Assert.Equal(new SKColor(255, 0, 0), PixelAtMiddle(loader));
        // The engine path samples the target itself, in the screen pass, after the camera drew it.
        var quad = Assert.Single(mBackend.ScreenQuads);
        Assert.Same(target, quad.RenderTexture);
        Assert.Null(quad.Texture);
        Assert.Equal(new Rect(0, 0, 1, 1), quad.Uv);

        // Only the camera changes; the loader keeps its texture object. Blue after one more frame
        // shows that the target is read live and not copied once.
        camera.BackgroundColor = new Color(0, 0, 1, 1);
        mHost.RunFrames(1);
        Assert.Equal(new SKColor(0, 0, 255), PixelAtMiddle(loader));
    }

    [Fact]
    public void A_destroyed_render_texture_draws_nothing()
    {
        var target = new RenderTexture(64, 64);
        Loader(UITexture.FromRenderTexture(target));
        // Destroyed after the loader has taken it but before the first frame, so drawing has to
        // cope with a texture that is already gone.
        target.Destroy();
        mHost.RunFrames(1);
        Assert.Empty(mBackend.ScreenQuads);
        using var picture = UISoftwareRenderer.Render(mRoot.DisplayList, 100, 100, UIColor.Black);
        Assert.Equal(SKColors.Black, picture.GetPixel(50, 50));
    }

    [Fact]
    public async Task A_captured_photo_shows_upright_in_a_loader()
    {
        // Bottom half green, top half blue: rows are stored bottom first.
        var photo = new Texture2D(8, 8, TextureFormat.RGB24) { Name = "Photo" };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                photo.SetPixel(x, y, y < 4 ? new Color32(0, 255, 0) : new Color32(0, 0, 255));
        var loader = Loader(UITexture.FromEngine(photo));
        mHost.RunFrames(1);

        Assert.Same(photo, Assert.Single(mBackend.ScreenQuads).Texture);
        using var picture = UISoftwareRenderer.Render(mRoot.DisplayList, mRoot.Scaler.ScreenWidth, mRoot.Scaler.ScreenHeight, UIColor.Black);
        // Local y grows downwards over a height of 400, so 50 lies in the upper half and 350 in
        // the lower. Blue above green means that the bottom-first rows were turned the right way
        // up.
        var top = loader.LocalToGlobal(new Vector2(200, 50));
        var bottom = loader.LocalToGlobal(new Vector2(200, 350));
        Assert.Equal(new SKColor(0, 0, 255), picture.GetPixel((int)top.X, (int)top.Y));
        Assert.Equal(new SKColor(0, 255, 0), picture.GetPixel((int)bottom.X, (int)bottom.Y));

        // A screen capture is such a photo too.
        var capture = ScreenCapture.CaptureScreenAsync();
        // The capture is requested first and then given a frame to complete in. Awaiting it before
        // this call could hang, since nothing else here runs frames.
        mHost.RunFrames(1);
        var shot = await capture;
        loader.Texture = UITexture.FromEngine(shot);
        Assert.Equal((shot.Width, shot.Height), (loader.Texture.Width, loader.Texture.Height));
    }
}
