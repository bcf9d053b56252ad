using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class SatisfactionRandomConfigTable : ConfigTable<int, SatisfactionRandomConfig>
{
    /// <summary>The band in effect for a share of good comments: the last row whose lower bound is at most the share; null when none is.</summary>
    public SatisfactionRandomConfig FindBand(float fGoodShare) =>
        FindLast(r => r.Range is { Length: > 0 } rRange && rRange[0] <= fGoodShare);
}
