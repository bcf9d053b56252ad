namespace Game;

/// <summary>The text of a comment citizens leave about an inner structure, as the comment list shows it.</summary>
public static class SatisfactionCommentText
{
    /// <summary>The comment's text in the current language with the commented inner structure's name in it.</summary>
    public static string GetCommentText(this SatisfactionCommentConfig rComment, string rInnerStructName) =>
        Compose(rComment.Desc, rInnerStructName);

    /// <summary>
    /// The name fills the text's item "{0}"; a text without a format item gets the name right after it,
    /// and an empty text stays empty. A text whose items ask for more than the name still shows, with
    /// only "{0}" filled, rather than failing the whole comment list.
    /// </summary>
    public static string Compose(string rText, string rInnerStructName)
    {
        if (string.IsNullOrEmpty(rText)) return string.Empty;
        if (!LogicTool.IsFormatString(rText)) return rText + rInnerStructName;
        try
        {
            return string.Format(rText, rInnerStructName);
        }
        catch (FormatException)
        {
            return rText.Replace("{0}", rInnerStructName);
        }
    }
}
