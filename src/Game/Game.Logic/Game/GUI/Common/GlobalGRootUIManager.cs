using System.Numerics;
using Platform.Engine.Device;
using Tessel.Core;

namespace Game;

/// <summary>
/// One empty container under the UI root for the elements anchored to map positions (train, plane
/// and tourist bubbles, count-downs, the guide finger), so they show and hide together and are
/// placed from world coordinates. Made on first need.
/// </summary>
public class GlobalGRootUIManager : TSingleton<GlobalGRootUIManager>
{
    public const string ContainerName = "EmptyContainer";

    public UIComponent Root;

    private GlobalGRootUIManager()
    {
    }

    public void CreateParentNode()
    {
        if (Root is { IsDisposed: false }) return;
        var rStage = UIRoot.Instance ?? throw new InvalidOperationException("GlobalGRootUIManager needs a UI root.");
        Root = new UIComponent { Name = ContainerName };
        Root.SetSize(Screen.Width, Screen.Height);
        rStage.AddChild(Root);
        Root.SetXY(0, 0);
        Root.SortingOrder = 0;
    }

    public void AddNode(UIObject rGo, int nOrder)
    {
        if (rGo == null) return;
        CreateParentNode();
        Root.AddChild(rGo);
        rGo.SortingOrder = nOrder;
    }

    public void RemoveNode(UIObject rGo)
    {
        if (rGo == null || Root == null || rGo.Parent != Root) return;
        Root.RemoveChild(rGo);
    }

    /// <summary>Shows or hides every anchored element at once; nothing before the container exists.</summary>
    public void SetVisibleRoot(bool bVisible)
    {
        if (Root is { IsDisposed: false }) Root.Visible = bVisible;
    }

    /// <summary>A map position in the container's local coordinates.</summary>
    public Vector3 GetPosition(Vector3 rWorldPos)
    {
        CreateParentNode();
        return LogicTool.GetUIPos(rWorldPos, Root);
    }
}
