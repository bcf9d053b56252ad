using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Physics;
using Platform.Engine.Scene;

namespace Platform.Tests.Physics;

/// <summary>
/// A zone where nothing near it changed keeps what it touched without searching again: every kind of change that can
/// alter what it touches is still heard, and over a long walk of many bodies the kept zones touch exactly what a zone
/// evaluated afresh in the same place touches.
/// </summary>
public class TriggerZoneKeptTests : IDisposable
{
    private const int BodyLayer = 0;
    private const int ZoneLayer = 2;
    // Fresh twins of the zones sit on a layer no zone reports, so making and removing them changes nothing they see.
    private const int TwinLayer = 5;
    private const int ParkedLayer = 3;

    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    private static RecordingTrigger Zone(Vector2 at, Vector2 size, int layer = ZoneLayer)
    {
        var obj = new SceneObject("zone") { Layer = layer };
        obj.Transform.Position = new Vector3(at, 0);
        obj.AddComponent<BoxCollider2D>().Size = size;
        var zone = obj.AddComponent<RecordingTrigger>();
        zone.LayerMask = 1 << BodyLayer;
        return zone;
    }

    private static CircleCollider2D Ball(string name, Vector2 at, float radius = 0.3f)
    {
        var obj = new SceneObject(name) { Layer = BodyLayer };
        obj.Transform.Position = new Vector3(at, 0);
        var ball = obj.AddComponent<CircleCollider2D>();
        ball.Radius = radius;
        return ball;
    }

