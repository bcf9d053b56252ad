using System.Numerics;
using Platform.Engine.Scene;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>Where a UI element stood before the tutorial lifted it onto its canvas: parent, place among siblings and layout.</summary>
public class TransformCase
{
    public CanvasRect Element { get; }
    public Transform Parent { get; }
    public int SiblingIndex { get; }
    public Vector2 AnchorMin { get; }
    public Vector2 AnchorMax { get; }
    public Vector2 Pivot { get; }
    public Vector2 AnchoredPosition { get; }
    public Vector2 SizeDelta { get; }
    public Vector3 Scale { get; }
    public Quaternion Rotation { get; }
    /// <summary>The placeholder holding the element's place while it is lifted.</summary>
    public SceneObject Dummy { get; set; }

    public TransformCase(CanvasRect rElement)
    {
        Element = rElement;
        Parent = rElement.Transform.Parent;
        SiblingIndex = rElement.Transform.GetSiblingIndex();
        AnchorMin = rElement.anchorMin;
        AnchorMax = rElement.anchorMax;
        Pivot = rElement.pivot;
        AnchoredPosition = rElement.anchoredPosition;
        SizeDelta = rElement.sizeDelta;
        Scale = rElement.Transform.LocalScale;
        Rotation = rElement.Transform.LocalRotation;
    }

    /// <summary>Gives the element its layout back.</summary>
    public void Apply(CanvasRect rRect)
    {
        rRect.anchorMin = AnchorMin;
        rRect.anchorMax = AnchorMax;
        rRect.pivot = Pivot;
        rRect.anchoredPosition = AnchoredPosition;
        rRect.sizeDelta = SizeDelta;
        rRect.Transform.LocalScale = Scale;
        rRect.Transform.LocalRotation = Rotation;
    }
}
