namespace ContentBuilder;

/// <summary>
/// A list the game indexes directly must have one of <see cref="Lengths"/> entries (an unset list counts as 0).
/// With <see cref="EachEntry"/> the rule holds for every inner list of a list of lists.
/// </summary>
public sealed record LengthRule(string Table, string Field, int[] Lengths, bool EachEntry = false);
