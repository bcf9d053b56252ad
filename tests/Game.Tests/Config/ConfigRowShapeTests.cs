/*
 * Runs real config tables through a write and a read to prove that their row checks reject badly
 * shaped lists. BadRows names a record type, a field and a bad value; the main test finds the
 * table type by reflection, writes one bad and one good row, reads the bytes into a second table
 * and expects only the good key and a single error. The optional pairs are tested by calling
 * CheckRow directly.
 */
using System.Collections;
using Game.Tests.Support;
using Tessel.Framework.Serializer;

namespace Game.Tests.Config;

/// <summary>Rows whose fixed-length lists have the wrong shape are logged and left out when their table loads.</summary>
public class ConfigRowShapeTests
{
    /// <summary>
    /// Each entry spoils one field, so the single expected error can be tied to it. Nested values
    /// fail through an inner list: in { {1, 2}, {3} } the second entry is too short. Null is a list
    /// that is required but missing.
    /// </summary>
    public static TheoryData<Type, string, object> BadRows() => new()
    {
        { typeof(BuildingInfoConfig), nameof(BuildingInfoConfig.CameraFocusPos), new[] { 1f } },
        { typeof(BuildingInfoConfig), nameof(BuildingInfoConfig.CameraFocusPos), null },
        { typeof(BuildingInfoConfig), nameof(BuildingInfoConfig.RebuildCostGold), new[] { 1 } },
        { typeof(BuildingInfoConfig), nameof(BuildingInfoConfig.RebuildCostResource), new[] { new[] { 1, 2 }, new[] { 3 } } },
        { typeof(BuildingInfoConfig), nameof(BuildingInfoConfig.InnerStruct), new[] { new[] { 1, 2, 3 } } },
        { typeof(BuildingInfoConfig), nameof(BuildingInfoConfig.RebuildCondition), new[] { new[] { 1 } } },
        { typeof(BuildingInfoConfig), nameof(BuildingInfoConfig.SecondCitizenRequiredInnerStruct), new[] { new int[0] } },
        { typeof(BuildingConfig), nameof(BuildingConfig.BusinessHours), new[] { new[] { 8 } } },
        { typeof(BuildingWorkInfoConfig), nameof(BuildingWorkInfoConfig.WorkHours), new[] { 9, 17, 20 } },
        { typeof(BuildingSatisfactionConfig), nameof(BuildingSatisfactionConfig.ProsperityRange), new[] { 10 } },
        { typeof(AirPlaneTouristConfig), nameof(AirPlaneTouristConfig.UnLockCondition), new[] { 3 } },
        { typeof(CitizenInfoConfig), nameof(CitizenInfoConfig.Satisfaction), new[] { new[] { 3 } } },
        { typeof(CeremonyConfig), nameof(CeremonyConfig.RewardCitzienAtt), new[] { new[] { 50 } } },
        { typeof(CeremonyConfig), nameof(CeremonyConfig.RebuildInfo), new[] { new[] { 1, 2, 3 } } },
        { typeof(CeremonyQualityConfig), nameof(CeremonyQualityConfig.QualityGroup), new[] { 70, 30 } },
        { typeof(CityDiyPackConfig), nameof(CityDiyPackConfig.WeightArr), new[] { 80, 20, 5 } },
        { typeof(CityNewsContentConfig), nameof(CityNewsContentConfig.Content), new string[0] },
        { typeof(CityNewsEventConfig), nameof(CityNewsEventConfig.UIItemArray), null },
        { typeof(GoldBoxConfig), nameof(GoldBoxConfig.LevelArr), new[] { 1, 10, 20 } },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_row_with_a_list_of_the_wrong_shape_is_logged_and_skipped(Type rRecordType, string rField, object rBadValue)
    {
        // Relies on the table class having the record's full name plus "Table" in the same
        // assembly; a table named otherwise makes this null and the case fails.
        var rTableType = rRecordType.Assembly.GetType(rRecordType.FullName + "Table")!;
        var rDict = (IDictionary)Activator.CreateInstance(rTableType.GetField("Table")!.FieldType)!;
        // The filled rows must pass the shape checks of their type, or the good row would be
        // dropped and a second error logged.
        var rGood = RecordFiller.Fill(rRecordType, 1);
        var rBad = RecordFiller.Fill(rRecordType, 2);
        rRecordType.GetField(rField)!.SetValue(rBad, rBadValue);
        // The bad row goes first, so a read that stopped at it would lose row 1 as well.
        rDict.Add(2, rBad);
        rDict.Add(1, rGood);
        var rSource = (ISerializerBinary)Activator.CreateInstance(rTableType)!;
        rTableType.GetField("Table")!.SetValue(rSource, rDict);

        var rRead = (ISBReadWriteFile)Activator.CreateInstance(rTableType)!;
        using var rLog = new LogCapture();
        rRead.Read(Bytes.Of(rSource));

        var rKeys = ((IDictionary)rTableType.GetField("Table")!.GetValue(rRead)!).Keys.Cast<int>();
        Assert.Equal(new[] { 1 }, rKeys);
        var rError = Assert.Single(rLog.Errors);
        Assert.Contains("key 2", rError);
        Assert.Contains(rField, rError);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(new int[0])]
    public void Optional_pairs_may_be_absent_or_empty(int[] rValue)
    {
        // For these two fields null and an empty list both count as having no pair.
        Assert.Null(new BuildingWorkInfoConfig { WorkHours = rValue }.CheckRow());
        Assert.Null(new AirPlaneTouristConfig { UnLockCondition = rValue }.CheckRow());
    }
}
