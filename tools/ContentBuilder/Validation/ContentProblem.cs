namespace ContentBuilder;

/// <summary>One thing wrong with the content: the table, the row and the field it sits in, and what is wrong.</summary>
public sealed record ContentProblem(string Table, string Row, string Field, string Message)
{
    public override string ToString() =>
        $"{Table}: row {Row ?? "-"}{(string.IsNullOrEmpty(Field) ? "" : ", " + Field)}: {Message}";
}
