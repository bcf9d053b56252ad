namespace ContentBuilder;

/// <summary>
/// A parameter row the game reads: its table ("Parameter" or "ParameterCN"), row and name, and, when the
/// game has no built-in value for it, the column (and list index, or -1) that must be set.
/// </summary>
public sealed record RequiredParameter(string Table, int Row, string Name, string RequiredColumn = null, int RequiredIndex = -1);
