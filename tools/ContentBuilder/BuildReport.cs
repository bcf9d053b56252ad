namespace ContentBuilder;

/// <summary>The lines the builder prints about what it made: rows per table, copied languages, fonts.</summary>
public sealed class BuildReport
{
    private readonly List<string> mLines = new();

    public IReadOnlyList<string> Lines => mLines;

    public void Add(string rLine) => mLines.Add(rLine);
}
