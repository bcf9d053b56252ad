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
/// </summary>
public static class CsvTableReader
{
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
        while (!rParser.EndOfData)
        {
            long nLine = rParser.LineNumber;
            string[] rCells = ReadLine(rParser, rTableName);
            if (rCells == null || rCells.All(string.IsNullOrWhiteSpace)) continue;
            if (rCells.Length > rHeader.Length)
                throw new InvalidDataException($"{rTableName}: line {nLine} has {rCells.Length} cells, the header {rHeader.Length}");
            var rRow = new JObject();
            for (int i = 0; i < rCells.Length; i++)
            {
                if (rColumns[i] == null || rCells[i].Length == 0) continue;
                rRow[rColumns[i].Name] = ReadCell(rTableName, nLine, rColumns[i], rCells[i]);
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
        bool bJson = !rField.IsText || (rField.IsLanguageKey && rCell.TrimStart().StartsWith('{'));
        if (!bJson) return new JValue(rCell);
        try
        {
            return JToken.Parse(rCell);
        }
        catch (JsonReaderException)
        {
            throw new InvalidDataException($"{rTableName}: line {nLine}, field {rField.Name}: \"{rCell}\" is no {rField.TypeName}");
        }
    }
}
