using System.Numerics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Townbloom.Benchmarks.Rendering;

/// <summary>A camera at the origin and sprites of one texture scattered over an area around it, the same every run.</summary>
public static class SpriteField
{
    /// <summary>
    /// The camera (orthographic size 10) and <paramref name="nCount"/> sprites centred on the origin over
    /// <paramref name="rArea"/>, at depths -5 to 4 and sorting orders 0 to 49, so the depth and creation
    /// tie-breaks of the sort work too; each active or not as <paramref name="bActive"/> says.
    /// </summary>
    public static List<SceneObject> Create(int nCount, Vector2 rArea, bool bActive)
    {
        var camera = SceneObject.Create("camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = 10f;
        var texture = Texture2D.Solid(32, 32, new Color32(200, 120, 80));
        var sprite = Sprite.Create(texture);
        var random = new Random(1234);
        var sprites = new List<SceneObject>(nCount);
        for (int i = 0; i < nCount; i++)
        {
            var obj = SceneObject.Create("sprite" + i);
            obj.Transform.Position = new Vector3((random.NextSingle() - 0.5f) * rArea.X, (random.NextSingle() - 0.5f) * rArea.Y, random.Next(-5, 5));
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = random.Next(0, 50);
            obj.SetActive(bActive);
            sprites.Add(obj);
        }
        return sprites;
    }
}
