using Newtonsoft.Json.Linq;

namespace ContentBuilder;

/// <summary>
/// Turns the inline texts of table rows into language keys. A <c>_Lan</c> cell written as
/// <c>{"en":"…","zh":"…"}</c> becomes the key "T.&lt;Table&gt;.&lt;ID&gt;.&lt;Field&gt;" (the field without "_Lan")
/// with those texts; in a list of keys each inline entry becomes "….&lt;n&gt;", counted from 1. A counted
/// text adds its form for a count of one as <c>"one": {"en":"…","zh":"…"}</c>, the key with the singular
/// suffix (<see cref="Tessel.Core.LocalizationTool.SingularSuffix"/>). A cell that already holds a key stays
/// as it is.
/// </summary>
public static class InlineTextKeys
{
    /// <summary>Text-list fields that hold keys although their names carry no "_Lan".</summary>
    private static readonly HashSet<string> sKeyListFields = new(StringComparer.Ordinal)
    {
        "MapSlot.BuildingName", "Speaking.Sequence", "CityNewsContent.Content",
    };

    public static bool IsKeyField(string rTableName, TableField rField) =>
        rField.IsLanguageKey || (rField.Field.FieldType == typeof(string[]) && sKeyListFields.Contains(rTableName + "." + rField.Name));

    public static void Extract(string rTableName, Type rRecordType, JArray rRows, LanguageTextSet rTexts)
    {
        for (int i = 0; i < rRows.Count; i++)
        {
            if (rRows[i] is not JObject rRow) continue;
            string rId = rRow["ID"]?.ToString();
            foreach (var rProperty in rRow.Properties().ToList())
            {
                var rField = TableField.Of(rRecordType, rProperty.Name);
                if (rField == null || !IsKeyField(rTableName, rField)) continue;
                string rBaseKey = $"T.{rTableName}.{rId}.{StripSuffix(rField.Name)}";
                string rWhere = CsvTableReader.SourceOf(rRow)?.Where(rField.Name) ?? $"{rTableName}: row {i} (ID {rId}), field {rField.Name}";
                if (rProperty.Value is JObject rInline)
                {
                    RequireId(rId, rWhere);
                    rProperty.Value = Add(rBaseKey, rInline, rWhere, rTexts);
                }
                else if (rProperty.Value is JArray rList)
                {
                    for (int n = 0; n < rList.Count; n++)
                    {
                        if (rList[n] is not JObject rEntry) continue;
                        RequireId(rId, rWhere);
                        rList[n] = Add($"{rBaseKey}.{n + 1}", rEntry, $"{rWhere}[{n}]", rTexts);
                    }
                }
            }
        }
    }

    private static void RequireId(string rId, string rWhere)
    {
        if (string.IsNullOrEmpty(rId)) throw new InvalidDataException($"{rWhere}: inline texts need the row's ID for their key");
    }

    private static string StripSuffix(string rName) => rName.EndsWith("_Lan", StringComparison.Ordinal) ? rName[..^4] : rName;

    /// <summary>The entry of an inline text that holds its form for a count of one, written like the text itself.</summary>
    public const string SingularEntry = "one";

    private static JValue Add(string rKey, JObject rInline, string rWhere, LanguageTextSet rTexts)
    {
        var rByColumn = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var rProperty in rInline.Properties())
        {
            if (rProperty.Name == SingularEntry)
            {
                if (rProperty.Value is not JObject rSingular || rSingular.ContainsKey(SingularEntry))
                    throw new InvalidDataException($"{rWhere}: the \"{SingularEntry}\" form is no object of texts by language");
                Add(rKey + Tessel.Core.LocalizationTool.SingularSuffix, rSingular, rWhere + " (" + SingularEntry + ")", rTexts);
                continue;
            }
            string rColumn = LanguageColumns.ColumnOfCode(rProperty.Name)
                ?? throw new InvalidDataException($"{rWhere}: \"{rProperty.Name}\" is no language code of the game");
            if (rProperty.Value.Type != JTokenType.String)
                throw new InvalidDataException($"{rWhere}: the \"{rProperty.Name}\" text is no string");
            rByColumn[rColumn] = (string)rProperty.Value;
        }
        rTexts.Add(new LanguageText(rKey, rByColumn, rWhere));
        return new JValue(rKey);
    }
}
