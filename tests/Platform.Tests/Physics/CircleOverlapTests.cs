/*
 * Checks circle overlap queries against 2D colliders: which shapes are hit, in what order, and
 * which are filtered out. Body places a collider in the host's scene, and Names turns the hits
 * into object names so that order can be compared directly. The last test compares the query with
 * a brute-force pass over every shape.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Physics;
using Platform.Engine.Scene;

namespace Platform.Tests.Physics;

public class CircleOverlapTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    /// <summary>
    /// Disposing the host after each case keeps its colliders out of the next one.
    /// </summary>
    public void Dispose() => mHost.Dispose();

    private static T Body<T>(string name, Vector2 at, int layer = 0) where T : Collider2D, new()
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(at, 0);
        return obj.AddComponent<T>();
    }

    private static string[] Names(IEnumerable<Collider2D> hits) => hits.Select(h => h.SceneObject.Name).ToArray();

    [Fact]
    public void HitsComeNearestFirstThenInRegistrationOrder()
    {
        Body<CircleCollider2D>("far", new Vector2(1.2f, 0));
        Body<BoxCollider2D>("near", new Vector2(0.5f, 0));
        Body<CircleCollider2D>("tie", new Vector2(0, 1.2f));
        Body<CircleCollider2D>("out", new Vector2(5, 0));

        // "far" and "tie" both lie 1.2 from the centre, so the order they were made in decides
        // between them. "out", at 5, is beyond reach.
        Assert.Equal(new[] { "near", "far", "tie" }, Names(Physics2D.OverlapCircleAll(Vector2.Zero, 1f)));

        // With more hits than slots, the count is limited to the buffer's length and the nearest
        // hit is the one kept.
        var one = new Collider2D[1];
        Assert.Equal(1, Physics2D.OverlapCircle(Vector2.Zero, 1f, one));
        Assert.Equal("near", one[0].SceneObject.Name);
    }

    [Fact]
    public void LayerMasksDisabledAndInactiveCollidersFilter()
    {
        Body<CircleCollider2D>("citizen", Vector2.Zero, Layers.NameToLayer("Citizen"));
        Body<CircleCollider2D>("ignored", Vector2.Zero, 2).SceneObject.Name = "ignored";
        Body<CircleCollider2D>("off", Vector2.Zero).Enabled = false;
        Body<CircleCollider2D>("hidden", Vector2.Zero).SceneObject.SetActive(false);
        Body<CircleCollider2D>("plain", Vector2.Zero);

        // Without a mask, layer 2 is left out; the AllLayers call below brings it back. The
        // disabled and the inactive collider stay out under either mask.
        Assert.Equal(new[] { "citizen", "plain" }, Names(Physics2D.OverlapCircleAll(Vector2.Zero, 1f)));
        Assert.Equal(new[] { "citizen" }, Names(Physics2D.OverlapCircleAll(Vector2.Zero, 1f, Layers.GetMask("Citizen"))));
        Assert.Equal(new[] { "citizen", "ignored", "plain" }, Names(Physics2D.OverlapCircleAll(Vector2.Zero, 1f, Physics2D.AllLayers)));
    }

    [Fact]
    public void AMovedOrScaledObjectCarriesItsCollider()
    {
        var c = Body<CircleCollider2D>("mover", new Vector2(10, 0));
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 1f));

        // A hit at 1.4 and a miss at 2 put the circle's unscaled radius between 0.4 and 1. Scaling
        // by 2.1 then has to carry its edge back within reach from the same spot.
        c.Transform.Position = new Vector3(1.4f, 0, 0);
        Assert.Single(Physics2D.OverlapCircleAll(Vector2.Zero, 1f));

        c.Transform.Position = new Vector3(2f, 0, 0);
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 1f));
        c.Transform.LocalScale = new Vector3(2.1f, 2.1f, 1);
        Assert.Single(Physics2D.OverlapCircleAll(Vector2.Zero, 1f));

        c.SceneObject.Destroy();
        // The query runs straight after Destroy and its radius covers everything, so a destroyed
        // collider must be gone at once.
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 100f));
    }

    // Shapes scattered over many grid cells, one of them too large to be filed in cells: a circle anywhere finds what
    // testing each shape itself finds, nearest first and then in the order they were made, whatever cells it covers.
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(7.9f, -4.1f, 2.5f)]
    [InlineData(-6.3f, 2.7f, 5f)]
    [InlineData(-12f, 6f, 0f)]
    [InlineData(3f, 3f, -0.5f)]
    [InlineData(20f, -20f, 90f)]
    public void A_circle_finds_what_testing_every_shape_finds(float x, float y, float radius)
    {
        var made = new List<Collider2D>();
        for (int i = 0; i < 60; i++)
        {
            // The remainders scatter the shapes the same way on each run, with x from -18 to 18
            // and y from -16.2 to 16.2. For i = 6, 42 % 41 - 20 is -19 and 78 % 37 - 18 is -14,
            // giving (-17.1, -12.6).
            var at = new Vector2(i * 7 % 41 - 20, i * 13 % 37 - 18) * 0.9f;
            Collider2D c = (i % 3) switch
            {
                0 => Body<CircleCollider2D>("circle" + i, at),
                1 => Body<BoxCollider2D>("box" + i, at),
                _ => Body<PolygonCollider2D>("polygon" + i, at),
            };
            if (c is PolygonCollider2D p)
            {
                p.Points = new[] { new Vector2(-1, -0.3f), new Vector2(1.2f, -0.3f), new Vector2(0.2f, 0.8f) };
                // Turning each triangle by a different angle makes its world bounds differ from
                // its local ones.
                p.Transform.LocalEulerAngles = new Vector3(0, 0, i * 17);
            }
            made.Add(c);
        }
        var huge = Body<BoxCollider2D>("huge", new Vector2(0, 40));
        // Centred at (0, 40), this box covers x from -300 to 300 and y from 25 to 55.
        huge.Size = new Vector2(600, 30);
        made.Add(huge);

        var point = new Vector2(x, y);
        // The expected answer uses no grid. Order is by distance to each shape's centre, not to
        // its nearest edge, and the index taken after filtering still follows creation order, so
        // it settles ties.
        var expected = made.Where(c => c.OverlapsCircle(point, radius))
            .Select((c, order) => (c, order)).OrderBy(h => Vector2.Distance(h.c.WorldCenter, point)).ThenBy(h => h.order)
            .Select(h => h.c.SceneObject.Name).ToArray();
        Assert.Equal(expected, Names(Physics2D.OverlapCircleAll(point, radius)));
        var buffer = new Collider2D[3];
        int n = Physics2D.OverlapCircle(point, radius, buffer);
        // A three-slot buffer must hold the front of the full answer, or all of it when there are
        // fewer hits.
        Assert.Equal(expected.Take(3), Names(buffer.Take(n)));
    }
}
