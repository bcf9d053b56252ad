using System.Numerics;

namespace Tessel.Framework.Wisp;

/// <summary>One row of the view registry: where a view's layout lives and how it is placed.</summary>
public class WispViewConfig
{
    /// <summary>The package that holds the view's component.</summary>
    public string PackageName;

    /// <summary>The component name; empty for a package-only row (the module loads the package, makes no view).</summary>
    public string ViewName;

    public int Layer;

    /// <summary>Placed inside the device safe area (and above the ad banner) instead of full-screen.</summary>
    public bool IsUseSafeArea;

    /// <summary>Openings are not pushed on the back-key stack.</summary>
    public bool IsEscapeIgnore;

    /// <summary>Carried in the record; nothing reads it.</summary>
    public bool IsPadAdaptation;

    /// <summary>Scale of the view's "Content" child on a tablet.</summary>
    public Vector2 Adaptation = Vector2.One;

    /// <summary>The row's key: package + "/" + view.</summary>
    public string Name => PackageName + "/" + ViewName;

    public override string ToString() => Name;
}
