using System.Collections;
using Game;
using Newtonsoft.Json.Linq;
using Tessel.Framework.Serializer;

namespace ContentBuilder;

/// <summary>
/// Every configuration table of the content, read from "content/config": one source per container
/// table, "&lt;Table&gt;.csv" (the default) or "&lt;Table&gt;.json" (rows as JSON objects, for deeply nested
/// tables). The language table is made by <see cref="LanguageBuilder"/> from "content/language/*.csv"
/// and the inline texts of all other tables. Every table must have a source, even an empty one: the
/// game expects every table of its container.
/// </summary>
public sealed class ConfigTableSet
{
    public const string ConfigFolder = "config";
    public const string LanguageFolder = "language";
    public const string LanguageTable = nameof(GameConfig.Language);

    private readonly SortedDictionary<string, object> mTables = new(StringComparer.Ordinal);

    /// <summary>The decoded tables by container field name (the table objects the game reads).</summary>
    public IReadOnlyDictionary<string, object> Tables => mTables;

    public LanguageTextSet Texts { get; } = new();

    public static ConfigTableSet Read(string rContentRoot, LanguageBuilder rLanguage, BuildReport rReport)
    {
        var rSet = new ConfigTableSet();
        string rConfigDir = Path.Combine(rContentRoot, ConfigFolder);
        if (!Directory.Exists(rConfigDir)) throw new InvalidDataException($"{rConfigDir}: the configuration folder is missing");
        // Notes for designers (README.md) may sit beside the sources.
        var rFiles = Directory.GetFiles(rConfigDir).Where(f => !Path.GetFileName(f).StartsWith('.') && Path.GetExtension(f) != ".md").ToList();
        foreach (string rFile in rFiles.Where(f => Path.GetExtension(f) is not (".csv" or ".json")))
            throw new InvalidDataException($"{rFile}: only .csv and .json table sources belong in {ConfigFolder}/");
        foreach (string rFile in rFiles)
        {
            string rName = Path.GetFileNameWithoutExtension(rFile);
            if (!GameConfig.TableFields.ContainsKey(rName))
                throw new InvalidDataException($"{rFile}: no configuration table is called {rName} (names are case-sensitive)");
            if (rName == LanguageTable)
                throw new InvalidDataException($"{rFile}: language texts are written in {LanguageFolder}/*.csv, not as a table source");
        }

        foreach (string rTexts in Directory.Exists(Path.Combine(rContentRoot, LanguageFolder))
                     ? Directory.GetFiles(Path.Combine(rContentRoot, LanguageFolder), "*.csv").OrderBy(f => f, StringComparer.Ordinal)
                     : Enumerable.Empty<string>())
            rSet.ReadLanguageSource(rTexts);

        foreach (var (rName, rField) in GameConfig.TableFields.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (rName == LanguageTable) continue;
            string rCsv = Path.Combine(rConfigDir, rName + ".csv");
            string rJson = Path.Combine(rConfigDir, rName + ".json");
            bool bCsv = File.Exists(rCsv), bJson = File.Exists(rJson);
            if (bCsv && bJson) throw new InvalidDataException($"{rName}: both {rName}.csv and {rName}.json exist; keep one source");
            if (!bCsv && !bJson) throw new InvalidDataException($"{rName}: {ConfigFolder}/{rName}.csv is missing (every table needs a source, a header alone for no rows)");
            rSet.mTables[rName] = rSet.ReadTable(rName, rField.FieldType, bCsv ? rCsv : rJson, bCsv);
        }
        rSet.mTables[LanguageTable] = rLanguage.Build(rSet.Texts, rReport);
        foreach (var (rName, rTable) in rSet.mTables) rReport.Add($"table {rName}: {RowCount(rTable)} rows");
        return rSet;
    }

    /// <summary>The table file of each table, by its asset name, in name order.</summary>
    public IEnumerable<(string Name, byte[] Bytes)> EncodeAll() =>
        mTables.Select(p => (p.Key, SerializerBinaryFile.ToBytes((ISerializerBinary)p.Value)));

    /// <summary>The rows of a table object (its <c>Table</c> dictionary), empty for a table without rows.</summary>
    public static IDictionary RowsOf(object rTable) =>
        (IDictionary)rTable.GetType().GetField("Table")!.GetValue(rTable) ?? new Hashtable();

    public static int RowCount(object rTable) => RowsOf(rTable).Count;

    private object ReadTable(string rName, Type rTableType, string rPath, bool bCsv)
    {
        var rRecordType = rTableType.GetField("Table")!.FieldType.GetGenericArguments()[1];
        string rText = File.ReadAllText(rPath);
        JArray rRows;
        if (bCsv) rRows = CsvTableReader.ReadRows(rName + ".csv", rRecordType, rText);
        else
        {
            try
            {
                rRows = rText.Trim().Length == 0 ? new JArray() : JArray.Parse(rText);
            }
            catch (Newtonsoft.Json.JsonReaderException e)
            {
                throw new InvalidDataException($"{rName}: {rPath} is not a JSON array of rows: {e.Message}", e);
            }
        }
        if (!bCsv) CheckJsonRows(rName, rRecordType, rRows);
        InlineTextKeys.Extract(rName, rRecordType, rRows, Texts);
        return ConfigTableJson.FromJson(rTableType, rRows.ToString(Newtonsoft.Json.Formatting.None), rName);
    }

    /// <summary>The cells of a JSON row source against their fields, as CSV cells are checked when they are read.</summary>
    private static void CheckJsonRows(string rName, Type rRecordType, JArray rRows)
    {
        string rSource = rName + ".json";
        for (int i = 0; i < rRows.Count; i++)
        {
            if (rRows[i] is not JObject rRow) continue;
            foreach (var rProperty in rRow.Properties())
            {
                var rField = TableField.Of(rRecordType, rProperty.Name);
                if (rField == null || rProperty.Value.Type == JTokenType.Null) continue;
                // Key fields may hold inline texts, which the language step checks.
                if (InlineTextKeys.IsKeyField(rName, rField)) continue;
                string rProblem = TableCell.Problem(rField, rProperty.Value);
                if (rProblem != null) throw new InvalidDataException($"{rSource}: row {i}, {rField.Name}: {rProblem}");
            }
        }
    }

    private void ReadLanguageSource(string rPath)
    {
        string rSource = $"{LanguageFolder}/{Path.GetFileName(rPath)}";
        var rRows = CsvTableReader.ReadRows(rSource, typeof(LanguageConfig), File.ReadAllText(rPath));
        foreach (JObject rRow in rRows)
        {
            string rKey = (string)rRow["ID"];
            var rTexts = rRow.Properties().Where(p => p.Name != "ID")
                .ToDictionary(p => p.Name, p => (string)p.Value, StringComparer.Ordinal);
            Texts.Add(new LanguageText(rKey, rTexts, $"{rSource}: {rKey}"));
        }
    }
}
