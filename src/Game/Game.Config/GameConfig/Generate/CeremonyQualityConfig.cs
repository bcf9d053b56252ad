using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class CeremonyQualityConfig : ConfigRecord<CeremonyQualityConfig>, IConfigRowCheck
{
    public int ID;
    public int[] QualityGroup;

    /// <summary>The quality of the next ceremony drawn by weight, entry i weighing quality i + 1; quality 1 when no entry is hit.</summary>
    public int PickQuality(Func<int, int> rRandBelow)
    {
        int nIndex = ConfigWeights.Pick(QualityGroup, rRandBelow);
        return nIndex < 0 ? 1 : nIndex + 1;
    }

    // The tips dialog shows the first four weights.
    public string CheckRow() => ConfigRowCheck.AtLeast(nameof(QualityGroup), QualityGroup, 4);
}
