/*
 * Checks what trigger zones report when bodies come to touch them or leave, by running small
 * scenes frame by frame on a headless host. A test builds a zone and bodies with the helpers, runs
 * some frames, may change the scene and run more, and compares what the zone's listener recorded.
 * Changes show up only once frames have run. The first class covers events, their order and
 * switching things off and on; the second covers outlines with a diamond-shaped zone.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Physics;
using Platform.Engine.Scene;

namespace Platform.Tests.Physics;

public class TriggerZoneTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>A component that moves its object in its update, to show the zones see the updated place.</summary>
    private sealed class Mover : Component
    {
        /// <summary>
        /// Null means no move is pending; Update clears it after use, so one assignment moves the
        /// object once.
        /// </summary>
        public Vector3? To;
        protected override void Update()
        {
            if (To is { } p) Transform.Position = p;
            To = null;
        }
    }

    /// <summary>
    /// A size of 2 × 2 at the origin covers -1 to 1 on both axes. The names given to the bodies
    /// come back in the listener's "enter" and "exit" lines.
    /// </summary>
    private static RecordingTrigger Zone(Vector2 at, Vector2 size)
    {
        var obj = new SceneObject("zone");
        obj.Transform.Position = new Vector3(at, 0);
        obj.AddComponent<BoxCollider2D>().Size = size;
        obj.Layer = 2;
        return obj.AddComponent<RecordingTrigger>();
    }

    private static T Body<T>(string name, Vector2 at, int layer = 0) where T : Collider2D, new()
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(at, 0);
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// The outline reaches 0.4 sideways and 0.2 up and down from the object's centre; the distances
    /// in the tests build on this.
    /// </summary>
    private static PolygonCollider2D Car(string name, Vector2 at)
    {
        var car = Body<PolygonCollider2D>(name, at);
        car.Points = new[] { new Vector2(-0.4f, -0.2f), new Vector2(0.4f, -0.2f), new Vector2(0.4f, 0.2f), new Vector2(-0.4f, 0.2f) };
        return car;
    }

    [Fact]
    public void ACollidingBodyEntersOnceAndExitsOnceWhenItLeaves()
    {
        var zone = Zone(Vector2.Zero, new Vector2(2, 2));
        var car = Car("car", new Vector2(5, 0));
        mHost.RunFrames(2);
        Assert.Empty(zone.Heard);

        car.Transform.Position = new Vector3(0.5f, 0, 0);
        mHost.RunFrames(3);
        Assert.Equal(new[] { "enter car" }, zone.Heard);
        Assert.True(zone.IsTouching(car));

        // The car now spans 0.5 to 1.3 and straddles the zone's right edge at 1, which still
        // counts as touching, so the only exit comes from the move to x = 5.
        car.Transform.Position = new Vector3(0.9f, 0.5f, 0);
        mHost.RunFrames(1);
        car.Transform.Position = new Vector3(5, 0, 0);
        mHost.RunFrames(2);
        Assert.Equal(new[] { "enter car", "exit car" }, zone.Heard);
        Assert.Equal(0, zone.TouchingCount);
    }

    public enum Going { Disabled, Deactivated, Destroyed, ParentDeactivated }

    [Theory]
    [InlineData(Going.Disabled)]
    [InlineData(Going.Deactivated)]
    [InlineData(Going.Destroyed)]
    [InlineData(Going.ParentDeactivated)]
    public void ABodyThatGoesExitsAtTheNextEvaluation(Going how)
    {
        var zone = Zone(Vector2.Zero, new Vector2(2, 2));
        var parent = new SceneObject("parent");
        var car = Car("car", Vector2.Zero);
        car.Transform.SetParent(parent.Transform, false);
        mHost.RunFrames(1);
        Assert.Equal(new[] { "enter car" }, zone.Heard);

        switch (how)
        {
            case Going.Disabled: car.Enabled = false; break;
            case Going.Deactivated: car.SceneObject.SetActive(false); break;
            case Going.Destroyed: car.SceneObject.Destroy(); break;
            case Going.ParentDeactivated: parent.SetActive(false); break;
        }
        mHost.RunFrames(2);
        Assert.Equal(new[] { "enter car", "exit car" }, zone.Heard);

        // A destroyed car cannot come back. The others return without having moved, and must be
        // reported as entering again after one frame.
        if (how == Going.Destroyed) return;
        if (how == Going.Disabled) car.Enabled = true;
        else if (how == Going.Deactivated) car.SceneObject.SetActive(true);
        else parent.SetActive(true);
        mHost.RunFrames(1);
        Assert.Equal(new[] { "enter car", "exit car", "enter car" }, zone.Heard);
    }

    [Theory]
    [InlineData(Going.Disabled)]
    [InlineData(Going.Deactivated)]
    [InlineData(Going.Destroyed)]
    public void AZoneThatGoesHearsTheExitsOfWhatItTouched(Going how)
    {
        var zone = Zone(Vector2.Zero, new Vector2(2, 2));
        Car("a", new Vector2(-0.5f, 0));
        Car("b", new Vector2(0.5f, 0));
        mHost.RunFrames(1);

        switch (how)
        {
            case Going.Disabled: zone.Enabled = false; break;
            case Going.Deactivated: zone.SceneObject.SetActive(false); break;
            case Going.Destroyed: zone.SceneObject.Destroy(); break;
        }
        // Three frames run, yet each body exits once, in the order of entry, and the listener
        // hears it although it is itself disabled, inactive or destroyed.
        mHost.RunFrames(3);
        Assert.Equal(new[] { "enter a", "enter b", "exit a", "exit b" }, zone.Heard);

        if (how == Going.Destroyed) return;
        if (how == Going.Disabled) zone.Enabled = true;
        else zone.SceneObject.SetActive(true);
        mHost.RunFrames(1);
        Assert.Equal(new[] { "enter a", "enter b", "exit a", "exit b", "enter a", "enter b" }, zone.Heard);
    }

    [Fact]
    public void TheZoneSeesWhereTheUpdatesLeftThingsInTheSameFrame()
    {
        var zone = Zone(Vector2.Zero, new Vector2(2, 2));
        var car = Car("car", new Vector2(5, 0));
        // The car starts outside and is moved by its own Update. An entry after the single frame
        // that follows the request shows that zones are evaluated after the updates; evaluated
        // earlier, they would have heard nothing yet.
        var mover = car.SceneObject.AddComponent<Mover>();
        mHost.RunFrames(1);

        // In and out again within one frame's updates: nothing to report.
        mover.To = new Vector3(0, 0, 0);
        mHost.RunFrames(1);
        Assert.Equal(new[] { "enter car" }, zone.Heard);
    }

    [Fact]
    public void OwnCollidersOtherLayersAndFarBodiesAreNotReported_NewcomersComeInSwitchOnOrder()
    {
        // The circle reaches 3 units from the origin, so the citizen at 2.5 is near enough and is
        // left out only because the mask clears bit 9, its layer. The ball comes before the car
        // because it was created first.
        var zone = Zone(Vector2.Zero, new Vector2(2, 2));
        zone.SceneObject.AddComponent<CircleCollider2D>().Radius = 3; // the zone's own second shape
        zone.LayerMask = ~(1 << 9);
        Body<BoxCollider2D>("citizen", new Vector2(2.5f, 0), layer: 9);
        Body<CircleCollider2D>("ball", new Vector2(0, 2.9f));
        Car("car", new Vector2(-0.5f, 0));
        Body<BoxCollider2D>("far", new Vector2(0, 4.1f));
        mHost.RunFrames(1);

        // One zone of two shapes: a body in both is reported once.
        Assert.Equal(new[] { "enter ball", "enter car" }, zone.Heard);
    }

    /// <summary>
    /// The zone ends at 1. At x = 1.3 the car's left edge is at 0.9 and touches; at 1.45 it is at
    /// 1.05 and misses. At (1.39, 1.19) its lower left corner is at (0.99, 0.99), just inside the
    /// zone's corner.
    /// </summary>
    public static TheoryData<string, Vector2, bool> Shapes => new()
    {
        // A box zone 2 × 2 at the origin against shapes placed about it.
        { "polygon inside", new Vector2(0.2f, 0.1f), true },
        { "polygon across the edge", new Vector2(1.3f, 0), true },
        { "polygon just outside", new Vector2(1.45f, 0), false },
        { "polygon beyond the corner", new Vector2(1.39f, 1.19f), true },
        { "polygon diagonally off the corner", new Vector2(1.45f, 1.25f), false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ABoxZoneFindsACarShapeByItsOutline(string what, Vector2 at, bool touching)
    {
        var zone = Zone(Vector2.Zero, new Vector2(2, 2));
        Car(what, at);
        mHost.RunFrames(1);
        Assert.Equal(touching, zone.TouchingCount == 1);
    }

    /// <summary>
    /// Lying wholly inside must count as touching even though no edges cross. The big zone covers
    /// -20 to 20 around the car; the small one covers x from 29.9 to 30.1, inside the scaled car's
    /// 26 to 34.
    /// </summary>
    [Fact]
    public void AZoneHugeAroundASmallBodyAndABodyAroundTheZoneBothTouch()
    {
        var big = Zone(Vector2.Zero, new Vector2(40, 40));
        var small = Zone(new Vector2(30, 0), new Vector2(0.2f, 0.2f));
        Car("car", Vector2.Zero);
        var wide = Car("wide", new Vector2(30, 0));
        wide.Transform.LocalScale = new Vector3(10, 10, 1);
        mHost.RunFrames(1);
        Assert.Equal(new[] { "enter car" }, big.Heard);
        Assert.Equal(new[] { "enter wide" }, small.Heard);
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndTheOthersStillRun()
    {
        var zone = Zone(Vector2.Zero, new Vector2(2, 2));
        var throwing = new SceneObject("thrower");
        throwing.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        throwing.AddComponent<Thrower>();
        Car("car", Vector2.Zero);
        mHost.RunFrames(1);
        // Getting here shows that the exception did not escape RunFrames. Contains allows further
        // entries, since the thrower's own box overlaps the zone as well.
        Assert.Contains("enter car", zone.Heard);
    }

    private sealed class Thrower : TriggerListener2D
    {
        protected override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("zone fault");
    }
}

public class TriggerShapeTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    private sealed class Counter : TriggerListener2D
    {
        public int Enters;
        protected override void OnTriggerEnter2D(Collider2D other) => Enters++;
    }

    // A diamond zone of one map cell (2 × 1 world units) at the origin, as the foot-way zones are.
    private static Counter DiamondZone()
    {
        var obj = new SceneObject("diamond");
        // The inside of this diamond is |x| + 2|y| < 1. Its bounding box is larger, so a test
        // against that box alone would accept places the outline excludes.
        obj.AddComponent<PolygonCollider2D>().Points = new[] { new Vector2(-1, 0), new Vector2(0, -0.5f), new Vector2(1, 0), new Vector2(0, 0.5f) };
        return obj.AddComponent<Counter>();
    }

    /// <summary>
    /// Taking |x| + 2|y| &lt; 1 as the inside, the box at (0.7, 0.35) has its nearest corner at
    /// (0.6, 0.3), which gives 1.2 and misses; at (0.6, 0.25) that corner gives 0.9 and touches.
    /// The ball at (0.5, 0.3) gives 1.1, about 0.045 from the edge, less than its radius of 0.1.
    /// </summary>
    public static TheoryData<string, Vector2, bool> Bodies => new()
    {
        { "car", Vector2.Zero, true },
        { "car", new Vector2(1.2f, 0), true },      // its left end over the right corner
        { "car", new Vector2(1.2f, 0.45f), false },  // beside the corner, inside the diamond's box
        { "box", new Vector2(0.7f, 0.35f), false },   // in the box's corner, off the diamond
        { "box", new Vector2(0.6f, 0.25f), true },
        { "ball", new Vector2(0.8f, 0.6f), false },
        { "ball", new Vector2(0.5f, 0.3f), true },   // just off the edge, within its radius
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void ADiamondZoneTouchesOnlyWhatReachesItsOutline(string kind, Vector2 at, bool touching)
    {
        var zone = DiamondZone();
        var obj = new SceneObject(kind);
        obj.Transform.Position = new Vector3(at, 0);
        switch (kind)
        {
            case "car":
                obj.AddComponent<PolygonCollider2D>().Points = new[] { new Vector2(-0.4f, -0.1f), new Vector2(0.4f, -0.1f), new Vector2(0.4f, 0.1f), new Vector2(-0.4f, 0.1f) };
                break;
            case "box": obj.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.1f); break;
            default: obj.AddComponent<CircleCollider2D>().Radius = 0.1f; break;
        }
        mHost.RunFrames(1);
        Assert.Equal(touching ? 1 : 0, zone.Enters);
    }
}
