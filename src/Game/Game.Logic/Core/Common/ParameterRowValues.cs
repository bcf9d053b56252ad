namespace Game;

/// <summary>The value columns of one parameter row, from either parameter table.</summary>
public readonly struct ParameterRowValues
{
    public readonly int Param1;
    public readonly float Param2;
    public readonly string Param3;
    public readonly float[] Param4;
    public readonly int[] Param5;
    public readonly string[] Param6;

    public ParameterRowValues(ParameterConfig rRow)
    {
        (Param1, Param2, Param3, Param4, Param5, Param6) = (rRow.Param1, rRow.Param2, rRow.Param3, rRow.Param4, rRow.Param5, rRow.Param6);
    }

    public ParameterRowValues(ParameterCNConfig rRow)
    {
        (Param1, Param2, Param3, Param4, Param5, Param6) = (rRow.Param1, rRow.Param2, rRow.Param3, rRow.Param4, rRow.Param5, rRow.Param6);
    }

    /// <summary>The row of a table, looked up anew: false when the table, the row or its record is absent.</summary>
    public static bool TryGet(GameConstTable rTable, int nRow, out ParameterRowValues rValues)
    {
        var rConfig = GameConfig.Instance;
        if (rTable == GameConstTable.Parameter)
        {
            if (rConfig.Parameter?.Table != null && rConfig.Parameter.Table.TryGetValue(nRow, out var rRow) && rRow != null)
            {
                rValues = new ParameterRowValues(rRow);
                return true;
            }
        }
        else if (rConfig.ParameterCN?.Table != null && rConfig.ParameterCN.Table.TryGetValue(nRow, out var rCNRow) && rCNRow != null)
        {
            rValues = new ParameterRowValues(rCNRow);
            return true;
        }
        rValues = default;
        return false;
    }
}
