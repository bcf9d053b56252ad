using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class SatisfactionConfigTable : ConfigTable<int, SatisfactionConfig>
{
    /// <summary>
    /// A citizen's satisfaction ratio for a function type: the city's prosperity index of the type over
    /// the citizen's target; 0 when either is 0, so an unset target never divides by zero.
    /// </summary>
    public static float GetRatio(float fProsperity, float fTarget) =>
        fProsperity == 0f || fTarget == 0f ? 0f : fProsperity / fTarget;

    /// <summary>
    /// The first level in stored order that holds the ratio, or null when none does; the caller then
    /// keeps the level the citizen had.
    /// </summary>
    public SatisfactionConfig FindLevel(float fRatio) => FindFirst(r => r.Holds(fRatio));
}
