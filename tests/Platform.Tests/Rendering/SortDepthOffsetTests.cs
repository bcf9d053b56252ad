using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Tests.Rendering;

/// <summary>A renderer sorts at its object's z plus its own depth offset, and a changed offset re-sorts it at once.</summary>
[Collection(ProcessWideState.Name)]
public sealed class SortDepthOffsetTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private static readonly Texture2D sTexture = Texture2D.Solid(10, 10, new Color32(255, 255, 255));

    public void Dispose() => mHost.Dispose();

    private static SpriteRenderer Sprite(string name, float z)
    {
        var obj = SceneObject.Create(name);
        obj.Transform.Position = new Vector3(0, 0, z);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Engine.Rendering.Sprite.Create(sTexture);
        return r;
    }

    private static string[] DrawOrder() => RenderSystem.Current.SortRenderers().Select(r => r.Name).ToArray();

    [Fact]
    public void The_offset_moves_where_a_renderer_sorts_but_not_the_object()
    {
        Sprite("floor", -2f);
        var figure = Sprite("figure", 0f);
        Sprite("wall", -3f);
        Assert.Equal(new[] { "figure", "floor", "wall" }, DrawOrder());

        // On the floor, in front of it, behind the wall: the figure's z (a height level) stays 0.
        figure.SortDepthOffset = -2.5f;
        Assert.Equal(-2.5f, figure.SortKey.Depth);
        Assert.Equal(0f, figure.Transform.Position.Z);
        Assert.Equal(new[] { "floor", "figure", "wall" }, DrawOrder());

        figure.Transform.Position = new Vector3(0, 0, -1f);
        Assert.Equal(new[] { "floor", "wall", "figure" }, DrawOrder());
    }
}
