namespace Tessel.Framework.Wisp;

/// <summary>One past opening, as the back history and the back-key stack keep it.</summary>
public class WispViewBackCache
{
    public Guid GUID;
    public string PackageName;
    public string ViewName;
    public string ViewModuleName;
    public int ViewLayer;
    public int CanvasOrder;
    public WispViewParam UIParam;

    public override string ToString() => ViewModuleName + ":" + PackageName + "/" + ViewName;
}
