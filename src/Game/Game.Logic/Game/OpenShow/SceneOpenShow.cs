using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// The component on the opening film's root: the render texture its camera draws into, made at the film's size
/// when the film is instantiated and released with it.
/// </summary>
public class SceneOpenShow : Component
{
    public RenderTexture RenderTexture;

    /// <summary>The film's camera; it draws into <see cref="RenderTexture"/>, not onto the screen.</summary>
    public Camera FilmCamera;

    public int TextureWidth = 640;
    public int TextureHeight = 360;

    protected override void Awake()
    {
        if (RenderTexture == null && TextureWidth > 0 && TextureHeight > 0)
        {
            RenderTexture = new RenderTexture(TextureWidth, TextureHeight) { Name = "SceneOpenShow" };
            RenderTexture.Create();
        }
        if (FilmCamera != null) FilmCamera.TargetTexture = RenderTexture;
    }

    protected override void OnDestroy()
    {
        if (FilmCamera != null) FilmCamera.TargetTexture = null;
        RenderTexture?.Release();
        RenderTexture = null;
    }
}
