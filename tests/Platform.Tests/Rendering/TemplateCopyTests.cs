/*
 * Checks that instantiating a template carries over the settings of the engine's own components.
 * Each test builds a template, copies it with SceneObject.Instantiate and compares the copy's
 * components with the source. Assets such as sprites, materials and clips must be the same
 * instances in both, while a reference to a component inside the template must point to its
 * counterpart inside the copy.
 */
using System.Numerics;
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Tests.Rendering;

public class TemplateCopyTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void A_copied_template_keeps_its_drawing_and_sound_settings_and_shares_assets()
    {
        var template = SceneObject.Create("Effect");
        var sprite = Sprite.Create(Texture2D.Solid(4, 4, new Color32(1, 2, 3)));
        var material = new Material("Custom/Glow");
        var r = template.AddComponent<SpriteRenderer>();
        // These settings are given distinctive values, so that a setting missing from the copy
        // shows up as a difference.
        r.Sprite = sprite;
        r.Color = new Color(1, 0.5f, 0.25f);
        r.SortingLayerName = "Effects";
        r.SortingOrder = 7;
        r.SharedMaterial = material;
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(2, 3);
        var clip = AudioClip.FromMetadata("spark", 1f);
        var source = template.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = 0.5f;
        source.Loop = true;

        var copy = SceneObject.Instantiate(template).GetComponent<SpriteRenderer>();

        Assert.Same(sprite, copy.Sprite);
        Assert.Same(material, copy.SharedMaterial);
        Assert.Equal((new Color(1, 0.5f, 0.25f), "Effects", 7, SpriteDrawMode.Sliced, new Vector2(2, 3)),
            (copy.Color, copy.SortingLayerName, copy.SortingOrder, copy.DrawMode, copy.Size));
        Assert.True(copy.CreationOrder > r.CreationOrder); // a copy sorts after its template on ties
        // The copy must be registered with the render system as well, or it would hold the right
        // settings and never be drawn.
        Assert.Contains(copy, RenderSystem.Current.Renderers);
        var copiedSource = copy.GetComponent<AudioSource>();
        Assert.Equal((clip, 0.5f, true), (copiedSource.Clip, copiedSource.Volume, copiedSource.Loop));
    }

    [Fact]
    public void A_copied_camera_rig_stacks_its_own_overlay()
    {
        var rig = SceneObject.Create("Rig");
        var baseCamera = rig.AddComponent<Camera>();
        baseCamera.OrthographicSize = 7;
        var overlayObject = SceneObject.Create("Overlay");
        // The overlay has to be inside the rig's tree to be copied with it, which lets the stack
        // entry be redirected.
        overlayObject.Transform.SetParent(rig.Transform, false);
        var overlay = overlayObject.AddComponent<Camera>();
        overlay.RenderType = CameraRenderType.Overlay;
        baseCamera.AddToStack(overlay);

        var copy = SceneObject.Instantiate(rig).GetComponent<Camera>();

        Assert.Equal(7, copy.OrthographicSize);
        // Exactly one entry: the copied overlay replaces the template's in the stack and is not
        // added beside it.
        var copiedOverlay = Assert.Single(copy.Stack);
        Assert.NotSame(overlay, copiedOverlay);
        Assert.Same(copy.Transform.Find("Overlay").SceneObject.GetComponent<Camera>(), copiedOverlay);
    }
}
