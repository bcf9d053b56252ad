using System.Numerics;

namespace Platform.UI.Template;

/// <summary>
/// A grid of the template canvas: its active child rectangles sit in cells of <see cref="cellSize"/>, row by row
/// in sibling order, the rows centred in the grid's rectangle. The grid lays itself out again whenever its cell
/// size changes or its active children change.
/// </summary>
public sealed class CanvasGridLayout : CanvasRect
{
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing = new(10f, 10f);
    /// <summary>Cells per row; 0 fits as many as the width takes.</summary>
    public int constraintCount;

    private Vector2 mLaidCellSize;
    private int mLaidSignature;

    public Vector2 CellSize
    {
        get => cellSize;
        set => cellSize = value;
    }

    /// <summary>Cells per row for the current width.</summary>
    public int Columns
    {
        get
        {
            if (constraintCount > 0) return constraintCount;
            float fWidth = Rect.Width;
            return Math.Max(1, (int)((fWidth + spacing.X) / (cellSize.X + spacing.X)));
        }
    }

    protected override void Refresh() => LayoutChildren();

    protected override void LateUpdate()
    {
        if (mLaidCellSize != cellSize || mLaidSignature != Signature()) LayoutChildren();
    }

    /// <summary>Places every active child in its cell and lays out its rectangles.</summary>
    public void LayoutChildren()
    {
        mLaidCellSize = cellSize;
        mLaidSignature = Signature();
        int nCount = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).SceneObject is { ActiveSelf: true } rChild && rChild.GetComponent<CanvasRect>() != null) nCount++;
        if (nCount == 0) return;
        int nColumns = Columns;
        int nRows = (nCount + nColumns - 1) / nColumns;
        float fTotalHeight = nRows * cellSize.Y + (nRows - 1) * spacing.Y;
        int nIndex = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var rObject = Transform.GetChild(i).SceneObject;
            if (!rObject.ActiveSelf || rObject.GetComponent<CanvasRect>() is not { } rRect) continue;
            int nRow = nIndex / nColumns;
            int nColumn = nIndex % nColumns;
            int nInRow = Math.Min(nColumns, nCount - nRow * nColumns);
            float fRowWidth = nInRow * cellSize.X + (nInRow - 1) * spacing.X;
            rRect.anchorMin = rRect.anchorMax = new Vector2(0.5f, 0.5f);
            rRect.pivot = new Vector2(0.5f, 0.5f);
            rRect.sizeDelta = cellSize;
            rRect.anchoredPosition = new Vector2(
                -fRowWidth / 2f + nColumn * (cellSize.X + spacing.X) + cellSize.X / 2f,
                -fTotalHeight / 2f + nRow * (cellSize.Y + spacing.Y) + cellSize.Y / 2f);
            foreach (var rInner in rObject.GetComponentsInChildren<CanvasRect>(true)) rInner.Apply();
            nIndex++;
        }
    }

    // Changes with the active children and their order; cheap enough to ask every frame.
    private int Signature()
    {
        int nHash = Transform.ChildCount;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var rObject = Transform.GetChild(i).SceneObject;
            nHash = nHash * 31 + (rObject.ActiveSelf ? rObject.GetHashCode() : 7);
        }
        return nHash;
    }
}
