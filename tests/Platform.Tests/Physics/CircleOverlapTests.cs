using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Physics;
using Platform.Engine.Scene;

namespace Platform.Tests.Physics;

public class CircleOverlapTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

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

        Assert.Equal(new[] { "near", "far", "tie" }, Names(Physics2D.OverlapCircleAll(Vector2.Zero, 1f)));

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

        Assert.Equal(new[] { "citizen", "plain" }, Names(Physics2D.OverlapCircleAll(Vector2.Zero, 1f)));
        Assert.Equal(new[] { "citizen" }, Names(Physics2D.OverlapCircleAll(Vector2.Zero, 1f, Layers.GetMask("Citizen"))));
        Assert.Equal(new[] { "citizen", "ignored", "plain" }, Names(Physics2D.OverlapCircleAll(Vector2.Zero, 1f, Physics2D.AllLayers)));
    }

    [Fact]
    public void AMovedOrScaledObjectCarriesItsCollider()
    {
        var c = Body<CircleCollider2D>("mover", new Vector2(10, 0));
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 1f));

        c.Transform.Position = new Vector3(1.4f, 0, 0);
        Assert.Single(Physics2D.OverlapCircleAll(Vector2.Zero, 1f));

        c.Transform.Position = new Vector3(2f, 0, 0);
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 1f));
        c.Transform.LocalScale = new Vector3(2.1f, 2.1f, 1);
        Assert.Single(Physics2D.OverlapCircleAll(Vector2.Zero, 1f));

        c.SceneObject.Destroy();
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 100f));
    }
}
