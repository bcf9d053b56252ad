/*
 * Turns rich-text markup into plain text with a parallel colour list and inline images, and
 * escapes text that must show literally. Parse walks the token matches from left to right, copying
 * the text between them and letting each token change the colour stack, add a character or add an
 * image. Anything the token pattern does not match stays as ordinary text.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Platform.UI.Widgets;

/// <summary>
/// The rich-text markup: "[color=#rrggbb]…[/color]" (nestable) and
/// "&lt;img src='ui://…' width='w' height='h' color='#rrggbb'/&gt;". Text from players must go through
/// <see cref="Escape"/> first, so a name cannot inject colours or images.
/// </summary>
public static partial class RichTextMarkup
{
    /// <summary>
    /// Group 1 holds a colour, group 2 an image's attributes and group 3 an entity name; Parse
    /// tells the tokens apart by these. Tag names match in lower case only.
    /// </summary>
    [GeneratedRegex(@"\[color=(#[0-9a-fA-F]{3,8})\]|\[/color\]|<img\s+([^>]*?)/?>|&(lt|gt|amp|#91|#93);", RegexOptions.CultureInvariant)]
    private static partial Regex TokenPattern();

    [GeneratedRegex(@"(\w+)\s*=\s*(?:'([^']*)'|""([^""]*)"")", RegexOptions.CultureInvariant)]
    private static partial Regex AttributePattern();

    /// <summary>Makes any text show literally inside rich text.</summary>
    public static string Escape(string text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var sb = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            switch (c)
            {
                // Escaping the ampersand keeps a typed "&lt;" literal: it becomes "&amp;lt;", and
                // Parse decodes that once, without rescanning the result.
                case '&': sb.Append("&amp;"); break;
                case '<': sb.Append("&lt;"); break;
                case '>': sb.Append("&gt;"); break;
                case '[': sb.Append("&#91;"); break;
                case ']': sb.Append("&#93;"); break;
                default: sb.Append(c); break;
            }
        }
        return sb.ToString();
    }

    /// <summary>Splits markup into plain text (images as U+FFFC), a colour per UTF-16 unit and the inline images.</summary>
    public static (string Text, UIColor?[] Colors, List<InlineObject> Inlines) Parse(string markup, float defaultImageSize)
    {
        var text = new StringBuilder(markup?.Length ?? 0);
        var colors = new List<UIColor?>();
        var inlines = new List<InlineObject>();
        var stack = new Stack<UIColor>();
        int pos = 0;
        markup ??= "";
        // All output goes through here, which keeps one colour entry per UTF-16 unit; null means
        // no colour tag is open. "a[color=#ff0000]b[/color]" yields "ab" with null, then red.
        void Append(string s)
        {
            text.Append(s);
            for (int i = 0; i < s.Length; i++) colors.Add(stack.Count > 0 ? stack.Peek() : null);
        }
        foreach (Match m in TokenPattern().Matches(markup))
        {
            Append(markup[pos..m.Index]);
            pos = m.Index + m.Length;
            // Closing a tag returns to the enclosing colour. A surplus closing tag is dropped, and
            // an unclosed colour runs to the end.
            if (m.Groups[1].Success) stack.Push(UIColor.Parse(m.Groups[1].Value));
            else if (m.Value == "[/color]") { if (stack.Count > 0) stack.Pop(); }
            else if (m.Groups[3].Success)
                Append(m.Groups[3].Value switch { "lt" => "<", "gt" => ">", "amp" => "&", "#91" => "[", _ => "]" });
            else
            {
                var attrs = AttributePattern().Matches(m.Groups[2].Value).ToDictionary(a => a.Groups[1].Value.ToLowerInvariant(), a => a.Groups[2].Success ? a.Groups[2].Value : a.Groups[3].Value);
                // A missing or unreadable size falls back to the default; the invariant culture
                // reads "1.5" alike on every system.
                float Num(string key) => attrs.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultImageSize;
                var obj = new InlineObject
                {
                    Source = attrs.GetValueOrDefault("src"),
                    Width = Num("width"),
                    Height = Num("height"),
                    Color = attrs.TryGetValue("color", out var c) && UIColor.TryParse(c, out var col) ? col : UIColor.White,
                };
                inlines.Add(obj);
                // The placeholder takes one character, so images are listed in the order of their
                // placeholders.
                Append(TextLayoutEngine.ObjectReplacement.ToString());
            }
        }
        Append(markup[pos..]);
        return (text.ToString(), colors.ToArray(), inlines);
    }
}
