/*
 * Checks the ray casts, point queries and circle overlap of Physics2D against small scenes built
 * collider by collider. Body places one collider on its own object, PointQuery casts with no
 * direction and gives the names hit, and the tests compare order, count, distance or object. xUnit
 * makes a new instance for each test case, so the host and the hit buffer are never shared between
 * cases, and Dispose ends the host after each.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Tests.Physics;

public class RaycastTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    /// <summary>
    /// A cast fills the front of this buffer and returns how many entries count; what lies behind
    /// them may be left from an earlier cast, so readers take only the first n.
    /// </summary>
    private readonly RaycastHit2D[] mHits = new RaycastHit2D[8];

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Without a drawOrder the object gets no renderer and so has no place in the draw order. The
    /// collider is returned so that a test can go on to size, switch or move it.
    /// </summary>
    private static T Body<T>(string name, Vector2 at, int layer = 0, int? drawOrder = null) where T : Collider2D, new()
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(at, 0);
        if (drawOrder is { } order)
        {
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = Sprite.Create(Texture2D.Solid(4, 4, new Color32(255, 255, 255)));
            r.SortingOrder = order;
        }
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// The zero direction makes the cast a test of one point: the length of 1000 reaches nothing
    /// beside it.
    /// </summary>
    private string[] PointQuery(Vector2 at, int mask = Physics2D.AllLayers, bool triggers = true, int max = 8)
    {
        int n = Physics2D.Raycast(at, Vector2.Zero, 1000, mask, triggers, mHits, max);
        return mHits.Take(n).Select(h => h.Collider.SceneObject.Name).ToArray();
    }

    /// <summary>
    /// The circle is made after the building yet comes first, as 9 is drawn over 5; the two without
    /// a renderer follow in the order they were made. With room for two, the top two must be kept.
    /// </summary>
    [Fact]
    public void APointQueryGivesOverlappingCollidersTopMostFirstThenInRegistrationOrder()
    {
        Body<BoxCollider2D>("building", Vector2.Zero, drawOrder: 5).Size = new Vector2(4, 4);
        Body<CircleCollider2D>("event spot", new Vector2(0.5f, 0), drawOrder: 9);
        Body<BoxCollider2D>("bare", Vector2.Zero);
        Body<BoxCollider2D>("bare later", Vector2.Zero);
        Body<CircleCollider2D>("elsewhere", new Vector2(10, 0), drawOrder: 100);

        Assert.Equal(new[] { "event spot", "building", "bare", "bare later" }, PointQuery(new Vector2(0.2f, 0)));
        Assert.Equal(new[] { "event spot", "building" }, PointQuery(new Vector2(0.2f, 0), max: 2));
    }

    [Fact]
    public void LayerMaskTriggersDisabledAndInactiveCollidersFilter()
    {
        int citizen = Layers.NameToLayer("Citizen");
        Body<CircleCollider2D>("citizen", Vector2.Zero, citizen);
        Body<CircleCollider2D>("trigger", Vector2.Zero).IsTrigger = true;
        Body<CircleCollider2D>("off", Vector2.Zero).Enabled = false;
        Body<CircleCollider2D>("hidden", Vector2.Zero).SceneObject.SetActive(false);

        Assert.Equal(new[] { "citizen", "trigger" }, PointQuery(Vector2.Zero));
        Assert.Equal(new[] { "citizen" }, PointQuery(Vector2.Zero, triggers: false));
        Assert.Equal(new[] { "citizen" }, PointQuery(Vector2.Zero, Layers.GetMask("Citizen")));
        Assert.Empty(PointQuery(Vector2.Zero, Layers.GetMask("Building")));
    }

    /// <summary>
    /// The point (3, 3) lies within the bounds around both squares, 0 to 6 each way, so a test of
    /// bounds alone would wrongly take it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]    // inside the first path
    [InlineData(5.5f, 5.5f, true)]    // inside the second
    [InlineData(3f, 3f, false)]       // between them
    [InlineData(1.5f, 0f, false)]     // beside the first
    public void APolygonWithTwoPathsHoldsThePointsOfEither(float x, float y, bool inside)
    {
        var poly = Body<PolygonCollider2D>("car", Vector2.Zero);
        poly.PathCount = 2;
        poly.SetPath(0, new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });
        poly.SetPath(1, new[] { new Vector2(5, 5), new Vector2(6, 5), new Vector2(6, 6), new Vector2(5, 6) });

        Assert.Equal(inside, PointQuery(new Vector2(x, y)).Length == 1);
    }

    [Fact]
    public void ARayHitsInDistanceOrderAndAMovedObjectCarriesItsCollider()
    {
        var near = Body<BoxCollider2D>("near", new Vector2(3, 0));
        Body<CircleCollider2D>("far", new Vector2(6, 0));
        var poly = Body<PolygonCollider2D>("rotated", new Vector2(9, 0));
        poly.Points = new[] { new Vector2(-0.5f, -0.1f), new Vector2(0.5f, -0.1f), new Vector2(0.5f, 0.1f), new Vector2(-0.5f, 0.1f) };
        poly.Transform.LocalEulerAngles = new Vector3(0, 0, 90);   // now a tall thin bar across the ray

        // The direction is two units long on purpose: distances still come in world units, so the
        // box at 3 with half width 0.5 is met at 2.5, not 1.25.
        int n = Physics2D.Raycast(Vector2.Zero, new Vector2(2, 0), 20, Physics2D.AllLayers, true, mHits, 8);
        Assert.Equal(new[] { "near", "far", "rotated" }, mHits.Take(n).Select(h => h.Collider.SceneObject.Name).ToArray());
        Assert.Equal(2.5f, mHits[0].Distance, 4);
        Assert.Equal(new Vector2(5.5f, 0), mHits[1].Point);
        // Turned by 90 degrees, the bar is 0.1 thick on either side of x = 9, hence 8.9; unturned
        // it would be met at 8.5.
        Assert.Equal(8.9f, mHits[2].Distance, 3);
        Assert.Equal(2, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 8, Physics2D.AllLayers, true, mHits, 8));

        // Moved up, the box spans y from 4.5 to 5.5 and clears the ray, with no frame run before
        // the next cast.
        near.Transform.Position = new Vector3(3, 5, 0);
        Assert.Equal("far", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider.SceneObject.Name);
    }

    /// <summary>
    /// Both shapes overlap the circle, and the far one is made first, so filling the single entry
    /// in order of creation would give the wrong one.
    /// </summary>
    [Fact]
    public void ACircleOverlapFillsAOneEntryBufferWithTheNearest()
    {
        Body<CircleCollider2D>("far", new Vector2(0.9f, 0));
        Body<BoxCollider2D>("near", new Vector2(0.2f, 0));
        var one = new Collider2D[1];
        var filter = new ContactFilter2D { UseTriggers = true };
        filter.SetLayerMask(Physics2D.AllLayers);
        Assert.Equal(1, Physics2D.OverlapCircle(Vector2.Zero, 0.5f, filter, one));
        Assert.Equal("near", one[0].SceneObject.Name);
    }

    [Fact]
    public void AHitLeadsToItsObjectTheParentAndTheRoot()
    {
        var root = new SceneObject("citizen");
        var avatar = new SceneObject("avatar");
        avatar.Transform.SetParent(root.Transform, false);
        var body = new SceneObject("body");
        body.Transform.SetParent(avatar.Transform, false);
        body.AddComponent<CircleCollider2D>();

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.Zero);
        Assert.Same(body, hit.Collider.SceneObject);
        Assert.Same(avatar.Transform, hit.Transform.Parent);
        Assert.Same(root.Transform, hit.Transform.Root);
    }
}
