/*
 * Describes one satisfaction level by a half-open ratio range, so of two levels that share a bound
 * only the upper one holds it.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class SatisfactionConfig : ConfigRecord<SatisfactionConfig>, IConfigRowCheck
{
    public float ExpValue;
    public int ID;
    public string Pic;
    public float[] SatisfactionValRange;

    /// <summary>Whether the level holds a satisfaction ratio: low ≤ ratio &lt; high.</summary>
    public bool Holds(float fRatio) => SatisfactionValRange is { Length: 2 } rRange && rRange[0] <= fRatio && fRatio < rRange[1];

    /// <summary>
    /// Holds is false unless the range has two entries, so without them no ratio could select this
    /// level.
    /// </summary>
    public string CheckRow() => ConfigRowCheck.Length(nameof(SatisfactionValRange), SatisfactionValRange, 2);
}