    public static TheoryData<string, string[]> Changes => new()
    {
        { "the body moves off", new[] { "exit inside" } },
        { "the far body moves on", new[] { "enter far" } },
        { "the body leaves the reported layers", new[] { "exit inside" } },
        { "the zone stops reporting the body's layer", new[] { "exit inside" } },
        { "the body is switched off", new[] { "exit inside" } },
        { "the far body grows onto the zone", new[] { "enter far" } },
        { "the zone moves onto the far body", new[] { "exit inside", "enter far" } },
        { "the zone gains a shape over the far body", new[] { "enter far" } },
        { "the zone's shape is switched off", new[] { "exit inside" } },
        { "a body moves elsewhere", Array.Empty<string>() },
        { "the carrier brings its body onto the zone", new[] { "enter carried" } },
        { "a body is made on the zone", new[] { "enter made" } },
        { "the body is switched off, moved off and on again", new[] { "exit inside" } },
        { "the far body is switched off, moved on and on again", new[] { "enter far" } },
        { "the body is put off and back again", Array.Empty<string>() },
        { "the zone is switched off, moved onto the far body and on again", new[] { "exit inside", "enter far" } },
        { "the body walks within the zone", Array.Empty<string>() },
        { "the near body steps onto the zone", new[] { "enter near" } },
        { "the near body steps onto the zone as the body moves off", new[] { "exit inside", "enter near" } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AZoneThatStoodStillHearsEveryChangeThatMatters(string change, string[] heard)
    {
        var zone = Zone(Vector2.Zero, new Vector2(2, 2));
        var inside = Ball("inside", new Vector2(0.5f, 0));
        var far = Ball("far", new Vector2(6, 0));
        var other = Ball("other", new Vector2(-20, 0));
        // In the zone's grid cell but off its shape: a search near the zone finds it, and must leave it unreported.
        var near = Ball("near", new Vector2(1.5f, 1.5f));
        // A body on a child object, placed only through its parent.
        var carrier = new SceneObject("carrier");
        carrier.Transform.Position = new Vector3(0, 12, 0);
        var carried = Ball("carried", Vector2.Zero);
        carried.Transform.SetParent(carrier.Transform, false);
        mHost.RunFrames(4);
        Assert.Equal(new[] { "enter inside" }, zone.Heard);
        zone.Heard.Clear();

        switch (change)
        {
            case "the body moves off": inside.Transform.Position = new Vector3(3, 0, 0); break;
            case "the far body moves on": far.Transform.Position = new Vector3(-0.5f, 0.5f, 0); break;
            case "the body leaves the reported layers": inside.SceneObject.Layer = 7; break;
            case "the zone stops reporting the body's layer": zone.LayerMask = 1 << 7; break;
            case "the body is switched off": inside.Enabled = false; break;
            case "the far body grows onto the zone": far.Radius = 5.5f; break;
            case "the zone moves onto the far body": zone.Transform.Position = new Vector3(6, 0, 0); break;
            case "the zone gains a shape over the far body":
                var extra = zone.SceneObject.AddComponent<CircleCollider2D>();
                extra.Offset = new Vector2(6, 0);
                extra.Radius = 0.5f;
                break;
            case "the zone's shape is switched off": zone.SceneObject.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case "a body moves elsewhere": other.Transform.Position = new Vector3(-25, 3, 0); break;
            case "the carrier brings its body onto the zone": carrier.Transform.Position = new Vector3(0.5f, -0.5f, 0); break;
            case "a body is made on the zone": Ball("made", new Vector2(-0.5f, -0.5f)); break;
            case "the body is switched off, moved off and on again":
                inside.SceneObject.SetActive(false);
                inside.Transform.Position = new Vector3(3, 0, 0);
                inside.SceneObject.SetActive(true);
                break;
            case "the far body is switched off, moved on and on again":
                far.SceneObject.SetActive(false);
                far.Transform.Position = new Vector3(-0.5f, 0.5f, 0);
                far.SceneObject.SetActive(true);
                break;
            case "the body is put off and back again":
                inside.Transform.Position = new Vector3(3, 0, 0);
                inside.Transform.Position = new Vector3(0.5f, 0, 0);
                break;
            case "the zone is switched off, moved onto the far body and on again":
                zone.SceneObject.SetActive(false);
                zone.Transform.Position = new Vector3(6, 0, 0);
                zone.SceneObject.SetActive(true);
                break;
            case "the body walks within the zone": inside.Transform.Position = new Vector3(-0.5f, 0.3f, 0); break;
            case "the near body steps onto the zone": near.Transform.Position = new Vector3(0.9f, 0.9f, 0); break;
            case "the near body steps onto the zone as the body moves off":
                near.Transform.Position = new Vector3(0.9f, 0.9f, 0);
                inside.Transform.Position = new Vector3(3, 0, 0);
                break;
        }
        mHost.RunFrames(2);
        Assert.Equal(heard, zone.Heard);
    }

    [Fact]
    public void OverlappingZonesSharingACrowdEachHearItsOwnComingsAndGoingsInOrder()
    {
        // Two zones over one crowd, the second with a circle of its own inside the first: a body leaving, coming or
        // staying in one zone must not be taken for what it does in the other.
        var left = Zone(new Vector2(-1, 0), new Vector2(4, 2));   // x from -3 to 1
        var right = Zone(new Vector2(1, 0), new Vector2(4, 2));   // x from -1 to 3, and the circle about x = -2
        var circle = right.SceneObject.AddComponent<CircleCollider2D>();
        circle.Offset = new Vector2(-3, 0);
        circle.Radius = 0.4f;
        float[] at = { -2.8f, -2f, -0.5f, 0f, 0.5f, 2f, 2.5f, -1.3f };
        var crowd = at.Select((x, i) => Ball("b" + i, new Vector2(x, 0), 0.1f)).ToList();
        mHost.RunFrames(2);
        Assert.Equal(new[] { "enter b0", "enter b1", "enter b2", "enter b3", "enter b4", "enter b7" }, left.Heard);
        Assert.Equal(new[] { "enter b1", "enter b2", "enter b3", "enter b4", "enter b5", "enter b6" }, right.Heard);
        left.Heard.Clear();
        right.Heard.Clear();

        crowd[0].Transform.Position = new Vector3(-2.2f, 0, 0);  // stays in the left zone, comes into the circle
        crowd[2].Transform.Position = new Vector3(9, 0, 0);      // leaves both
        crowd[6].Transform.Position = new Vector3(0.2f, 0.5f, 0); // comes into the left zone, stays in the right one
        crowd[7].SceneObject.SetActive(false);                    // leaves the left zone, never in the right one
        Ball("new1", new Vector2(0.3f, -0.5f), 0.1f);
        Ball("new2", new Vector2(2.8f, 0.5f), 0.1f);
        mHost.RunFrames(1);

        Assert.Equal(new[] { "exit b2", "exit b7", "enter b6", "enter new1" }, left.Heard);
        Assert.Equal(new[] { "exit b2", "enter b0", "enter new1", "enter new2" }, right.Heard);
        Assert.Equal(6, left.TouchingCount);
        Assert.Equal(8, right.TouchingCount);
    }

    [Fact]
    public void OverALongWalkKeptZonesTouchWhatFreshZonesTouch()
    {
        var random = new Random(85);
        var zones = new List<RecordingTrigger>();
        for (int x = 0; x < 4; x++)
            for (int y = 0; y < 3; y++)
                zones.Add(Zone(new Vector2(x * 6, y * 6), new Vector2(2.5f, 1.5f)));
        var bodies = new List<CircleCollider2D>();
        for (int i = 0; i < 40; i++)
            bodies.Add(Ball("body" + i, new Vector2(random.NextSingle() * 20, random.NextSingle() * 14), 0.2f + random.NextSingle() * 0.5f));
        // Parked bodies on a second reported layer, on and around the zones, that seldom move: a zone's cells then hold
        // layers that changed since its last look beside layers that did not.
        var parked = new List<CircleCollider2D>();
        for (int i = 0; i < 24; i++)
        {
            var ball = Ball("parked" + i, new Vector2(i % 4 * 6 + random.NextSingle() * 3 - 1.5f, i / 4 % 3 * 6 + random.NextSingle() * 2 - 1), 0.3f);
            ball.SceneObject.Layer = ParkedLayer;
            parked.Add(ball);
        }
        foreach (var zone in zones) zone.LayerMask |= 1 << ParkedLayer;

        for (int frame = 0; frame < 300; frame++)
        {
            // A few bodies walk each frame; most stand, so most zones keep what they found.
            for (int i = 0; i < 3; i++)
            {
                var body = bodies[random.Next(bodies.Count)];
                var p = body.Transform.Position;
                body.Transform.Position = new Vector3(Math.Clamp(p.X + random.NextSingle() * 3 - 1.5f, -1, 21), Math.Clamp(p.Y + random.NextSingle() * 3 - 1.5f, -1, 15), 0);
            }
            if (frame % 50 == 25) bodies[random.Next(bodies.Count)].SceneObject.Layer = frame % 100 == 25 ? 7 : BodyLayer;
            if (frame % 17 == 8)
            {
                var car = parked[random.Next(parked.Count)];
                var p = car.Transform.Position;
                car.Transform.Position = new Vector3(p.X + random.NextSingle() * 2 - 1, p.Y + random.NextSingle() * 2 - 1, 0);
            }
            mHost.RunFrames(1);

            var twins = zones.Select(z => Zone(new Vector2(z.Transform.Position.X, z.Transform.Position.Y), new Vector2(2.5f, 1.5f), TwinLayer)).ToList();
            foreach (var twin in twins) twin.LayerMask |= 1 << ParkedLayer;
            TriggerListener2D.EvaluateAll();
            for (int z = 0; z < zones.Count; z++)
                foreach (var body in bodies.Concat(parked))
                    Assert.True(zones[z].IsTouching(body) == twins[z].IsTouching(body),
                        $"frame {frame}: zone {z} and its fresh twin disagree on {body.SceneObject.Name}");
            foreach (var twin in twins) twin.SceneObject.Destroy();
        }
    }
}
