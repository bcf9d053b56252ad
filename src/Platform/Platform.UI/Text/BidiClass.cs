namespace Platform.UI.Text;

/// <summary>The few bidirectional classes the small bidi pass tells apart.</summary>
public enum BidiClass : byte
{
    LeftToRight,
    RightToLeft,
    EuropeanNumber,
    ArabicNumber,
    NonSpacingMark,
    Whitespace,
    Neutral,
}
