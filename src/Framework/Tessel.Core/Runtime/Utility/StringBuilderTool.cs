using System.Text;

namespace Tessel.Core;

/// <summary>Short chainable appends for building generated or logged text: <c>sb.A("x").T(1).AL("y")</c>.</summary>
public static class StringBuilderTool
{
    public static StringBuilder F(this StringBuilder rBuilder, string format, params object[] param) => rBuilder.AppendFormat(format, param);

    public static StringBuilder A(this StringBuilder rBuilder, string text) => rBuilder.Append(text);

    /// <summary>The text and a line feed ("\n" on every platform).</summary>
    public static StringBuilder AL(this StringBuilder rBuilder, string text) => rBuilder.Append(text).Append('\n');

    public static StringBuilder T(this StringBuilder rBuilder, int nCount) => rBuilder.Append('\t', Math.Max(nCount, 0));

    public static StringBuilder S(this StringBuilder rBuilder, int nCount) => rBuilder.Append(' ', Math.Max(nCount, 0));

    public static StringBuilder L(this StringBuilder rBuilder, int nCount) => rBuilder.Append('\n', Math.Max(nCount, 0));

    public static StringBuilder N(this StringBuilder rBuilder) => rBuilder.Append('\n');
}
