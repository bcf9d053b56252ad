using Microsoft.VisualBasic.FileIO;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace ContentBuilder;

/// <summary>
/// Reads one table's CSV source into JSON rows that <see cref="Game.ConfigTableJson"/> encodes, so CSV
/// and JSON sources go through the same record classes. The header names record fields in any order;
/// a column whose header starts with "#" is a note for designers and is skipped. Cells are typed by
/// the field they fill: text fields take the cell as written, every other field takes the cell as
/// JSON (numbers, lists such as <c>[1,2]</c> or <c>[["a"]]</c>). An empty cell leaves the field unset.
/// Every problem names the source, the file's own line and the field: "Mission.csv: line 5, Reward: ...".
/// Each row carries its <see cref="CsvRowSource"/>, so later steps can name the line as well.
/// </summary>
public static class CsvTableReader
{
    /// <summary>Where a row was read from.</summary>
    public sealed record CsvRowSource(string Source, long Line)
    {
        public string Where(string rField) => $"{Source}: line {Line}, {rField}";
    }

    /// <summary>The source of a row read from CSV; null for rows of other sources.</summary>
    public static CsvRowSource SourceOf(JToken rRow) => rRow?.Annotation<CsvRowSource>();

    /// <param name="rTableName">The name the problems begin with: the source file's name (for example "Mission.csv").</param>
    public static JArray ReadRows(string rTableName, Type rRecordType, string rCsvText)
    {
        using var rParser = new TextFieldParser(new StringReader(rCsvText))
        {
            TextFieldType = FieldType.Delimited,
            HasFieldsEnclosedInQuotes = true,
            TrimWhiteSpace = false,
        };
        rParser.SetDelimiters(",");
        string[] rHeader = ReadLine(rParser, rTableName) ?? throw new InvalidDataException($"{rTableName}: the CSV source has no header line");
        if (rHeader.Length > 0 && rHeader[0].StartsWith('\uFEFF')) rHeader[0] = rHeader[0][1..];
        var rColumns = new TableField[rHeader.Length];
        var rSeen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < rHeader.Length; i++)
        {
            string rName = rHeader[i].Trim();
            if (rName.Length == 0 || rName.StartsWith('#')) continue;
            if (!rSeen.Add(rName)) throw new InvalidDataException($"{rTableName}: the header names the field {rName} twice");
            rColumns[i] = TableField.Of(rRecordType, rName)
                ?? throw new InvalidDataException($"{rTableName}: the header names {rName}, which is no field of {rRecordType.Name}");
        }

        var rRows = new JArray();
        int nIdColumn = Array.FindIndex(rColumns, c => c?.Name == "ID");
        var rIdLines = new Dictionary<string, long>(StringComparer.Ordinal);
        long nLastLine = rCsvText.Count(c => c == '\n') + (rCsvText.EndsWith('\n') ? 0 : 1);
        while (!rParser.EndOfData)
        {
            string[] rCells = ReadLine(rParser, rTableName);
            if (rCells == null || rCells.All(string.IsNullOrWhiteSpace)) continue;
            // The parser skips blank lines before a row and counts only the line it will read next: take the
            // row's last line from that, and its first from the line breaks inside its quoted cells.
            long nEnd = rParser.LineNumber > 0 ? rParser.LineNumber - 1 : nLastLine;
            long nLine = nEnd - rCells.Sum(c => c.Count(ch => ch == '\n'));
            if (rCells.Length > rHeader.Length)
                throw new InvalidDataException($"{rTableName}: line {nLine} has {rCells.Length} cells, the header {rHeader.Length}");
            var rRow = new JObject();
            rRow.AddAnnotation(new CsvRowSource(rTableName, nLine));
            for (int i = 0; i < rCells.Length; i++)
            {
                if (rColumns[i] == null || rCells[i].Length == 0) continue;
                rRow[rColumns[i].Name] = ReadCell(rTableName, nLine, rColumns[i], rCells[i]);
            }
            if (nIdColumn >= 0)
            {
                // An empty ID cell leaves the key at its default, which a second such row repeats.
                string rId = rRow["ID"]?.ToString(Newtonsoft.Json.Formatting.None) ?? "";
                if (rIdLines.TryGetValue(rId, out long nFirst))
                    throw new InvalidDataException($"{rTableName}: line {nLine}, ID: {(rId.Length == 0 ? "the empty ID" : rId)} repeats the ID of line {nFirst}");
                rIdLines[rId] = nLine;
            }
            rRows.Add(rRow);
        }
        return rRows;
    }

    private static string[] ReadLine(TextFieldParser rParser, string rTableName)
    {
        try
        {
            return rParser.ReadFields();
        }
        catch (MalformedLineException e)
        {
            throw new InvalidDataException($"{rTableName}: line {e.LineNumber} is no valid CSV (an unclosed quote?)", e);
        }
    }

    private static JToken ReadCell(string rTableName, long nLine, TableField rField, string rCell)
    {
        // Inline texts are JSON objects even in text fields; the language step turns them into keys.
        bool bInline = rField.IsText && rField.IsLanguageKey && rCell.TrimStart().StartsWith('{');
        if (rField.IsText && !bInline) return new JValue(rCell);
        // Inline texts are checked by the language step; every other cell must fit its field exactly.
        string rProblem = bInline ? null : TableCell.Problem(rField, rCell);
        if (rProblem != null) throw new InvalidDataException($"{rTableName}: line {nLine}, {rField.Name}: {rProblem}");
        try
        {
            return JToken.Parse(rCell);
        }
        catch (JsonReaderException)
        {
            throw new InvalidDataException($"{rTableName}: line {nLine}, {rField.Name}: \"{rCell}\" is no {rField.TypeName}");
        }
    }
}
