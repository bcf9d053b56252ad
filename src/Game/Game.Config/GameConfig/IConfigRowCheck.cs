namespace Game;

/// <summary>
/// A configuration record that can tell at load whether its row is usable, for records whose readers
/// index fixed-length lists (positions, hour pairs, cost pairs). The table reader logs a row that fails
/// and leaves it out, so a bad row costs only that row instead of crashing the feature that reads it.
/// Check shapes only here: references between tables are resolved at use.
/// </summary>
public interface IConfigRowCheck
{
    /// <summary>Null when the row is usable; otherwise what is wrong with it, naming the field.</summary>
    string CheckRow();
}
