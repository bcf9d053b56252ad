using System.Reflection;

namespace ContentBuilder;

/// <summary>One field of a configuration record as the sources see it: its name, type and whether it holds language keys.</summary>
public sealed class TableField
{
    private TableField(FieldInfo rField)
    {
        Field = rField;
        IsText = rField.FieldType == typeof(string);
        IsLanguageKey = rField.Name.EndsWith("_Lan", StringComparison.Ordinal)
            && (rField.FieldType == typeof(string) || rField.FieldType == typeof(string[]));
    }

    public FieldInfo Field { get; }
    public string Name => Field.Name;
    public bool IsText { get; }

    /// <summary>A <c>_Lan</c> field: its cells are keys of the language table, or inline texts that become keys.</summary>
    public bool IsLanguageKey { get; }

    public string TypeName => Field.FieldType.Name switch
    {
        "Int32" => "whole number",
        "Int64" => "whole number",
        "Single" or "Double" => "number",
        "Boolean" => "0 or 1",
        var n when Field.FieldType.IsArray => $"JSON list ({n})",
        var n => n,
    };

    public static TableField Of(Type rRecordType, string rName)
    {
        var rField = rRecordType.GetField(rName, BindingFlags.Public | BindingFlags.Instance);
        return rField == null ? null : new TableField(rField);
    }
}
