using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Tests.Physics;

/// <summary>
/// Ray casts among many colliders on one spot (a queue of vehicles): asking for a few hits gives the first ones of
/// the whole answer, a ray that only touches a shape's edge or corner still hits it, and a collider that turned and
/// turned back is found over the shape it has now.
/// </summary>
public sealed class CrowdedRaycastTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly RaycastHit2D[] mHits = new RaycastHit2D[64];

    public void Dispose() => mHost.Dispose();

    private static PolygonCollider2D Car(string name, Vector2 at, float degrees = 0, int? drawOrder = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(at, 0);
        obj.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        if (drawOrder is { } order)
        {
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = Sprite.Create(Texture2D.Solid(4, 4, new Color32(255, 255, 255)));
            r.SortingOrder = order;
        }
        var c = obj.AddComponent<PolygonCollider2D>();
        c.Points = new[] { new Vector2(-0.5f, -0.25f), new Vector2(0.5f, -0.25f), new Vector2(0.5f, 0.25f), new Vector2(-0.5f, 0.25f) };
        return c;
    }

    private string[] Cast(Vector2 from, Vector2 dir, float distance, int max)
    {
        int n = Physics2D.Raycast(from, dir, distance, Physics2D.AllLayers, true, mHits, max);
        return mHits.Take(n).Select(h => h.Collider.SceneObject.Name).ToArray();
    }

    [Fact]
    public void The_first_hits_of_a_stacked_queue_are_the_front_of_the_whole_answer()
    {
        // Eight cars on one spot, some drawn, some not, turned every way; two more further along. Of two drawn at one
        // order the later is drawn on top, so it comes first.
        int?[] orders = { null, 3, 7, null, 7, 1, null, 5 };
        for (int i = 0; i < orders.Length; i++) Car("stacked" + i, new Vector2(4, 0), degrees: i * 45, drawOrder: orders[i]);
        Car("next", new Vector2(6, 0), drawOrder: 9);
        Car("last", new Vector2(8, 0));

        var all = Cast(new Vector2(4, 0), Vector2.UnitX, 5, 16);
        Assert.Equal(10, all.Length);
        Assert.Equal(new[] { "stacked4", "stacked2", "stacked7", "stacked1", "stacked5", "stacked0", "stacked3", "stacked6", "next", "last" }, all);
        for (int max = 1; max <= 3; max++) Assert.Equal(all.Take(max), Cast(new Vector2(4, 0), Vector2.UnitX, 5, max));
    }

    [Theory]
    [InlineData(-2f, 0.25f, 1f, 0f)]      // along the top edge
    [InlineData(-2f, -0.25f, 1f, 0f)]     // along the bottom edge
    [InlineData(0.5f, -3f, 0f, 1f)]       // up the right edge
    [InlineData(-1.5f, 1.25f, 1f, -1f)]   // through the top-left corner only
    public void A_ray_touching_only_an_edge_or_a_corner_hits(float x, float y, float dx, float dy)
    {
        Car("car", Vector2.Zero);
        Assert.Equal(new[] { "car" }, Cast(new Vector2(x, y), Vector2.Normalize(new Vector2(dx, dy)), 10, 4));
    }

    [Fact]
    public void A_car_that_turned_and_turned_back_is_found_over_its_shape_now()
    {
        var car = Car("car", Vector2.Zero);
        Assert.Equal(new[] { "car" }, Cast(new Vector2(0.45f, -3), Vector2.UnitY, 6, 4));
        car.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.Empty(Cast(new Vector2(0.45f, -3), Vector2.UnitY, 6, 4));
        Assert.Equal(new[] { "car" }, Cast(new Vector2(0.2f, -3), Vector2.UnitY, 6, 4));
        car.Transform.LocalEulerAngles = Vector3.Zero;
        Assert.Equal(new[] { "car" }, Cast(new Vector2(0.45f, -3), Vector2.UnitY, 6, 4));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_first_hits_of_queues_piled_on_a_few_spots_are_the_front_of_the_whole_answer(int seed)
    {
        // Forty cars on four spots along the ray and a few between, drawn at a few orders or not at all, so most hits
        // tie on distance and many on draw order too; then cars switch off and on again, which renumbers them.
        var random = new Random(seed);
        var cars = new List<PolygonCollider2D>();
        for (int i = 0; i < 40; i++)
        {
            var at = i % 5 == 4 ? new Vector2((float)random.NextDouble() * 8, 0) : new Vector2(random.Next(4) * 2, 0);
            cars.Add(Car("car" + i, at, degrees: random.Next(4) * 90, drawOrder: random.Next(3) == 0 ? null : random.Next(3)));
        }
        for (int round = 0; round < 4; round++)
        {
            var all = Cast(new Vector2(-1, 0), Vector2.UnitX, 10, 64);
            Assert.Equal(cars.Count(c => c.Enabled), all.Length);
            for (int max = 1; max <= 4; max++) Assert.Equal(all.Take(max), Cast(new Vector2(-1, 0), Vector2.UnitX, 10, max));
            foreach (var car in cars.Where(_ => random.Next(4) == 0)) car.Enabled = !car.Enabled;
        }
    }
}
