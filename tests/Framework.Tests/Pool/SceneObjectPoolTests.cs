/*
 * Checks how a pool of scene object copies is filled, hands copies out, takes them back and is
 * torn down. xUnit makes a new instance of the class for each test, so the host and the template
 * are built anew and Dispose shuts the host down afterwards. A test makes its pool either from a
 * name, which gives the pool a root of its own, or around a root the caller made. It then judges
 * the pool from outside, by its two counts and by the parent, transform and existence of the
 * copies.
 */
using Framework.Tests.Support;
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Framework.Tests.Pool;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps this class
/// apart from the others that join the same collection.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class SceneObjectPoolTests : IDisposable
{
    /// <summary>
    /// A new copy has this as its world position, a parked one as its local position under the
    /// root.
    /// </summary>
    private static readonly Vector3 sParked = new(10000, 10000, 10000);

    /// <summary>
    /// Field initializers run before the constructor body, so the host is up before the template's
    /// first SceneObject is made.
    /// </summary>
    private readonly HeadlessHost mHost = new();
    private readonly SceneObject mTemplate;

    public SceneObjectPoolTests()
    {
        mTemplate = new SceneObject("Effect_Coin");
        // A scale other than one lets the freed-copy test tell a reset to one from a scale left as
        // copied.
        mTemplate.Transform.LocalScale = new Vector3(2, 2, 2);
        new SceneObject("Sparkle").Transform.SetParent(mTemplate.Transform, false);
        mTemplate.AddComponent<TransformFollow>();
    }

    public void Dispose()
    {
        mHost.Dispose();
    }

    // Prefilled copies are parked in the order they were made.
    private static List<SceneObject> Parked(SceneObject rRoot) => rRoot.Transform.Children.Select(t => t.SceneObject).ToList();

    [Fact]
    public void A_prefilled_pool_hands_out_the_last_copy_made_first()
    {
        var pool = new SceneObjectPool("CoinPool", mTemplate, 3);
        // The list has to be read before Alloc, because a copy that is handed out leaves the root.
        var made = Parked(pool.RootGo);

        Assert.Equal(0, pool.AllocCount);
        Assert.Equal(3, pool.FreeCount);
        Assert.Same(made[2], pool.Alloc());
        Assert.Equal(new Vector3(0, 1000, 0), pool.RootGo.Transform.Position);
        Assert.Equal("CoinPool", pool.RootGo.Name);
    }

    [Fact]
    public void A_new_copy_has_the_template_name_no_parent_and_stands_far_away()
    {
        // With nothing prefilled, Alloc has to make the copy from the template on the spot.
        var pool = new SceneObjectPool("CoinPool", mTemplate, 0);

        var go = pool.Alloc();

        Assert.Equal("Effect_Coin", go.Name);
        Assert.Equal("Sparkle", go.Transform.GetChild(0).Name);
        Assert.NotNull(go.GetComponent<TransformFollow>());
        Assert.Null(go.Transform.Parent);
        Assert.Equal(sParked, go.Transform.Position);
        Assert.Equal(Quaternion.Identity, go.Transform.Rotation);
        Assert.True(go.ActiveSelf);
    }

    [Fact]
    public void A_freed_copy_is_parked_under_the_root_and_stays_active()
    {
        var pool = new SceneObjectPool("CoinPool", mTemplate, 0);
        var go = pool.Alloc();
        go.Transform.Position = new Vector3(5, 6, 0);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);

        pool.Free(go);
        // The second call must change nothing: if it counted, AllocCount would be -1 and FreeCount
        // 2 instead of 0 and 1.
        pool.Free(go);

        Assert.Same(pool.RootGo.Transform, go.Transform.Parent);
        Assert.Equal(sParked, go.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, go.Transform.LocalRotation);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.True(go.ActiveInHierarchy);
        Assert.Equal(0, pool.AllocCount);
        Assert.Equal(1, pool.FreeCount);

        // Taken again, it leaves the root and keeps the local values as world values.
        Assert.Same(go, pool.Alloc());
        Assert.Null(go.Transform.Parent);
    }

    [Fact]
    public void Destroy_destroys_parked_copies_and_its_own_root_but_not_copies_in_use()
    {
        var pool = new SceneObjectPool("CoinPool", mTemplate, 3);
        var root = pool.RootGo;
        var made = Parked(root);
        // Takes made[2], the last copy made, so made[0] and made[1] are the ones still parked when
        // the pool is destroyed.
        var held = pool.Alloc();

        pool.Destroy();

        Assert.False(made[0].Exists);
        Assert.False(made[1].Exists);
        Assert.True(held.Exists);
        Assert.False(root.Exists);
        Assert.True(mTemplate.Exists);
        Assert.Equal(0, pool.AllocCount);
        Assert.Equal(0, pool.FreeCount);
        // The pool lets go of its reference only; the template itself still exists, as checked
        // above.
        Assert.Null(pool.TemplateGo);
    }

    [Fact]
    public void A_root_owned_by_the_caller_survives_the_pool()
    {
        var root = new SceneObject("Bubbles");
        var pool = new SceneObjectPool(root, mTemplate, 2);
        Assert.Equal(2, root.Transform.ChildCount);
        Assert.All(Parked(root), go => Assert.Equal("Effect_Coin", go.Name));

        pool.Destroy();

        Assert.True(root.Exists);
        // The count is read straight after Destroy, so the parked copies must have left the
        // caller's root by the time it returns.
        Assert.Equal(0, root.Transform.ChildCount);
    }

    [Fact]
    public void Destroyed_or_missing_objects_are_ignored_and_a_lost_root_parks_nothing()
    {
        var pool = new SceneObjectPool("CoinPool", mTemplate, 0);
        var go = pool.Alloc();
        var gone = pool.Alloc();
        // This copy dies while it is handed out, so giving it back must not put a dead object
        // among the free ones.
        gone.Destroy();
        pool.Free(null);
        pool.Free(gone);
        Assert.Equal(0, pool.FreeCount);

        pool.RootGo.Destroy();
        // Without a root the copy is still counted as free, but there is nothing to hang it under,
        // so it keeps the null parent that Alloc gave it.
        pool.Free(go);

        Assert.Null(go.Transform.Parent);
        Assert.Equal(1, pool.FreeCount);
    }

    [Fact]
    public void Without_a_template_the_pool_stays_empty()
    {
        // A destroyed template counts as no template: the prefill of 3 makes nothing and no root
        // is created.
        var dead = new SceneObject("Dead");
        dead.Destroy();
        var pool = new SceneObjectPool("Empty", dead, 3);

        Assert.Null(pool.Alloc());
        Assert.Null(pool.RootGo);
        Assert.Equal(0, pool.FreeCount);
        // Nothing is asserted after these two calls; the test passes if neither raises an
        // exception.
        pool.Free(new SceneObject("Stray"));
        pool.Destroy();
    }
}
