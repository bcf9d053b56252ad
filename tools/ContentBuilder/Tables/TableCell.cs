using System.Text.Json;
using Newtonsoft.Json.Linq;

namespace ContentBuilder;

/// <summary>
/// Checks a cell against the type of the field it fills before it is encoded, so every bad cell is
/// reported where it stands instead of failing the encoding: whole-number fields take only plain
/// whole numbers that fit (no "0x10", no "1.5"), number fields only finite numbers (no NaN, no
/// Infinity), list fields only JSON lists of such elements. Cells are read as strict JSON.
/// </summary>
public static class TableCell
{
    /// <summary>What is wrong with the JSON text of a non-text cell, or null when it fits the field.</summary>
    public static string Problem(TableField rField, string rCell)
    {
        JsonDocument rDocument;
        try
        {
            rDocument = JsonDocument.Parse(rCell);
        }
        catch (JsonException)
        {
            return $"\"{rCell}\" is no {rField.TypeName}";
        }
        using (rDocument)
        {
            string rProblem = Problem(rField.Field.FieldType, rDocument.RootElement);
            return rProblem == null ? null : $"\"{rCell}\" {rProblem}";
        }
    }

    /// <summary>What is wrong with a cell of a JSON row source, or null when it fits the field.</summary>
    public static string Problem(TableField rField, JToken rValue)
    {
        string rText = rValue.ToString(Newtonsoft.Json.Formatting.None);
        if (rValue.Type == JTokenType.Float && !double.IsFinite((double)rValue)) return $"{rText} is no finite number";
        return Problem(rField, rText);
    }

    private static string Problem(Type rType, JsonElement rValue)
    {
        // An object among texts is an inline text, which the language step checks.
        if (rType == typeof(string))
            return rValue.ValueKind is JsonValueKind.String or JsonValueKind.Null or JsonValueKind.Object ? null : "is no text";
        if (rType.IsArray)
        {
            if (rValue.ValueKind == JsonValueKind.Null) return null;
            if (rValue.ValueKind != JsonValueKind.Array) return $"is no JSON list of {Plural(rType.GetElementType())}";
            int i = 0;
            foreach (var rElement in rValue.EnumerateArray())
            {
                string rProblem = Problem(rType.GetElementType(), rElement);
                if (rProblem != null) return $"has an element {i} that {rProblem}";
                i++;
            }
            return null;
        }
        if (rValue.ValueKind != JsonValueKind.Number) return $"is no {Describe(rType)}";
        if (rType == typeof(int))
            return rValue.TryGetInt32(out _) ? null : IsWhole(rValue) ? "is out of the range of a 32-bit whole number" : "is no whole number";
        if (rType == typeof(long))
            return rValue.TryGetInt64(out _) ? null : IsWhole(rValue) ? "is out of the range of a 64-bit whole number" : "is no whole number";
        if (rType == typeof(float))
            return rValue.TryGetDouble(out double f) && double.IsFinite(f) && Math.Abs(f) <= float.MaxValue ? null : "is no finite number of 32 bits";
        if (rType == typeof(double))
            return rValue.TryGetDouble(out double d) && double.IsFinite(d) ? null : "is no finite number";
        return $"fills a field of type {rType.Name}, which tables do not hold";
    }

    private static bool IsWhole(JsonElement rValue)
    {
        string rRaw = rValue.GetRawText();
        return rRaw.AsSpan().TrimStart('-').IndexOfAnyExcept("0123456789") < 0;
    }

    private static string Describe(Type rType) =>
        rType == typeof(int) || rType == typeof(long) ? "whole number"
        : rType == typeof(float) || rType == typeof(double) ? "number"
        : rType == typeof(string) ? "text"
        : rType.IsArray ? "JSON list of " + Plural(rType.GetElementType())
        : rType.Name;

    private static string Plural(Type rType) =>
        rType.IsArray ? "JSON lists of " + Plural(rType.GetElementType()) : Describe(rType) + "s";
}
