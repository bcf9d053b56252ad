namespace Game.TileMatch;

/// <summary>One layer of a level; a row's index in <see cref="rows"/> is its y coordinate.</summary>
public class Layer
{
    public LayerRow[] rows = Array.Empty<LayerRow>();

    public int AmountOfRows => rows?.Length ?? 0;

    /// <summary>Cells of row 0: the layer's width.</summary>
    public int Width => GetRow(0)?.AmountOfCells ?? 0;

    public int Height => AmountOfRows;

    public LayerRow GetRow(int nIndex) => rows != null && nIndex >= 0 && nIndex < rows.Length ? rows[nIndex] : null;

    public CellData GetCell(int x, int y) => GetRow(y)?.GetCell(x);

    public int GetAmountOfFilledCells()
    {
        int nCount = 0;
        for (int i = 0; i < AmountOfRows; i++) nCount += rows[i]?.GetAmountOfFilledCells() ?? 0;
        return nCount;
    }
}
