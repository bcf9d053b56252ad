/*
 * Describes one room: its texts, tiles, inner structures, level experience and rebuild terms. The
 * fields are plain data; Name and Desc turn their _Lan keys into text through LocalizationTool,
 * MaxLevel is derived from LevelExp, and CheckRow tests the array shapes.
 */
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class BuildingInfoConfig : ConfigRecord<BuildingInfoConfig>, IConfigRowCheck
{
    public string AIBehaviorTree;
    public int BuildingAttID;
    public float[] CameraFocusPos;
    public float CameraFocusScale;
    public int ChildBornPoint;
    public int CitizenSlot;
    public int[] DecoStruct;
    public string Desc_Lan;
    public int ID;
    public int[][] InnerStruct;
    /// <summary>
    /// The number of entries sets MaxLevel, so adding one adds a level: three entries give 3, and a
    /// null array gives 0.
    /// </summary>
    public int[] LevelExp;
    public string Name_Lan;
    public string Pic;
    public int[][] RebuildCondition;
    public int[] RebuildCostGold;
    public int[][] RebuildCostResource;
    public int RebuildNeedBuildingLevel;
    public int RebuildNeedLevel;
    public int RebuildNextID;
    public int[][] SecondCitizenRequiredInnerStruct;
    public string TileCollider;
    public string TileInitial;
    public string TileInitialGray;
    public string TileName;
    public int[] WorkPos;

    /// <summary>
    /// Looked up again on each read and not kept in the row.
    /// </summary>
    [SBIgnore]
    public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);

    [SBIgnore]
    public string Name => LocalizationTool.Instance.GetLanguage(Name_Lan);

    /// <summary>The room's highest level: one level per <see cref="LevelExp"/> entry.</summary>
    [SBIgnore]
    public int MaxLevel => LevelExp?.Length ?? 0;

    /// <summary>
    /// CameraFocusPos is checked for exactly two numbers, while RebuildCostGold may also be left
    /// out; the nested arrays are checked entry by entry for pairs.
    /// </summary>
    public string CheckRow() => ConfigRowCheck.First(
        ConfigRowCheck.Length(nameof(CameraFocusPos), CameraFocusPos, 2),
        ConfigRowCheck.EachLength(nameof(InnerStruct), InnerStruct, 2),
        ConfigRowCheck.EachLength(nameof(RebuildCondition), RebuildCondition, 2),
        ConfigRowCheck.LengthOrNone(nameof(RebuildCostGold), RebuildCostGold, 2),
        ConfigRowCheck.EachLength(nameof(RebuildCostResource), RebuildCostResource, 2),
        ConfigRowCheck.EachLength(nameof(SecondCitizenRequiredInnerStruct), SecondCitizenRequiredInnerStruct, 2));
}
