using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Tests.Physics;

/// <summary>
/// A repeated ray cast that keeps its last hits (a waiting vehicle's look-ahead) answers exactly what a fresh cast
/// answers, whatever changed in between: colliders driving in and out, turning, switched off, put on another layer
/// (with their children or alone), or drawn in another order while they lie at one distance. A cast that finds nothing
/// changed gives its last answer again, so the changes below are made after casts through the cache alone: a fresh
/// cast in between would look the draw keys up itself.
/// </summary>
public sealed class RaycastCacheTests : IDisposable
{
    private const int Vehicle = 8;
    private const int Other = 9;
    private readonly HeadlessHost mHost = new();
    private RaycastHit2D[] mHits = new RaycastHit2D[2];
    private RaycastHit2D[] mFresh = new RaycastHit2D[2];

    public void Dispose() => mHost.Dispose();

    private static PolygonCollider2D Car(string name, Vector2 at, int order)
    {
        var obj = new SceneObject(name) { Layer = Vehicle };
        obj.Transform.Position = new Vector3(at, 0);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(Texture2D.Solid(4, 4, new Color32(255, 255, 255)));
        r.SortingOrder = order;
        var c = obj.AddComponent<PolygonCollider2D>();
        c.Points = new[] { new Vector2(-0.5f, -0.25f), new Vector2(0.5f, -0.25f), new Vector2(0.5f, 0.25f), new Vector2(-0.5f, 0.25f) };
        return c;
    }

    // The cached and the fresh cast of one ray, as names and distances.
    private (string[] Cached, string[] Fresh) Both(RaycastCache cache, Vector2 from, Vector2 dir, float distance)
    {
        int mask = 1 << Vehicle;
        int n = Physics2D.Raycast(from, dir, distance, mask, true, mHits, mHits.Length, cache);
        int m = Physics2D.Raycast(from, dir, distance, mask, true, mFresh, mFresh.Length);
        return (mHits.Take(n).Select(Describe).ToArray(), mFresh.Take(m).Select(Describe).ToArray());
    }

    private static string Describe(RaycastHit2D hit) => $"{hit.Collider.SceneObject.Name}@{hit.Distance:0.###}";

    // A cache keeps only the hits that can reach the front: one, two (a vehicle's look-ahead) or more asked for.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void A_cached_cast_answers_as_a_fresh_one_over_a_queue_that_moves_turns_and_changes(int hitsAsked)
    {
        (mHits, mFresh) = (new RaycastHit2D[hitsAsked], new RaycastHit2D[hitsAsked]);
        var random = new Random(85);
        var cars = new List<PolygonCollider2D>();
        for (int i = 0; i < 24; i++)
            // Half the queue stands on one of three spots, so hits tie on distance and the draw order decides.
            cars.Add(Car($"car{i}", i % 2 == 0 ? new Vector2(random.Next(3) * 1.5f, 0) : new Vector2((float)random.NextDouble() * 12 - 3, (float)random.NextDouble() * 2 - 1), random.Next(4)));
        var rays = new[]
        {
            (From: new Vector2(-1, 0), Dir: Vector2.UnitX, Distance: 2.5f),
            (From: new Vector2(0, 0), Dir: Vector2.UnitX, Distance: 4f),
            (From: new Vector2(5, -2), Dir: Vector2.Normalize(new Vector2(-1, 1)), Distance: 6f),
            (From: new Vector2(40, 40), Dir: Vector2.UnitY, Distance: 1f),
        };
        var caches = rays.Select(_ => new RaycastCache()).ToArray();

        for (int step = 0; step < 400; step++)
        {
            var car = cars[random.Next(cars.Count)];
            switch (random.Next(8))
            {
                case 0: car.Transform.Position += new Vector3((float)random.NextDouble() * 0.6f - 0.3f, 0, 0); break;
                case 1: car.Transform.LocalEulerAngles = new Vector3(0, 0, random.Next(4) * 90); break;
                case 2: car.Enabled = !car.Enabled; break;
                case 3: car.SceneObject.SetLayerRecursively(car.SceneObject.Layer == Vehicle ? Other : Vehicle); break;
                case 4: car.SceneObject.GetComponent<SpriteRenderer>()!.SortingOrder = random.Next(4); break;
                case 5: car.SceneObject.SetActive(!car.SceneObject.ActiveSelf); break;
                // The object's own layer set directly, as a template read does.
                case 6: car.SceneObject.Layer = car.SceneObject.Layer == Vehicle ? Other : Vehicle; break;
                // Nothing changes: the cached answer stands.
                default: break;
            }
            for (int r = 0; r < rays.Length; r++)
            {
                var (cached, fresh) = Both(caches[r], rays[r].From, rays[r].Dir, rays[r].Distance);
                Assert.Equal(fresh, cached);
            }
        }
    }

