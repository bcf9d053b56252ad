using Game;

namespace ContentBuilder;

/// <summary>
/// Makes the language table from the written texts. The game never falls back to another column, so
/// every cell is filled: English and Simplified Chinese as written; Traditional Chinese as written or
/// converted from the Simplified text with OpenCC (a copy of it when OpenCC is missing); every other
/// column as written or a copy of the English text. Copies are counted for the build report; a cell
/// that stays empty (a key without English) is left for the validator to name.
/// </summary>
public sealed class LanguageBuilder
{
    private readonly Func<string, string> mToTraditional;
    private readonly string mConverterProblem;

    /// <param name="rToTraditional">Simplified to Traditional Chinese; null when no converter is available.</param>
    /// <param name="rConverterProblem">Why there is no converter, for the report.</param>
    public LanguageBuilder(Func<string, string> rToTraditional, string rConverterProblem = null)
    {
        mToTraditional = rToTraditional;
        mConverterProblem = rConverterProblem;
    }

    public LanguageConfigTable Build(LanguageTextSet rTexts, BuildReport rReport)
    {
        var rTable = new OrderedDictionary<string, LanguageConfig>(StringComparer.Ordinal);
        var rCopies = LanguageColumns.All.ToDictionary(c => c, _ => 0, StringComparer.Ordinal);
        int nConverted = 0;
        foreach (var rText in rTexts.Texts)
        {
            var rRow = new LanguageConfig { ID = rText.Key };
            string rEnglish = rText.Texts.GetValueOrDefault(LanguageColumns.English);
            string rSimplified = rText.Texts.GetValueOrDefault(LanguageColumns.ChineseSimplified);
            foreach (string rColumn in LanguageColumns.All)
            {
                if (rText.Texts.TryGetValue(rColumn, out var rWritten) && !string.IsNullOrEmpty(rWritten))
                {
                    LanguageColumns.Set(rRow, rColumn, rWritten);
                    continue;
                }
                string rFilled;
                if (rColumn == LanguageColumns.English || rColumn == LanguageColumns.ChineseSimplified)
                    rFilled = null;
                else if (rColumn == LanguageColumns.ChineseTraditional && !string.IsNullOrEmpty(rSimplified))
                {
                    if (mToTraditional != null)
                    {
                        rFilled = mToTraditional(rSimplified);
                        nConverted++;
                    }
                    else
                    {
                        rFilled = rSimplified;
                        rCopies[rColumn]++;
                    }
                }
                else
                {
                    rFilled = rEnglish;
                    if (rFilled != null) rCopies[rColumn]++;
                }
                LanguageColumns.Set(rRow, rColumn, rFilled ?? string.Empty);
            }
            rTable.Add(rRow.ID, rRow);
        }

        rReport.Add($"Language: {rTable.Count} keys");
        if (mToTraditional != null)
            rReport.Add($"Language: ChineseTraditional: {nConverted} texts converted from ChineseSimplified with OpenCC s2t");
        else
            rReport.Add($"Language: ChineseTraditional: OpenCC missing ({mConverterProblem ?? "no converter"}): {rCopies[LanguageColumns.ChineseTraditional]} texts copied from ChineseSimplified unconverted");
        foreach (string rColumn in LanguageColumns.All)
        {
            if (rColumn is LanguageColumns.English or LanguageColumns.ChineseSimplified or LanguageColumns.ChineseTraditional) continue;
            rReport.Add($"Language: {rColumn}: {rCopies[rColumn]} of {rTable.Count} texts are copies of English");
        }
        return new LanguageConfigTable { Table = rTable };
    }
}
