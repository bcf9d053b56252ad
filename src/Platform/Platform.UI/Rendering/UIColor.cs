using System.Globalization;

namespace Platform.UI.Rendering;

/// <summary>An 8-bit RGBA colour as authored in packages and markup ("#rrggbb" or "#aarrggbb").</summary>
public readonly record struct UIColor(byte R, byte G, byte B, byte A = 255)
{
    public static readonly UIColor White = new(255, 255, 255);
    public static readonly UIColor Black = new(0, 0, 0);
    public static readonly UIColor Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#rrggbb", "#aarrggbb" or "#rgb"; a malformed text throws, so bad package data is caught on load.</summary>
    public static UIColor Parse(string text)
    {
        if (!TryParse(text, out var c)) throw new FormatException($"Not a colour: '{text}'.");
        return c;
    }

    public static bool TryParse(string text, out UIColor color)
    {
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.Trim();
        if (s.StartsWith('#')) s = s[1..];
        if (s.Length == 3) s = string.Concat(s.Select(ch => new string(ch, 2)));
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        color = s.Length == 6
            ? new UIColor((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new UIColor((byte)(v >> 16), (byte)(v >> 8), (byte)v, (byte)(v >> 24));
        return true;
    }

    /// <summary>Component-wise product, with the alpha further scaled by <paramref name="alpha"/>.</summary>
    public UIColor Multiply(UIColor other, float alpha = 1f) => new(
        (byte)(R * other.R / 255), (byte)(G * other.G / 255), (byte)(B * other.B / 255),
        (byte)Math.Clamp(MathF.Round(A * other.A / 255f * alpha), 0, 255));

    public UIColor WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255) };

    /// <summary>Packed as 0xAABBGGRR, the byte order of an RGBA vertex colour in memory.</summary>
    public uint Packed => (uint)(R | G << 8 | B << 16 | A << 24);

    public static UIColor Lerp(UIColor a, UIColor b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    public override string ToString() => A == 255 ? $"#{R:x2}{G:x2}{B:x2}" : $"#{A:x2}{R:x2}{G:x2}{B:x2}";
}
