namespace Game;

/// <summary>Where one game parameter comes from, independent of its value type.</summary>
public interface IGameConstParameter
{
    string Name { get; }
    GameConstTable Table { get; }
    int Row { get; }
    /// <summary>The value column, "Param1" to "Param6".</summary>
    string Column { get; }
    /// <summary>The element read from a list column, or -1 for the whole column.</summary>
    int Index { get; }
    /// <summary>True when a missing row is a configuration error rather than a reason for the default.</summary>
    bool IsRequired { get; }
    Type ValueType { get; }
    object BoxedValue { get; }
}
