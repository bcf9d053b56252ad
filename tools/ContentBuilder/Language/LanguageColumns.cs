using System.Reflection;
using Game;
using Tessel.Core;

namespace ContentBuilder;

/// <summary>
/// The seventeen text columns of the language table and the language codes inline texts use: the
/// game's own codes ("en", "zh-CN", "ja" ...) plus "zh" for Simplified Chinese.
/// </summary>
public static class LanguageColumns
{
    public const string English = nameof(LanguageConfig.English);
    public const string ChineseSimplified = nameof(LanguageConfig.ChineseSimplified);
    public const string ChineseTraditional = nameof(LanguageConfig.ChineseTraditional);

    /// <summary>The text columns in the game's language order (Simplified Chinese first).</summary>
    public static readonly IReadOnlyList<string> All = Enum.GetValues<MultiLanguageType>()
        .OrderBy(t => (int)t).Select(t => t.ToString()).ToArray();

    private static readonly Dictionary<string, FieldInfo> sFields = All.ToDictionary(
        c => c, c => typeof(LanguageConfig).GetField(c) ?? throw new InvalidOperationException($"LanguageConfig has no column {c}"),
        StringComparer.Ordinal);

    private static readonly Dictionary<string, string> sByCode = BuildCodes();

    public static bool IsColumn(string rName) => sFields.ContainsKey(rName);

    /// <summary>The column of an inline-text code, or null when the code is no language of the game.</summary>
    public static string ColumnOfCode(string rCode) => sByCode.TryGetValue(rCode, out var rColumn) ? rColumn : null;

    public static string Get(LanguageConfig rRow, string rColumn) => (string)sFields[rColumn].GetValue(rRow);

    public static void Set(LanguageConfig rRow, string rColumn, string rText) => sFields[rColumn].SetValue(rRow, rText);

    private static Dictionary<string, string> BuildCodes()
    {
        var rCodes = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["zh"] = ChineseSimplified };
        foreach (var (rType, rCode) in LocalizationTool.Instance.I18NDict) rCodes[rCode] = rType.ToString();
        return rCodes;
    }
}
