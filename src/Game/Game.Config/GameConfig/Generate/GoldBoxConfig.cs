using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class GoldBoxConfig : ConfigRecord<GoldBoxConfig>, IConfigRowCheck
{
    public int GoldBoxMaxLimit;
    public int ID;
    public int[] LevelArr;

    /// <summary>Whether the row applies to the level: lowest level ≤ level &lt; level bound.</summary>
    public bool AppliesToLevel(int nLevel) => LevelArr is { Length: 2 } && LevelArr[0] <= nLevel && nLevel < LevelArr[1];

    public string CheckRow() => ConfigRowCheck.Length(nameof(LevelArr), LevelArr, 2);
}
