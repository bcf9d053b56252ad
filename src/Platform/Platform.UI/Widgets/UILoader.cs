using System.Drawing;
using System.Numerics;

namespace Platform.UI.Widgets;

/// <summary>
/// Shows a picture by URL ("ui://Package/Item", a component URL, or an address the game resolves
/// through <see cref="ExternalLoader"/>), or a texture given directly (a render texture, a photo).
/// Setting the same URL again loads nothing.
/// </summary>
public class UILoader : UIObject
{
    private string? mUrl;
    private PackageItem? mItem;
    private UITexture? mTexture;
    private RectangleF mUv = new(0, 0, 1, 1);
    private UIObject? mContent;
    private readonly UISceneHost mSceneHost = new();

    /// <summary>Resolves a URL that is not a package item (configuration addresses) to a texture; null when unknown.</summary>
    public static Func<string, UITexture?>? ExternalLoader { get; set; }

    public LoaderFill Fill { get; set; } = LoaderFill.Scale;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;
    public bool AutoSize { get; set; }
    public UIColor Color { get; set; } = UIColor.White;
    public UIMaterial? Material { get; set; }
    public FillMethod FillMethod { get; set; }
    public int FillOrigin { get; set; }
    public float FillAmount { get; set; } = 1;

    /// <summary>
    /// The loader's display object in the scene, made on first use on the render layer "UI", as a graph's
    /// (<see cref="UIGraph.HostObject"/>): effects under it draw over the loader's picture at its place in the UI's
    /// drawing order, ranked by their own sorting orders, clipped and faded with the loader's parents. Local units
    /// are UI units from the loader's top-left corner with y up. Disposing the loader destroys it with everything
    /// still under it; return pooled effects first.
    /// </summary>
    public Platform.Engine.Scene.SceneObject HostObject => mSceneHost.GetOrCreate(this);

    /// <summary>True once <see cref="HostObject"/> was made and still exists.</summary>
    public bool HasHostObject => mSceneHost.HasHostObject;

    /// <summary>A component shown by URL, built through the factory; null for pictures.</summary>
    public UIObject? Component => mContent;
    /// <summary>How many times a URL change actually loaded something (tests and profiling).</summary>
    public int LoadCount { get; private set; }

    public string? Url
    {
        get => mUrl;
        set
        {
            if (mUrl == value) return;
            mUrl = value;
            Load();
        }
    }

    /// <summary>Shows an engine texture directly; the URL is cleared.</summary>
    public UITexture? Texture
    {
        get => mTexture;
        set
        {
            ClearContent();
            mUrl = null;
            mTexture = value;
            mUv = new RectangleF(0, 0, 1, 1);
            if (AutoSize && value != null) SetSize(value.Width, value.Height);
        }
    }

    public void Clear()
    {
        ClearContent();
        mUrl = null;
    }

    private void ClearContent()
    {
        mItem = null;
        mTexture = null;
        mContent?.Dispose();
        mContent = null;
    }

    private void Load()
    {
        ClearContent();
        if (string.IsNullOrEmpty(mUrl)) return;
        LoadCount++;
        var item = UIPackage.GetItemByUrl(mUrl);
        if (item?.Type == PackageItemType.Component)
        {
            var content = UIObjectFactory.CreateObject(item);
            mContent = content;
            if (AutoSize) SetSize(content.Width, content.Height);
            return;
        }
        if (item?.Type == PackageItemType.Image)
        {
            mItem = item;
            mTexture = item.Texture;
            mUv = item.Uv;
            if (AutoSize) SetSize(item.Width, item.Height);
            return;
        }
        mTexture = ExternalLoader?.Invoke(mUrl);
        mUv = new RectangleF(0, 0, 1, 1);
        if (mTexture == null) Engine.Logging.PlatformLog.Warning($"UILoader: nothing found for '{mUrl}'.");
        else if (AutoSize) SetSize(mTexture.Width, mTexture.Height);
    }

    /// <summary>The rectangle the picture takes inside the loader, in local coordinates.</summary>
    public RectangleF ContentRect
    {
        get
        {
            float cw = mItem?.Width ?? mTexture?.Width ?? 0, ch = mItem?.Height ?? mTexture?.Height ?? 0;
            if (cw <= 0 || ch <= 0) return RectangleF.Empty;
            float sx = 1, sy = 1;
            switch (Fill)
            {
                case LoaderFill.Scale: sx = sy = Math.Min(Width / cw, Height / ch); break;
                case LoaderFill.ScaleMatchHeight: sx = sy = Height / ch; break;
                case LoaderFill.ScaleMatchWidth: sx = sy = Width / cw; break;
                case LoaderFill.ScaleFree: sx = Width / cw; sy = Height / ch; break;
                case LoaderFill.ScaleNoBorder: sx = sy = Math.Max(Width / cw, Height / ch); break;
            }
            float w = cw * sx, h = ch * sy;
            float x = Align switch { TextAlign.Left => 0, TextAlign.Right => Width - w, _ => (Width - w) / 2 };
            float y = VerticalAlign switch { VerticalAlign.Top => 0, VerticalAlign.Bottom => Height - h, _ => (Height - h) / 2 };
            return new RectangleF(x, y, w, h);
        }
    }

    protected internal override void DrawSelf(UIDisplayList list, in Matrix3x2 global, float alpha, bool grayed)
    {
        DrawPicture(list, global, alpha, grayed);
        mSceneHost.Draw(list, global, alpha, grayed);
    }

    private void DrawPicture(UIDisplayList list, in Matrix3x2 global, float alpha, bool grayed)
    {
        if (mContent != null)
        {
            if (mContent is UIComponent c) c.DrawTree(list, global, alpha, grayed);
            else mContent.DrawSelf(list, mContent.LocalMatrix * global, mContent.Alpha * alpha, grayed);
            return;
        }
        if (mTexture == null) return;
        var rect = ContentRect;
        var color = Color.WithAlpha(Color.A / 255f * alpha);
        if (FillMethod != FillMethod.None && FillAmount < 1) ImageFill.Draw(list, global, rect, mTexture, mUv, FillMethod, FillOrigin, FillAmount, color, grayed, Material);
        else if (mItem?.Scale9 != null && Fill == LoaderFill.ScaleFree) QuadDrawing.Sliced(list, global, rect, mTexture, mUv, mItem.Scale9, mItem.Width, mItem.Height, color, grayed, Material);
        else QuadDrawing.Rect(list, global, rect, mTexture, mUv, color, grayed, Material);
    }

    protected internal override bool HitTestSelf(Vector2 local) => (mTexture != null || mContent != null) && base.HitTestSelf(local);

    protected internal override bool ApplyProperty(string property, object? value)
    {
        switch (property)
        {
            case PropertyNames.Icon: Url = value?.ToString(); return true;
            case PropertyNames.Color: Color = value is UIColor c ? c : UIColor.Parse(value?.ToString() ?? ""); return true;
            default: return base.ApplyProperty(property, value);
        }
    }

    protected internal override object? ReadProperty(string property) => property switch
    {
        PropertyNames.Icon => Url,
        PropertyNames.Color => Color,
        _ => base.ReadProperty(property),
    };

    public override void Dispose()
    {
        ClearContent();
        base.Dispose();
        mSceneHost.Dispose();
    }
}
