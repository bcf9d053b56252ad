/*
 * Tests EffectPoolManager, which hands out copies of effect templates by name, takes them back for
 * reuse and shifts their sorting orders. The constructor replaces the manager's template lookup
 * with one over mTemplates, so a test decides which effects exist; only the last test goes back to
 * the lookup that reads the effect loader. The manager outlives each test, so Dispose must restore
 * that lookup.
 */
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Rendering.Particles;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game.Tests.Common;

/// <summary>
/// Tests of one xunit collection do not run in parallel, which matters here because the pool
/// manager and the asset loaders are process-wide instances.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class EffectPoolManagerTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly Dictionary<string, SceneObject> mTemplates = new();
    private readonly EffectPoolManager mPools = EffectPoolManager.Instance;
    /// <summary>
    /// Holds the lookup found before the test's own was set, both for Dispose and for the loader
    /// test.
    /// </summary>
    private readonly Func<string, SceneObject> mLoaderLookup;

    public EffectPoolManagerTests()
    {
        mLoaderLookup = mPools.EffectTemplateLookup;
        mPools.Initialize();
        // An unknown name gives null instead of throwing, which is how a missing effect is
        // simulated.
        mPools.EffectTemplateLookup = rName => mTemplates.GetValueOrDefault(rName);
        mTemplates["Effect_Coin"] = Template("Effect_Coin");
    }

    public void Dispose()
    {
        mPools.EffectTemplateLookup = mLoaderLookup;
        mHost.Shutdown();
    }

    // A sprite at order 2 with a particle child at order 3 and a switched-off glow at order 4.
    private static SceneObject Template(string rName)
    {
        var rRoot = new SceneObject(rName);
        rRoot.SetActive(false);
        rRoot.AddComponent<SpriteRenderer>().SortingOrder = 2;
        var rSparks = new SceneObject("sparks");
        rSparks.Transform.SetParent(rRoot.Transform, false);
        rSparks.AddComponent<ParticleSystem>().SortingOrder = 3;
        var rGlow = new SceneObject("glow");
        rGlow.Transform.SetParent(rRoot.Transform, false);
        rGlow.AddComponent<SpriteRenderer>().SortingOrder = 4;
        rGlow.SetActive(false);
        rRoot.SetActive(true);
        return rRoot;
    }

    /// <summary>
    /// The result includes renderers on switched-off objects, so the glow shows up as the third
    /// number.
    /// </summary>
    private static int[] Orders(SceneObject rGo) => rGo.GetComponentsInChildren<Renderer>().Select(r => r.SortingOrder).ToArray();

    [Fact]
    public void Copies_are_reused_after_they_are_freed_and_parked_switched_off()
    {
        var rFirst = mPools.AllocEffect("Effect_Coin");
        var rSecond = mPools.AllocEffect("Effect_Coin");
        Assert.NotSame(rFirst, rSecond);
        Assert.Equal("Effect_Coin", rFirst.Name);
        Assert.True(rFirst.ActiveInHierarchy);

        mPools.FreeEffect("Effect_Coin", rFirst);
        // Freed copies are parked under a root that is itself switched off. That alone makes them
        // inactive in the hierarchy and stops their particles from being active and enabled.
        Assert.Equal("__Effect_Pool__", rFirst.Transform.Parent.Name);
        Assert.False(mPools.EffectPoolRoot.ActiveSelf);
        Assert.False(rFirst.ActiveInHierarchy);
        Assert.False(rFirst.GetComponentInChildren<ParticleSystem>().IsActiveAndEnabled);

        // Reuse has to undo the parking: the same copy comes back without a parent and with its
        // particles playing.
        Assert.Same(rFirst, mPools.AllocEffect("Effect_Coin"));
        Assert.Null(rFirst.Transform.Parent);
        Assert.True(rFirst.GetComponentInChildren<ParticleSystem>().IsPlaying);
    }

    [Fact]
    public void A_missing_effect_is_logged_and_tried_again_later()
    {
        using var rLog = new LogCapture();
        Assert.Null(mPools.AllocEffect("Effect_Rain"));
        Assert.Null(mPools.AllocEffect(""));
        // Only the named effect is logged; an empty name returns null silently.
        Assert.Equal(new[] { "get effect prefab failed:Effect_Rain" }, rLog.Errors);

        mTemplates["Effect_Rain"] = Template("Effect_Rain");
        // The earlier failure must not be remembered, or a template that arrives later could not
        // be used.
        Assert.NotNull(mPools.AllocEffect("Effect_Rain"));
    }

    [Fact]
    public void Freeing_under_a_name_without_a_pool_leaves_the_copy_where_it_is()
    {
        var rCopy = mPools.AllocEffect("Effect_Coin");
        var rHolder = new SceneObject("holder");
        rCopy.Transform.SetParent(rHolder.Transform, false);
        mPools.FreeEffect("Effect_Unknown", rCopy);
        Assert.Same(rHolder.Transform, rCopy.Transform.Parent);
    }

    [Fact]
    public void Sorting_offsets_add_to_active_renderers_and_cancel_out()
    {
        var rCopy = mPools.AllocEffect("Effect_Coin");
        mPools.SetEffectGoSortingOrder(rCopy, 1000, "UI");
        // 2 and 3 gain 1000, while the switched-off glow keeps its 4. The layer, in contrast, is
        // set on all three.
        Assert.Equal(new[] { 1002, 1003, 4 }, Orders(rCopy));
        Assert.All(rCopy.GetComponentsInChildren<Renderer>(), r => Assert.Equal(Layers.NameToLayer("UI"), r.SceneObject.Layer));

        // The opposite offset restores the orders only because the same children are active in
        // both calls; a glow switched on in between would end at 4 - 1000 = -996.
        mPools.SetEffectGoSortingOrder(rCopy, -1000, "UI");
        Assert.Equal(new[] { 2, 3, 4 }, Orders(rCopy));
        // A null object is accepted and ignored.
        mPools.SetEffectGoSortingOrder(null, 1000, "UI");
    }

    [Fact]
    public void Templates_come_from_the_effect_bundle_s_loader()
    {
        var rLoader = new FakeAssetLoader().Add("game/effect/prefabs.bin", "Effect_Star", Template("Effect_Star"));
        AssetLoader.Instance = rLoader;
        try
        {
            WorldAssetLoader.Instance.Initialize();
            EffectAssetLoader.Instance.Load();
            EffectAssetLoader.Instance.Initialize();
            // The constructor put the test lookup in place, so the loader's own has to be set
            // again before the allocation.
            mPools.EffectTemplateLookup = mLoaderLookup;
            Assert.Equal("Effect_Star", mPools.AllocEffect("Effect_Star")?.Name);
        }
        finally
        {
            // Cleans up even after a failed assert, so that later tests do not meet the fake
            // loader or its bundle.
            EffectAssetLoader.Instance.Unload();
            AssetLoader.Instance = null;
        }
    }
}
