/*
 * Exercises small scene helpers and components on objects living in a HeadlessHost. UtilEngineTool
 * is called directly, while TransformFollow and SpriteToCollider do their work during a frame and
 * need mHost.Step before their results are read. LogCapture collects error messages, which the
 * tests compare as whole lists, so an extra error fails them as well. Host and log are made anew
 * for each test.
 */
using Platform.Engine.Physics;
using System.Numerics;
using Framework.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Framework.Tests.Utility;

[Collection(ProcessStaticsCollection.Name)]

public sealed class EngineHelperTests : IDisposable
{
    private readonly LogCapture mLog = new();
    private readonly HeadlessHost mHost = new();

    /// <summary>
    /// Disposal runs in the reverse of creation, so the capture is still in place while the host
    /// shuts down.
    /// </summary>
    public void Dispose()
    {
        mHost.Dispose();
        mLog.Dispose();
    }

    /// <summary>
    /// Builds A as parent of B and B as parent of C, which gives paths and layers two levels to
    /// travel.
    /// </summary>
    private static (SceneObject A, SceneObject B, SceneObject C) Chain()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var c = new SceneObject("C");
        b.Transform.SetParent(a.Transform);
        c.Transform.SetParent(b.Transform);
        return (a, b, c);
    }

    [Fact]
    public void Transform_paths_run_from_the_target_down_and_leave_out_an_unrelated_root()
    {
        var (a, b, c) = Chain();
        var other = new SceneObject("Other");

        Assert.Equal("A_B_C", UtilEngineTool.GetTransformPathByTrans(a.Transform, c.Transform));
        Assert.Equal("B_C", UtilEngineTool.GetTransformPathByTrans(b.Transform, c.Transform));
        // Other is not above C, so the climb ends at the top object, A, whose name is left out.
        // The result equals that for target B, so the text alone does not tell whether the target
        // was found.
        Assert.Equal("B_C", UtilEngineTool.GetTransformPathByTrans(other.Transform, c.Transform));
        Assert.Equal("A", UtilEngineTool.GetTransformPathByTrans(a.Transform, a.Transform));
        Assert.Equal("", UtilEngineTool.GetTransformPathByTrans(a.Transform, null));
    }

    [Fact]
    public void Layers_reach_the_whole_subtree_and_an_unknown_name_changes_nothing()
    {
        var (a, _, c) = Chain();
        // The layer is set on A and read on C, so reaching direct children only would not be
        // enough.
        UtilEngineTool.SetLayer(a, "UI");
        Assert.Equal(Layers.UI, c.Layer);

        UtilEngineTool.SetLayer(a.Transform, "Nope");
        Assert.Equal(Layers.UI, a.Layer);
        // The list holds just the one message, which also shows that the valid call above logged
        // nothing.
        Assert.Equal(new[] { "UtilEngineTool.SetLayer Error: unknown layer Nope" }, mLog.Errors);
    }

    [Fact]
    public void Safe_helpers_tolerate_destroyed_and_missing_objects()
    {
        var go = UtilEngineTool.CreateSceneObject("Gone");
        Assert.Null(go.Transform.Parent);
        // After this call the variable still refers to an object, but Exists is false. The later
        // calls therefore test a destroyed object separately from a null one.
        UtilEngineTool.SafeDestroy(go);
        Assert.False(go.Exists);
        UtilEngineTool.SafeDestroy(go);
        UtilEngineTool.SafeDestroy((SceneObject)null);
        UtilEngineTool.SetActiveSafe(go, true);
        UtilEngineTool.SetActiveSafe(null, true);
        UtilEngineTool.SetLayer((SceneObject)null, "UI");

        // A missing function gives null and no exception; a missing action, further down, is
        // simply not run.
        Assert.Null(UtilEngineTool.SafeExecute<string>(null));
        Assert.Equal("made", UtilEngineTool.SafeExecute(() => "made"));
        string got = null;
        UtilEngineTool.SafeExecute<string>(null, "x");
        UtilEngineTool.SafeExecute<string>(s => got = s, "x");
        Assert.Equal("x", got);
    }

    [Fact]
    public void ReceiveComponent_adds_once()
    {
        var go = new SceneObject("Host");
        var first = UtilEngineTool.ReceiveComponent<DisplayListener>(go);
        // The second call must return the component the first one added, not another of the same
        // type.
        Assert.Same(first, UtilEngineTool.ReceiveComponent<DisplayListener>(go));
    }

    [Fact]
    public void DisplayListener_reports_showing_and_hiding()
    {
        var go = new SceneObject("Panel");
        var listener = go.AddComponent<DisplayListener>();
        var seen = new List<bool>();
        // The handler is attached after the component was added, so the list starts with the first
        // change made below.
        listener.OnVisibilityChanged += seen.Add;

        go.SetActive(false);
        go.SetActive(true);
        // Here the object stays active and only the component is switched off, which must be
        // reported as hiding too.
        listener.Enabled = false;

        Assert.Equal(new[] { false, true, false }, seen);
    }

    [Fact]
    public void TransformFollow_copies_the_world_position_only()
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(3, 4, 0);
        var follower = new SceneObject("Follower");
        // A scale unlike the target's makes it visible if the follower copied more than the
        // position.
        follower.Transform.LocalScale = new Vector3(2, 2, 2);
        follower.AddComponent<TransformFollow>().FollowTransform = target.Transform;

        mHost.Step();

        Assert.Equal(new Vector3(3, 4, 0), follower.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), follower.Transform.LocalScale);
    }

    [Fact]
    public void SpriteToCollider_copies_each_physics_shape_and_reports_a_missing_sprite()
    {
        var go = new SceneObject("Car");
        var collider = go.AddComponent<PolygonCollider2D>();
        var renderer = go.AddComponent<SpriteRenderer>();
        var sprite = Sprite.Create(new Texture2D(4, 4));
        // The two shapes have three and four points, so the path lengths tell them apart and show
        // that their order is kept.
        sprite.OverridePhysicsShapes(new[]
        {
            new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) },
            new[] { new Vector2(5, 5), new Vector2(6, 5), new Vector2(6, 6), new Vector2(5, 6) },
        });
        renderer.Sprite = sprite;
        var shaper = go.AddComponent<SpriteToCollider>();
        shaper.SpriteRenderer = renderer;

        mHost.Step();

        Assert.Equal(2, collider.PathCount);
        Assert.Equal(4, collider.GetPath(1).Length);
        Assert.Equal(new Vector2(1, 0), collider.GetPath(0)[1]);
        // The point lies inside the square from (5,5) to (6,6) and far from the triangle, so the
        // second path must take part in hit tests.
        Assert.True(collider.OverlapPoint(new Vector2(5.5f, 5.5f)));

        // A null sprite removes the two paths copied earlier as well as logging the error; old
        // shapes must not stay behind.
        shaper.UpdateShapeCollider(null);
        Assert.Equal(0, collider.PathCount);
        Assert.Equal(new[] { "SpriteToCollider: SpriteRenderer does not have a sprite assigned." }, mLog.Errors);
    }
}
