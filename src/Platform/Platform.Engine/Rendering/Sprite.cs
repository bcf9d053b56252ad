using System.Numerics;

namespace Platform.Engine.Rendering;

/// <summary>
/// A piece of a texture drawn as a quad: its pixel rectangle (origin at the texture's bottom left),
/// the pivot that sits on the object's position (normalised within the rectangle), pixels per world
/// unit, optional slice borders for sliced drawing, and outline point lists for polygon colliders.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    private readonly List<Vector2[]> mPhysicsShapes = new();

    private Sprite(string name, Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        UvRect = new(rect.X / texture.Width, rect.Y / texture.Height, rect.Width / texture.Width, rect.Height / texture.Height);
    }

    /// <summary>
    /// Makes a sprite from <paramref name="rect"/> of <paramref name="texture"/>. The rectangle must lie
    /// inside the texture; <paramref name="border"/> is (left, bottom, right, top) in pixels.
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), $"Sprite rectangle {rect} does not fit texture {texture}.");
        return new Sprite(texture.Name, texture, rect, pivot, pixelsPerUnit, border);
    }

    /// <summary>The whole texture, pivot at the centre.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public string Name { get; set; }
    public Texture2D Texture { get; }
    public Rect Rect { get; }
    /// <summary>Normalised pivot: (0, 0) is the rectangle's bottom left, (1, 1) its top right.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => Rect.Size / PixelsPerUnit;

    /// <summary>The rectangle as texture coordinates 0–1, bottom left origin (worked out once: texture and rectangle stay).</summary>
    public Rect UvRect { get; }

    /// <summary>Local bounds in world units, around the pivot.</summary>
    public Bounds Bounds
    {
        get
        {
            var size = Size;
            var min = -Pivot * size;
            return Bounds.FromMinMax(new Vector3(min, 0), new Vector3(min + size, 0));
        }
    }

    public int PhysicsShapeCount => mPhysicsShapes.Count;

    /// <summary>Copies outline <paramref name="index"/> (local units around the pivot) into <paramref name="points"/>.</summary>
    public int GetPhysicsShape(int index, List<Vector2> points)
    {
        points.Clear();
        points.AddRange(mPhysicsShapes[index]);
        return points.Count;
    }

    public void OverridePhysicsShapes(IEnumerable<IReadOnlyList<Vector2>> shapes)
    {
        mPhysicsShapes.Clear();
        foreach (var shape in shapes) mPhysicsShapes.Add(shape.ToArray());
    }

    public override string ToString() => Name;
}
