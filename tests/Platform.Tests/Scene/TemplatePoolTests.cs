/*
 * Takes TemplatePool through its whole cycle: Get hands out a copy of a template, Return parks it
 * switched off under the pool's container, and Destroy ends the pool. The constructor builds the
 * template with an unusual placement, a child and a Recorder, so a copy can be checked for each of
 * them. Recorder notes the parent's name at the moment of an enable or disable, which makes the
 * order of parenting and switching something a test can assert. xUnit creates a new instance for
 * each test, so neither host nor template carries over.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;

namespace Platform.Tests.Scene;

public class TemplatePoolTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the template's
    /// first SceneObject is made.
    /// </summary>
    private readonly HeadlessHost mHost = new();
    private readonly SceneObject mTemplate;

    public TemplatePoolTests()
    {
        mTemplate = new SceneObject("Tile_Apple");
        // Neither value is a default, so a reused copy that shows them must have had them written
        // back from the template.
        mTemplate.Transform.LocalPosition = new Vector3(0, 0, 1);
        mTemplate.Transform.LocalScale = new Vector3(2, 2, 2);
        new SceneObject("Visuals").Transform.SetParent(mTemplate.Transform, false);
        mTemplate.AddComponent<Recorder>();
    }

    public void Dispose() => mHost.Dispose();

    public sealed class Recorder : Component
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// The parent is looked up inside the callback: a copy switched on before it was parented
        /// would log a different name.
        /// </summary>
        protected override void OnEnable() => Log.Add("enable " + (Transform.Parent?.Name ?? "root"));
        protected override void OnDisable() => Log.Add("disable " + (Transform.Parent?.Name ?? "root"));
    }

    [Fact]
    public void A_copy_is_active_under_the_asked_parent_and_goes_back_switched_off_under_the_named_container()
    {
        var pool = new TemplatePool("Tile_Apple_3", mTemplate);
        var layer = new SceneObject("Layer 00");
        var tile = pool.Get(layer.Transform);

        Assert.Equal("Tile_Apple_3", pool.Container.Name);
        Assert.Same(layer.Transform, tile.Transform.Parent);
        Assert.True(tile.ActiveInHierarchy);
        Assert.Equal("Tile_Apple(Clone)", tile.Name);
        Assert.Equal("Visuals", tile.Transform.GetChild(0).Name);

        pool.Return(tile);
        Assert.Same(pool.Container.Transform, tile.Transform.Parent);
        Assert.False(tile.ActiveInHierarchy);
        Assert.Equal((1, 0), (pool.FreeCount, pool.OutCount));
        // Exactly two entries: the copy starts with an empty log, and the disable still names the
        // layer, so switching off comes before the move to the container.
        Assert.Equal(new[] { "enable Layer 00", "disable Layer 00" }, tile.GetComponent<Recorder>().Log);
    }

    [Fact]
    public void A_returned_copy_is_reused_with_the_template_placement_and_switched_on_after_it_is_placed()
    {
        var pool = new TemplatePool("Trail_Spark", mTemplate);
        var tile = pool.Get();
        tile.Transform.LocalPosition = new Vector3(9, 9, 9);
        tile.Transform.LocalScale = Vector3.One;
        pool.Return(tile);

        var slot = new SceneObject("Slot");
        var again = pool.Get(slot.Transform);
        Assert.Same(tile, again);
        Assert.Equal(new Vector3(0, 0, 1), again.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), again.Transform.LocalScale);
        // The last entry is the one from this second Get; the earlier ones belong to the first
        // round.
        Assert.Equal("enable Slot", again.GetComponent<Recorder>().Log[^1]);
        Assert.Equal(0, pool.FreeCount);
    }

    [Fact]
    public void Returning_twice_null_or_destroyed_copies_is_harmless_but_a_foreign_object_is_refused()
    {
        var pool = new TemplatePool("Tile_Apple_0", mTemplate);
        var tile = pool.Get();
        pool.Return(tile);
        // Parked twice, the copy would leave one behind after the next Get, and the free count
        // below would be 1.
        pool.Return(tile);
        pool.Return(null);
        var gone = pool.Get();
        gone.Destroy();
        pool.Return(gone);
        Assert.Equal(0, pool.FreeCount);

        var stranger = new SceneObject("Stranger");
        var e = Assert.Throws<ArgumentException>(() => pool.Return(stranger));
        Assert.Contains("'Stranger' was not taken from pool 'Tile_Apple_0'", e.Message);
        // Still active, so the refusal comes before the object is switched off.
        Assert.True(stranger.ActiveSelf);
    }

    [Fact]
    public void A_parked_copy_destroyed_behind_the_pool_is_skipped_and_an_inactive_template_still_gives_active_copies()
    {
        mTemplate.SetActive(false);
        var pool = new TemplatePool("Tile_Apple_1", mTemplate);
        var first = pool.Get();
        Assert.True(first.ActiveSelf);
        pool.Return(first);
        // The pool is not told of this, so Get has to notice that its parked copy no longer
        // exists.
        first.Destroy();

        var next = pool.Get();
        Assert.NotSame(first, next);
        Assert.True(next.Exists && next.ActiveInHierarchy);
    }

    [Fact]
    public void Destroying_the_pool_destroys_parked_copies_and_a_copy_returned_later()
    {
        var pool = new TemplatePool("Tile_Apple_2", mTemplate);
        var parked = pool.Get();
        var held = pool.Get();
        pool.Return(parked);
        var container = pool.Container;

        pool.Destroy();
        Assert.False(parked.Exists);
        Assert.False(container.Exists);
        Assert.True(held.Exists); // still with its holder
        Assert.True(pool.IsDestroyed);
        Assert.Throws<InvalidOperationException>(() => pool.Get());

        // With no container left to park in, a late return ends the copy instead of throwing as
        // Get does.
        pool.Return(held);
        Assert.False(held.Exists);
        Assert.True(mTemplate.Exists);
    }
}
