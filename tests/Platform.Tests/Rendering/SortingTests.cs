/*
 * Checks the order in which the render system draws sprites, how sorting offsets are applied to a
 * whole object tree, which renderers a camera draws, and when a renderer gets a material of its
 * own. A test builds objects through the Sprite helper, then reads names back through DrawOrder or
 * steps the headless host and asks its backend for a quad count. Sorting layers are static state:
 * the constructor defines three of them before a test and Dispose puts back the single default one
 * after it.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Tests.Rendering;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the sorting layers belong to the process and not to the host.
/// </summary>
[Collection(ProcessWideState.Name)]
public class SortingTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private static readonly Texture2D sTexture = Texture2D.Solid(10, 10, new Color32(255, 255, 255));

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before each one. The sequence of the
    /// names is the drawing sequence: Background is drawn first and Foreground last.
    /// </summary>
    public SortingTests() => SortingLayer.Define("Background", "Default", "Foreground");

    public void Dispose()
    {
        mHost.Dispose();
        SortingLayer.Define("Default");
    }

    /// <summary>
    /// The z is local, so under a parent it adds to the parent's own z. The sprite type is written
    /// with its namespace below because this method's name hides it.
    /// </summary>
    private static SpriteRenderer Sprite(string name, string layer = "Default", int order = 0, float z = 0, SceneObject parent = null)
    {
        var obj = SceneObject.Create(name);
        if (parent != null) obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = new Vector3(0, 0, z);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Engine.Rendering.Sprite.Create(sTexture);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Asks the render system for its sorted list directly, so no frame has to be stepped and no
    /// camera is needed.
    /// </summary>
    private static string[] DrawOrder() => RenderSystem.Current.SortRenderers().Select(r => r.Name).ToArray();

    [Fact]
    public void Sort_key_is_layer_then_order_then_far_z_first_then_creation()
    {
        // Made in an order that no single criterion would reproduce.
        Sprite("fg", "Foreground", order: -100, z: 50);
        // Four sprites share order 5 in the default layer, so z decides among them: 20, then 1,
        // then -3. The two at z = 1 fall back to creation order, although "near" and "far" were
        // made between them.
        Sprite("tie-first", order: 5, z: 1);
        Sprite("near", order: 5, z: -3);
        Sprite("bg", "Background", order: 999, z: -50);
        Sprite("far", order: 5, z: 20);
        Sprite("tie-second", order: 5, z: 1);
        Sprite("low-order", order: 4, z: -100);

        Assert.Equal(new[] { "bg", "low-order", "far", "tie-first", "tie-second", "near", "fg" }, DrawOrder());
    }

    [Fact]
    public void Sort_key_compares_fields_in_priority_order()
    {
        // The arguments are layer, order, depth and creation number. In the first three
        // comparisons the less important fields are set to argue the other way, so a wrong
        // priority would flip the sign.
        var key = new SortKey(1, 5, 0f, 10);
        Assert.True(key.CompareTo(new SortKey(2, -100, 100f, 0)) < 0);  // layer beats order
        Assert.True(key.CompareTo(new SortKey(1, 6, 100f, 0)) < 0);     // order beats depth
        Assert.True(key.CompareTo(new SortKey(1, 5, -1f, 0)) < 0);      // larger z (further) draws first
        Assert.True(key.CompareTo(new SortKey(1, 5, 0f, 11)) < 0);      // then creation
        Assert.Equal(0, key.CompareTo(key));
    }

    [Fact]
    public void Adding_an_offset_shifts_every_active_renderer_below_the_object_and_keeps_relative_orders()
    {
        var root = SceneObject.Create("effect");
        // The root carries a renderer itself, to show that the offset reaches the given object and
        // not just its descendants.
        var rootRenderer = root.AddComponent<SpriteRenderer>();
        rootRenderer.SortingOrder = 1;
        var child = Sprite("glow", order: 3, parent: root);
        var grandChild = Sprite("spark", order: -2, parent: child.SceneObject);
        var hidden = Sprite("hidden", order: 7, parent: root);
        hidden.SceneObject.SetActive(false);
        var disabled = Sprite("disabled-component", order: 2, parent: root);
        disabled.Enabled = false;

        RendererSorting.AddSortingOrder(root, 100);
        RendererSorting.AddSortingOrder(root, 20); // offsets add up; they never set

        // Both offsets sum to 120, so the starting orders 1, 3 and -2 become 121, 123 and 118.
        Assert.Equal(121, rootRenderer.SortingOrder);
        Assert.Equal(123, child.SortingOrder);
        Assert.Equal(118, grandChild.SortingOrder);
        Assert.Equal(7, hidden.SortingOrder);      // inactive objects keep their order
        Assert.Equal(122, disabled.SortingOrder);  // an active object with its renderer switched off still shifts

        // A pooled effect takes its offset back out before returning to the pool.
        RendererSorting.SubtractSortingOrder(root, 120);
        Assert.Equal(new[] { 1, 3, -2 }, new[] { rootRenderer.SortingOrder, child.SortingOrder, grandChild.SortingOrder });
    }

    [Fact]
    public void Offset_moves_a_whole_effect_above_a_neighbour_in_the_drawing_order()
    {
        var effect = SceneObject.Create("effect");
        Sprite("effect-back", order: 0, parent: effect);
        Sprite("effect-front", order: 1, parent: effect);
        Sprite("building", order: 10);

        // The effect's orders 0 and 1 become 20 and 21, which passes the building's 10 and keeps
        // back before front.
        RendererSorting.AddSortingOrder(effect, 20);

        Assert.Equal(new[] { "building", "effect-back", "effect-front" }, DrawOrder());
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_seen_by_a_camera_are_drawn()
    {
        var cameraObject = SceneObject.Create("camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        // Clears bit 8 and keeps all other bits, so this camera skips the object put on layer 8
        // below.
        camera.CullingMask = ~(1 << 8);

        var visible = Sprite("visible");
        var off = Sprite("switched-off");
        off.Enabled = false;
        var inactive = Sprite("inactive");
        inactive.SceneObject.SetActive(false);
        var culled = Sprite("culled-layer");
        culled.SceneObject.Layer = 8;
        var outside = Sprite("outside");
        outside.Transform.Position = new Vector3(100, 0, 0);
        // With the camera at z = -10 this sprite is 410 units away, past the far plane, while its
        // x and y are in the middle of the view.
        var beyondFar = Sprite("beyond-far", z: 400);

        mHost.Step();

        Assert.Equal(1, ((NullRenderBackend)RenderSystem.Current.Backend).QuadsLastFrame);
        Assert.True(visible.IsVisible);
        Assert.All(new Renderer[] { off, inactive, culled, outside, beyondFar }, r => Assert.False(r.IsVisibleTo(camera), r.Name));
        // Sorting leaves out only what is switched off or inactive. Culling is decided for each
        // camera, so it is tested through IsVisibleTo instead.
        Assert.DoesNotContain(RenderSystem.Current.SortRenderers(), r => r == off || r == inactive);
    }

    [Fact]
    public void A_renderers_own_material_is_a_copy_and_the_shared_one_stays_untouched()
    {
        var shared = new Material("Custom/Blocks");
        shared.SetFloat("_Speed_Factor", 1f);
        var a = Sprite("a");
        var b = Sprite("b");
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Going through Material gives this renderer its own copy, and the writes land there.
        // Writing to SharedMaterial would change b as well.
        a.Material.SetFloat("_Speed_Factor", 0f);
        a.Material.EnableKeyword("GRAYED");

        Assert.Equal(1f, shared.GetFloat("_Speed_Factor"));
        Assert.False(shared.IsKeywordEnabled("GRAYED"));
        Assert.Same(shared, b.ActiveMaterial);
        Assert.NotSame(shared, a.ActiveMaterial);
        Assert.Equal(0f, a.ActiveMaterial.GetFloat("_Speed_Factor"));

        // Assigning a shared material drops the renderer's own copy, so the zeroed speed and the
        // keyword go with it.
        a.SharedMaterial = new Material("Custom/Locked");
        Assert.False(a.HasOwnMaterial);
        Assert.Equal("Custom/Locked", a.ActiveMaterial.ShaderName);
    }
}