    [Fact]
    public void A_collider_whose_layer_is_set_directly_joins_or_leaves_a_kept_cast()
    {
        var car = Car("car", new Vector2(1, 0), 0);
        car.SceneObject.Layer = Other;
        var cache = new RaycastCache();
        Assert.Empty(Both(cache, Vector2.Zero, Vector2.UnitX, 3).Cached);

        car.SceneObject.Layer = Vehicle;
        Assert.Equal(new[] { "car@0.5" }, Both(cache, Vector2.Zero, Vector2.UnitX, 3).Cached);
        car.SceneObject.Layer = Other;
        Assert.Empty(Both(cache, Vector2.Zero, Vector2.UnitX, 3).Cached);
    }

    [Fact]
    public void A_cache_asked_for_another_ray_casts_that_ray()
    {
        Car("near", new Vector2(1, 0), 0);
        Car("far", new Vector2(6, 0), 0);
        var cache = new RaycastCache();

        Assert.Equal(new[] { "near@0.5" }, Both(cache, Vector2.Zero, Vector2.UnitX, 3).Cached);
        Assert.Equal(new[] { "near@0.5", "far@5.5" }, Both(cache, Vector2.Zero, Vector2.UnitX, 8).Cached);
        Assert.Equal(new[] { "far@0.5" }, Both(cache, new Vector2(5, 0), Vector2.UnitX, 3).Cached);
    }

