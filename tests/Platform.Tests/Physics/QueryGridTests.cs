/*
 * Casts rays at colliders while they move, turn, change shape, are copied or are switched off, and
 * checks that the grid behind the queries keeps up. Square builds a test shape and Cast returns
 * the names hit, in order. Most tests follow one pattern: cast once so that the shape is filed,
 * change it, then cast at both the old and the new place. The last two use a box under a parent,
 * so that changes can reach it without touching its own transform.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Physics;
using Platform.Engine.Scene;

namespace Platform.Tests.Physics;

/// <summary>Ray casts through the query grid: colliders that move, turn, change shape or span many cells are found where they are now.</summary>
public sealed class QueryGridTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    /// <summary>
    /// One buffer serves all casts, so a cast reports at most eight hits. Cast copies the names out
    /// before the next call overwrites it.
    /// </summary>
    private readonly RaycastHit2D[] mHits = new RaycastHit2D[8];

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// The corners are relative to the object, so the square is centred on the given position and
    /// its sides are twice the half size.
    /// </summary>
    private static PolygonCollider2D Square(string name, Vector2 at, float half = 0.5f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(at, 0);
        var c = obj.AddComponent<PolygonCollider2D>();
        c.Points = new[] { new Vector2(-half, -half), new Vector2(half, -half), new Vector2(half, half), new Vector2(-half, half) };
        return c;
    }

    private string[] Cast(Vector2 from, Vector2 dir, float distance)
    {
        int n = Physics2D.Raycast(from, dir, distance, Physics2D.AllLayers, true, mHits, mHits.Length);
        return mHits.Take(n).Select(h => h.Collider.SceneObject.Name).ToArray();
    }

    [Fact]
    public void A_collider_that_moved_far_is_found_where_it_stands_now_and_no_longer_where_it_was()
    {
        var car = Square("car", new Vector2(1, 1));
        // The ray runs from x = -2 to 3 and the square spans 0.5 to 1.5.
        Assert.Equal(new[] { "car" }, Cast(new Vector2(-2, 1), Vector2.UnitX, 5));

        car.Transform.Position = new Vector3(41, -17, 0);
        Assert.Empty(Cast(new Vector2(-2, 1), Vector2.UnitX, 5));
        Assert.Equal(new[] { "car" }, Cast(new Vector2(38, -17), Vector2.UnitX, 5));

        // Moved with its parent.
        var parent = new SceneObject("parent");
        // Passing true keeps the world position, so the car is still at x = 41 here. Moving the
        // parent by -60 then puts it at -19, inside the ray from -22 to -17, though nothing was
        // written to the car's own transform.
        car.Transform.SetParent(parent.Transform, true);
        parent.Transform.Position = new Vector3(-60, 0, 0);
        Assert.Equal(new[] { "car" }, Cast(new Vector2(-22, -17), Vector2.UnitX, 5));
    }

    [Fact]
    public void A_collider_that_grew_or_turned_is_found_over_its_new_shape()
    {
        var bus = Square("bus", Vector2.Zero);
        Assert.Empty(Cast(new Vector2(7, -3), Vector2.UnitY, 6));

        bus.SetPath(0, new[] { new Vector2(-0.5f, -0.5f), new Vector2(7.5f, -0.5f), new Vector2(7.5f, 0.5f), new Vector2(-0.5f, 0.5f) });
        Assert.Equal(new[] { "bus" }, Cast(new Vector2(7, -3), Vector2.UnitY, 6));

        // A quarter turn takes (x, y) to (-y, x), so the long side now runs up from y = -0.5 to
        // 7.5. The upright ray at x = 7 misses, and the level ray at y = 7 hits.
        bus.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.Empty(Cast(new Vector2(7, -3), Vector2.UnitY, 6));
        Assert.Equal(new[] { "bus" }, Cast(new Vector2(-3, 7), Vector2.UnitX, 6));
    }

    [Fact]
    public void A_copy_reshaped_to_a_path_of_the_same_length_leaves_its_template_and_the_points_handed_in_alone()
    {
        var template = Square("template", Vector2.Zero);
        // The new path has four points like the old one, so writing it into an array shared with
        // the template would go unnoticed by a length check. The template's own shape is tested
        // for that below.
        var copy = SceneObject.Instantiate(template);
        copy.Transform.Position = new Vector3(20, 0, 0);
        var longer = new[] { new Vector2(-0.5f, -0.5f), new Vector2(7.5f, -0.5f), new Vector2(7.5f, 0.5f), new Vector2(-0.5f, 0.5f) };

        copy.SetPath(0, longer);
        // Flattens the caller's array after the call. Had the copy kept a reference to it, its
        // shape would end at x = 20.5 and the ray at 27 would miss.
        longer[1] = longer[2] = new Vector2(0.5f, 0);

        // The copy took the longer shape and kept it; the template is still its square.
        Assert.Equal(new[] { "template(Clone)" }, Cast(new Vector2(27, -3), Vector2.UnitY, 6));
        Assert.Empty(Cast(new Vector2(7, -3), Vector2.UnitY, 6));
        Assert.Equal(new[] { "template" }, Cast(new Vector2(0, -3), Vector2.UnitY, 6));
        Assert.Equal(new Vector2(0.5f, -0.5f), template.GetPath(0)[1]);
    }

    [Fact]
    public void Hits_keep_their_order_by_distance_whatever_cells_they_are_filed_in()
    {
        Square("far", new Vector2(30, 0));
        // Spans x from -45 to 75, so the ray starts inside it and it comes first, although its
        // centre is farther off than those of "near" and "middle". "far" is made first to show
        // that creation order does not decide.
        Square("huge", new Vector2(15, 0), half: 60f);
        Square("near", new Vector2(3, 0));
        Square("middle", new Vector2(9, 0));

        Assert.Equal(new[] { "huge", "near", "middle", "far" }, Cast(Vector2.Zero, Vector2.UnitX, 40));
        // A long ray walks no cells but tests every collider: the same answer.
        Assert.Equal(new[] { "huge", "near", "middle", "far" }, Cast(Vector2.Zero, Vector2.UnitX, 5000));
        Assert.Equal(new[] { "huge", "near", "middle", "far" }, Cast(Vector2.Zero, Vector2.UnitX, float.PositiveInfinity));
    }

    [Fact]
    public void A_collider_switched_off_and_on_again_is_found_once()
    {
        var car = Square("car", new Vector2(1, 1));
        car.Enabled = false;
        Assert.Empty(Cast(new Vector2(-2, 1), Vector2.UnitX, 5));
        // Switching twice would leave a second entry if an earlier one were not removed, and the
        // car would then be named twice.
        car.Enabled = true;
        car.Enabled = false;
        car.Enabled = true;
        Assert.Equal(new[] { "car" }, Cast(new Vector2(-2, 1), Vector2.UnitX, 5));
    }

    // A box stepping along a line over the grid's cell edges (the cells' side is 2), from each start: after every step
    // the grid finds it from points just inside each corner of where it stands, and not from points just outside it.
    [Theory]
    [InlineData(-5f, -0.3f, 0.25f, 0f)]
    [InlineData(-2f, -2f, 0.5f, 0.5f)]
    [InlineData(3.9f, 1.7f, -0.1f, 0.07f)]
    [InlineData(-0.05f, 3.95f, 0.0125f, -0.0125f)]
    public void A_box_stepping_over_cell_edges_is_found_exactly_where_it_stands(float x, float y, float dx, float dy)
    {
        var walker = new SceneObject("walker");
        var box = new SceneObject("box");
        box.Transform.SetParent(walker.Transform, false);
        var c = box.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(0.3f, 0.6f);
        // Lifts the box so that its bottom edge sits at the walker's position: it covers 0.15 to
        // either side and 0 to 0.6 upward.
        c.Offset = new Vector2(0, 0.3f);
        const float inside = 1e-3f, outside = 2e-2f;
        for (int step = 0; step < 40; step++)
        {
            // Only the parent moves. The position is worked out from the step number, so rounding
            // does not build up: the first row ends at -5 + 0.25 * 39 = 4.75.
            walker.Transform.Position = new Vector3(x + dx * step, y + dy * step, 0);
            var (min, max) = c.WorldBounds;
            foreach (var corner in new[] { min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y) })
            {
                var toward = Vector2.Normalize((min + max) * 0.5f - corner);
                // A ray of zero length tests a single point. The shift runs along the line to the
                // centre: 0.02 outward is about 0.009 in x and 0.018 in y, enough to clear the
                // corner.
                Assert.Equal(new[] { "box" }, Cast(corner + toward * inside, Vector2.Zero, 0));
                Assert.Empty(Cast(corner - toward * outside, Vector2.Zero, 0));
            }
        }
    }
    /// <summary>
    /// These names must match the cases of the switch below; one that matches none falls to its
    /// default branch and is treated as "switched off".
    /// </summary>
    public static TheoryData<string> BoxChanges => new() { "parent moved", "parent scaled", "moved", "scaled", "resized", "offset", "switched off" };

    // A box answers from the box the grid filed it by until it moves or changes: asked straight away after each change,
    // with no query in between to file it again, it answers where it stands now.
    [Theory]
    [MemberData(nameof(BoxChanges))]
    public void A_filed_box_asked_right_after_a_change_answers_where_it_is_now(string rChange)
    {
        var walker = new SceneObject("walker");
        var box = new SceneObject("box");
        box.Transform.SetParent(walker.Transform, false);
        var c = box.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(0.5f, 0.5f);
        // This first cast files the box in the grid. Without it there would be no earlier bounds
        // for the change to make stale.
        Assert.Equal(new[] { "box" }, Cast(new Vector2(-2, 0), Vector2.UnitX, 5));

        switch (rChange)
        {
            case "parent moved": walker.Transform.Position = new Vector3(10, 0, 0); break;
            case "parent scaled": walker.Transform.LocalScale = new Vector3(4, 4, 1); break;
            case "moved": box.Transform.LocalPosition = new Vector3(10, 0, 0); break;
            case "scaled": box.Transform.LocalScale = new Vector3(3, 0.5f, 1); break;
            case "resized": c.Size = new Vector2(2, 2); break;
            case "offset": c.Offset = new Vector2(10, 0); break;
            // The box is moved while disabled, and the checks below still ask it directly, so its
            // bounds must follow even when ray casts no longer find it.
            default: c.Enabled = false; walker.Transform.Position = new Vector3(10, 0, 0); break;
        }

        // A reference box with the same size and offset, placed on the changed box with no local
        // shift. It is disabled before any query runs, so its bounds are worked out from the
        // current transforms and not from an earlier filing.
        var fresh = new SceneObject("fresh").AddComponent<BoxCollider2D>();
        fresh.Enabled = false;
        fresh.Transform.SetParent(box.Transform, false);
        fresh.Transform.LocalScale = Vector3.One;
        fresh.Size = c.Size;
        fresh.Offset = c.Offset;
        Assert.Equal(fresh.WorldBounds, c.WorldBounds);
        var (min, max) = c.WorldBounds;
        Assert.True(c.OverlapPoint((min + max) * 0.5f), rChange);
        // The box started out covering 0.25 either side of the origin, so a shift of 10 leaves the
        // origin uncovered, while scaling and resizing keep it covered.
        Assert.Equal(rChange is "parent moved" or "moved" or "offset" or "switched off", !c.OverlapPoint(Vector2.Zero));
        // The point at 0.7 lay outside the first box. The changes that enlarge it reach 1, 0.75
        // and 1 along x, so each now covers it; "scaled" is the closest.
        Assert.Equal(rChange is "parent scaled" or "scaled" or "resized", c.OverlapPoint(new Vector2(0.7f, 0)));
    }
}
