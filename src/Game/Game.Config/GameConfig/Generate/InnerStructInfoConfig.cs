/*
 * Holds the costs, requirements, tiles and texts of one inner-structure entry, with the texts
 * resolved from their keys on read.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class InnerStructInfoConfig : ConfigRecord<InnerStructInfoConfig>
{
    public string[] AffiliatedTileName;
    public int AttSalary;
    public int BuildingAttID;
    public int BuildingExp;
    public int[] CostGold;
    /// <summary>
    /// An array of separate int arrays, so an inner entry can be null or differ in length from its
    /// neighbours.
    /// </summary>
    public int[][] CostResource;
    public string Desc_Lan;
    public int ID;
    public int IsBuildingLevelUp;
    public string Name_Lan;
    public string Pic;
    public int RequiredBuildingInfo;
    public int RequiredLevel;
    public string TileName;

    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);
    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);
}