    [Fact]
    public void Hits_at_one_distance_follow_renderers_added_destroyed_or_reached_through_a_new_parent()
    {
        // Two bare colliders on one spot tie on distance and draw key: the one switched on first comes first.
        var first = new SceneObject("first") { Layer = Vehicle };
        first.AddComponent<PolygonCollider2D>().Points = new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) };
        var second = Car("second", Vector2.Zero, 0);
        second.SceneObject.DestroyComponent(second.SceneObject.GetComponent<SpriteRenderer>()!);
        var cache = new RaycastCache();
        string[] Order() => Both(cache, new Vector2(-0.2f, 0), Vector2.UnitX, 0.1f).Cached.Select(h => h.Split('@')[0]).ToArray();
        Assert.Equal(new[] { "first", "second" }, Order());

        // A renderer on the second puts it first: what draws comes before what does not.
        var drawn = second.SceneObject.AddComponent<SpriteRenderer>();
        drawn.Sprite = Sprite.Create(Texture2D.Solid(4, 4, new Color32(255, 255, 255)));
        Assert.Equal(new[] { "second", "first" }, Order());

        // The first goes under a parent drawn on top.
        var parent = new SceneObject("parent");
        var top = parent.AddComponent<SpriteRenderer>();
        top.Sprite = drawn.Sprite;
        top.SortingOrder = 5;
        first.Transform.SetParent(parent.Transform, true);
        Assert.Equal(new[] { "first", "second" }, Order());

        // Without the parent's renderer it draws nothing again.
        parent.DestroyComponent(top);
        Assert.Equal(new[] { "second", "first" }, Order());
    }

    // Three cars piled on one spot, each a root that draws and a child "body" that collides, all in one order and at one
    // depth: a ray starting inside them meets all three at distance 0, and the last made (drawn on top) come first.
    private static SceneObject[] Pile()
    {
        var pile = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            var body = Car($"car{i}", Vector2.Zero, 0).SceneObject;
            body.DestroyComponent(body.GetComponent<SpriteRenderer>()!);
            var root = new SceneObject($"root{i}");
            var r = root.AddComponent<SpriteRenderer>();
            r.Sprite = Sprite.Create(Texture2D.Solid(4, 4, new Color32(255, 255, 255)));
            body.Transform.SetParent(root.Transform, true);
            pile[i] = root;
        }
        return pile;
    }

    private string[] CachedOnly(RaycastCache cache)
    {
        int n = Physics2D.Raycast(new Vector2(-0.2f, 0), Vector2.UnitX, 0.1f, 1 << Vehicle, true, mHits, mHits.Length, cache);
        return mHits.Take(n).Select(h => h.Collider.SceneObject.Name).ToArray();
    }

    private string[] FreshOnly()
    {
        int n = Physics2D.Raycast(new Vector2(-0.2f, 0), Vector2.UnitX, 0.1f, 1 << Vehicle, true, mFresh, mFresh.Length);
        return mFresh.Take(n).Select(h => h.Collider.SceneObject.Name).ToArray();
    }

    private static SpriteRenderer Drawn(SceneObject obj, int order)
    {
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(Texture2D.Solid(4, 4, new Color32(255, 255, 255)));
        r.SortingOrder = order;
        return r;
    }

    // Each change puts the bottom car (car0) on top or takes the top one (car2) down: the kept answer must go.
    public static TheoryData<string, Action<SceneObject[]>, string[]> DrawKeyChanges => new()
    {
        { "its renderer's order", p => p[0].GetComponent<SpriteRenderer>()!.SortingOrder = 5, new[] { "car0", "car2" } },
        { "its renderer's depth offset", p => p[0].GetComponent<SpriteRenderer>()!.SortDepthOffset = -1, new[] { "car0", "car2" } },
        { "its renderer's sorting layer", p => p[0].GetComponent<SpriteRenderer>()!.SortingLayerName = "RaycastCacheTestsOnTop", new[] { "car0", "car2" } },
        { "its root's depth", p => p[0].Transform.Position = new Vector3(0, 0, -1), new[] { "car0", "car2" } },
        { "a renderer added on the body", p => Drawn(p[0].Transform.GetChild(0).SceneObject, 9), new[] { "car0", "car2" } },
        { "the top one's renderer destroyed", p => p[2].DestroyComponent(p[2].GetComponent<SpriteRenderer>()!), new[] { "car1", "car0" } },
        { "the body moved under another root", p => p[0].Transform.GetChild(0).SetParent(Drawn(new SceneObject("over"), 9).Transform, true), new[] { "car0", "car2" } },
    };

    [Theory]
    [MemberData(nameof(DrawKeyChanges))]
    public void A_kept_answer_over_tied_hits_goes_once_a_tied_hit_changes_its_draw_key(string change, Action<SceneObject[]> make, string[] expected)
    {
        var pile = Pile();
        var cache = new RaycastCache();
        Assert.Equal(new[] { "car2", "car1" }, CachedOnly(cache));
        Assert.Equal(new[] { "car2", "car1" }, CachedOnly(cache));

        make(pile);
        Assert.True(expected.SequenceEqual(CachedOnly(cache)), change);
        Assert.Equal(FreshOnly(), CachedOnly(cache));
    }

    [Fact]
    public void A_kept_answer_follows_a_hit_moving_by_a_hair_switched_off_or_destroyed()
    {
        var near = Car("near", new Vector2(1, 0), 0);
        var far = Car("far", new Vector2(2.5f, 0), 0);
        Car("farthest", new Vector2(4, 0), 0);
        var cache = new RaycastCache();
        string[] Cached() => Both(cache, Vector2.Zero, Vector2.UnitX, 5).Cached;
        int mask = 1 << Vehicle;
        int CachedCount() => Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 5, mask, true, mHits, mHits.Length, cache);
        Assert.Equal(2, CachedCount());
        Assert.Equal(2, CachedCount());

        near.Transform.Position += new Vector3(1e-4f, 0, 0);
        Assert.Equal(2, CachedCount());
        Assert.Equal(0.5001f, mHits[0].Distance, 5);
        Assert.Equal(new Vector2(0.5001f, 0), mHits[0].Point);

        far.Enabled = false;
        Assert.Equal(new[] { "near@0.5", "farthest@3.5" }, Cached());
        far.Enabled = true;
        Assert.Equal(new[] { "near@0.5", "far@2" }, Cached());
        near.SceneObject.Destroy();
        Assert.Equal(2, CachedCount());
        Assert.Equal(new[] { "far", "farthest" }, mHits.Select(h => h.Collider.SceneObject.Name));
    }

    // A kept answer is given again while the cells' stamps show nothing changed; only the trigger flag changes without
    // filing the collider again, so a cast that leaves triggers out still asks each hit given.
    [Theory]
    [InlineData(true, new[] { "near@0.5", "far@2" })]
    [InlineData(false, new[] { "far@2" })]
    public void A_kept_answer_keeps_a_hit_made_a_trigger_only_for_a_cast_that_takes_triggers(bool includeTriggers, string[] expected)
    {
        var near = Car("near", new Vector2(1, 0), 0);
        Car("far", new Vector2(2.5f, 0), 0);
        var cache = new RaycastCache();
        string[] Cast() => mHits.Take(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 5, 1 << Vehicle, includeTriggers, mHits, mHits.Length, cache)).Select(Describe).ToArray();
        Assert.Equal(new[] { "near@0.5", "far@2" }, Cast());
        Assert.False(cache.GaveKeptAnswer);
        Assert.Equal(new[] { "near@0.5", "far@2" }, Cast());
        Assert.True(cache.GaveKeptAnswer);

        near.IsTrigger = true;
        Assert.Equal(expected, Cast());
        Assert.Equal(includeTriggers, cache.GaveKeptAnswer);
    }

    // Asked whether the cast would give its last answer again, the cache answers as the cast then does, with the
    // answer's count: the asker that trusts it casts nothing. A walker on another layer passing through the ray's cells
    // leaves the answer standing; a car on the cast's layer moving there, or a hit made a trigger for a cast leaving
    // triggers out, does not; another ray is never answered from the cache.
    [Theory]
    [InlineData("nothing", true, true)]
    [InlineData("walker moves", true, true)]
    [InlineData("car moves", true, false)]
    [InlineData("car moves beside", true, true)]
    [InlineData("car moves beside", false, false)]
    [InlineData("car drives in beyond the hits", true, true)]
    [InlineData("car drives in between the hits", true, false)]
    [InlineData("near made a trigger", false, false)]
    [InlineData("near made a trigger", true, true)]
    [InlineData("another ray", true, false)]
    public void A_cache_asked_whether_it_answers_again_answers_as_the_cast_then_does(string change, bool includeTriggers, bool again)
    {
        var near = Car("near", new Vector2(1, 0), 0);
        Car("far", new Vector2(2.5f, 0), 0);
        var other = Car("other", new Vector2(1.5f, 1.6f), 0);
        var walker = Car("walker", new Vector2(1.5f, 0.4f), 0);
        walker.SceneObject.Layer = Other;
        var cache = new RaycastCache();
        int mask = 1 << Vehicle;
        float distance = change == "another ray" ? 4 : 5;
        Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 5, mask, includeTriggers, mHits, 2, cache);
        Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 5, mask, includeTriggers, mHits, 2, cache);
        Assert.True(cache.GaveKeptAnswer);

        switch (change)
        {
            case "walker moves": walker.Transform.Position += new Vector3(0.3f, 0, 0); break;
            case "car moves": near.Transform.Position += new Vector3(0.1f, 0, 0); break;
            // Still off the ray, but in one of its cells: the cast looks at what moved there and finds it off the ray, or
            // (leaving triggers out, and a trigger flag files nothing) cannot tell.
            case "car moves beside": other.Transform.Position -= new Vector3(0, 0.3f, 0); break;
            // Onto the ray behind the two hits kept, it changes nothing of them; before the second it does.
            case "car drives in beyond the hits": other.Transform.Position = new Vector3(4, 0, 0); break;
            case "car drives in between the hits": other.Transform.Position = new Vector3(1.8f, 0, 0); break;
            case "near made a trigger": near.IsTrigger = true; break;
        }
        bool answers = Physics2D.RaycastGivesKeptAnswer(Vector2.Zero, Vector2.UnitX, distance, mask, includeTriggers, 2, cache, out int count);
        Assert.Equal(again, answers);
        if (answers) Assert.True(cache.GaveKeptAnswer);
        int cast = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, distance, mask, includeTriggers, mHits, 2, cache);
        Assert.Equal(again, cache.GaveKeptAnswer);
        if (answers) Assert.Equal(cast, count);
    }

    // A kept cast watching its cells tells its owner of a change on its layer in one of them, once the moved colliders
    // are filed; an owner not told may trust it to answer again without asking it.
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("walker moves", false)]
    [InlineData("car far off moves", false)]
    [InlineData("car moves", true)]
    [InlineData("car moves beside", true)]
    public void A_watching_cache_tells_its_owner_of_a_change_near_its_ray(string change, bool told)
    {
        var near = Car("near", new Vector2(1, 0), 0);
        Car("far", new Vector2(2.5f, 0), 0);
        var other = Car("other", new Vector2(1.5f, 1.6f), 0);
        var away = Car("away", new Vector2(30, 30), 0);
        var walker = Car("walker", new Vector2(1.5f, 0.4f), 0);
        walker.SceneObject.Layer = Other;
        var cache = new RaycastCache();
        int nTold = 0;
        cache.OnWoken = () => nTold++;
        int mask = 1 << Vehicle;
        Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 5, mask, true, mHits, 2, cache);
        Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 5, mask, true, mHits, 2, cache);
        Assert.True(Physics2D.RaycastGivesKeptAnswer(Vector2.Zero, Vector2.UnitX, 5, mask, true, 2, cache, out _));
        var scene = SceneWorld.Current;
        Assert.True(cache.WatchesQuietly(scene));

        switch (change)
        {
            case "walker moves": walker.Transform.Position += new Vector3(0.3f, 0, 0); break;
            case "car far off moves": away.Transform.Position += new Vector3(0.3f, 0, 0); break;
            case "car moves": near.Transform.Position += new Vector3(0.1f, 0, 0); break;
            case "car moves beside": other.Transform.Position -= new Vector3(0, 0.3f, 0); break;
        }
        Assert.Equal(0, nTold);
        Physics2D.FileMoved(scene);
        Assert.Equal(told ? 1 : 0, nTold);
        Assert.Equal(!told, cache.WatchesQuietly(scene));
        if (!told) Assert.True(Physics2D.RaycastGivesKeptAnswer(Vector2.Zero, Vector2.UnitX, 5, mask, true, 2, cache, out _));
    }

    // A forgotten cache holds nothing: the same ray cast through it searches afresh, answers as a fresh cast, and is
    // kept again from then on.
    [Fact]
    public void A_forgotten_cache_casts_afresh_and_keeps_again()
    {
        var near = Car("near", new Vector2(1, 0), 0);
        Car("far", new Vector2(2.5f, 0), 0);
        var cache = new RaycastCache(4, 2, 2);
        Both(cache, Vector2.Zero, Vector2.UnitX, 5);
        Both(cache, Vector2.Zero, Vector2.UnitX, 5);
        Assert.True(cache.GaveKeptAnswer);

        cache.Forget();
        Assert.False(Physics2D.RaycastGivesKeptAnswer(Vector2.Zero, Vector2.UnitX, 5, 1 << Vehicle, true, 2, cache, out _));
        near.Transform.Position += new Vector3(0.5f, 0, 0);
        var (cached, fresh) = Both(cache, Vector2.Zero, Vector2.UnitX, 5);
        Assert.False(cache.GaveKeptAnswer);
        Assert.Equal(fresh, cached);
        Assert.Equal(fresh, Both(cache, Vector2.Zero, Vector2.UnitX, 5).Cached);
        Assert.True(cache.GaveKeptAnswer);
    }
}
