namespace Game;

/// <summary>
/// One game parameter: its row and column, and what it gives when the row is missing. The value is
/// read from the table at every use; nothing is cached, so it always matches the loaded table.
/// </summary>
public sealed class GameConstParameter<T> : IGameConstParameter
{
    private readonly Func<GameConstParameter<T>, ParameterRowValues, T> mRead;
    private readonly Func<T> mDefault;

    internal GameConstParameter(GameConstTable rTable, int nRow, string rColumn, int nIndex,
        Func<GameConstParameter<T>, ParameterRowValues, T> rRead, Func<T> rDefault)
    {
        Table = rTable;
        Row = nRow;
        Column = rColumn;
        Index = nIndex;
        mRead = rRead;
        mDefault = rDefault;
    }

    public string Name { get; internal set; }
    public GameConstTable Table { get; }
    public int Row { get; }
    public string Column { get; }
    public int Index { get; }
    public bool IsRequired => mDefault == null;
    public Type ValueType => typeof(T);
    public object BoxedValue => Value;

    public T Value
    {
        get
        {
            if (ParameterRowValues.TryGet(Table, Row, out var rRow)) return mRead(this, rRow);
            if (mDefault == null) throw Fail("is missing");
            return mDefault();
        }
    }

    internal InvalidDataException Fail(string rReason) =>
        new($"GameConst.{Name}: row {Row} of the {Table} table {rReason}.");
}
