namespace Game.TileMatch;

/// <summary>One row of a layer; a cell's index in <see cref="cells"/> is its x coordinate.</summary>
public class LayerRow
{
    public CellData[] cells = Array.Empty<CellData>();

    public int AmountOfCells => cells?.Length ?? 0;

    public CellData GetCell(int nIndex) => cells != null && nIndex >= 0 && nIndex < cells.Length ? cells[nIndex] : null;

    public int GetAmountOfFilledCells()
    {
        int nCount = 0;
        for (int i = 0; i < AmountOfCells; i++)
            if (cells[i] is { IsFilled: true }) nCount++;
        return nCount;
    }
}
