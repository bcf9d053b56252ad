namespace ContentBuilder;

/// <summary>No two rows of <see cref="Table"/> share the values of <see cref="Fields"/> (the game looks rows up by them).</summary>
public sealed record UniqueRule(string Table, params string[] Fields);
