using System.Drawing;
using Newtonsoft.Json.Linq;

namespace Platform.UI.Packages;

/// <summary>
/// One entry of a package: a component, an image (a rectangle of an atlas or a whole PNG), a font or a
/// sound reference. Addressed as "ui://Package/Name" or by its stable id "ui://{packageId}{itemId}".
/// </summary>
public sealed class PackageItem
{
    internal PackageItem(UIPackage owner, string id, string name, PackageItemType type)
    {
        Owner = owner;
        Id = id;
        Name = name;
        Type = type;
    }

    public UIPackage Owner { get; }
    public string Id { get; }
    public string Name { get; }
    public PackageItemType Type { get; }
    // Made once: pools and loaders ask for the address every time a list row comes and goes.
    public string Url => mUrl ??= "ui://" + Owner.Name + "/" + Name;
    public string IdUrl => mIdUrl ??= "ui://" + Owner.Id + Id;

    private string? mUrl, mIdUrl;

    /// <summary>Authored size (components) or pixel size (images).</summary>
    public float Width { get; internal set; }
    public float Height { get; internal set; }

    /// <summary>The resource file this item reads (a PNG, a font or sound file).</summary>
    public string? File { get; internal set; }
    /// <summary>For an image cut from an atlas: the atlas item id and the pixel rectangle (origin top left).</summary>
    public string? AtlasId { get; internal set; }
    public Rectangle? AtlasRect { get; internal set; }
    /// <summary>Nine-slice borders (left, top, right, bottom) in pixels; null draws the image stretched.</summary>
    public int[]? Scale9 { get; internal set; }
    /// <summary>Font family name for a font item.</summary>
    public string? Family { get; internal set; }

    /// <summary>Variants by branch name (language code) → item id.</summary>
    public Dictionary<string, string?>? Branches { get; internal set; }

    /// <summary>The parsed description of a component; kept while the package is loaded.</summary>
    public JObject? Description { get; internal set; }

    /// <summary>An atlas's picture drawn at twice the size, used when <see cref="UIPackage.HighResolution"/> is on.</summary>
    public string? File2x { get; internal set; }
    /// <summary>An image's pivot as a fraction of its size from the top left; null when authored without one.</summary>
    public System.Numerics.Vector2? Pivot { get; internal set; }

    private UITexture? mTexture;
    private RectangleF mUv;

    /// <summary>The texture of an image or atlas, loaded on first use.</summary>
    public UITexture Texture
    {
        get
        {
            if (mTexture == null) Owner.LoadImage(this, out mTexture, out mUv);
            return mTexture;
        }
    }

    /// <summary>The normalised UV rectangle of the image in its texture, origin bottom left.</summary>
    public RectangleF Uv
    {
        get
        {
            _ = Texture;
            return mUv;
        }
    }

    internal void ReleaseTexture(bool dispose)
    {
        if (dispose) mTexture?.Dispose();
        mTexture = null;
    }

    public override string ToString() => Url;
}
