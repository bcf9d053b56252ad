/*
 * Generates configuration table files by reflection, without knowing the record classes. Write
 * walks GameConfig.TableFields, creates each table, has FillTable add as many rows as RowsOf
 * gives, and saves the serialized bytes. FillRecord sets the fields of a row through ValueFor,
 * then changes list lengths until the row's own check, if it has one, reports no problem. Values
 * depend only on table, field, row number and list lengths, so repeated runs produce the same
 * content.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Game;
using Tessel.Framework.Serializer;

namespace Townbloom.Benchmarks.Config;

/// <summary>
/// A configuration of full size: every table of <see cref="GameConfig"/> filled with the row count the
/// default content foresees (tables the plan does not size get a few rows), every field of every row
/// set (texts of ordinary length, lists of two, lists of lists of two by two). Rows a table's own check
/// would turn away get lists of the length the check asks for. Written once into a folder, one file
/// per table named after its field, by a separate process so the measuring process starts cold.
/// </summary>
public static class FullSizeConfig
{
    /// <summary>
    /// ColdConfigLoadBenchmarks passes this as the first argument, followed by the target folder,
    /// when it starts the benchmark assembly in a process of its own.
    /// </summary>
    public const string Command = "write-full-size-config";

    // Row counts of the default content, by table.
    private static readonly Dictionary<string, int> sRows = new(StringComparer.Ordinal)
    {
        ["Item"] = 7, ["Reward"] = 30, ["RewardPreset"] = 2, ["UserReward"] = 1, ["GetWay"] = 9, ["ExchangeGold"] = 3,
        ["Map"] = 3, ["MapBlock"] = 8, ["MapSlot"] = 94, ["MapEvent"] = 3, ["Building"] = 25, ["BuildingInfo"] = 48,
        ["BuildingAtt"] = 330, ["BuildingAttInfo"] = 12, ["BuildingWorkInfo"] = 40, ["InnerStruct"] = 75, ["InnerStructInfo"] = 220,
        ["BuildingSatisfaction"] = 6, ["Satisfaction"] = 4, ["SatisfactionComment"] = 12, ["SatisfactionRandom"] = 3,
        ["Citizen"] = 39, ["CitizenInfo"] = 54, ["CitizenQualityRelateInfo"] = 4, ["CitizenRecruitOrder"] = 12,
        ["CitizenTransferTask"] = 12, ["TransferTaskCondition"] = 10, ["AIParameter"] = 3, ["Animation"] = 2, ["Interaction"] = 45,
        ["Speaking"] = 75, ["Schedule"] = 1, ["AIMultiInteractEvent"] = 10, ["DanceSequencer"] = 4, ["Intimacy"] = 8,
        ["IntimacyGift"] = 6, ["IntimacyHaveChildGift"] = 1, ["ChildChoose"] = 12, ["Vehicle"] = 13, ["VehicleCarGenerate"] = 3,
        ["VehicleCarGenerateMap"] = 2, ["VehicleParkingGenerate"] = 8, ["BusStation"] = 9, ["BusTrafficLine"] = 16, ["TrainClock"] = 4,
        ["TrainStationTourist"] = 3, ["CityPromotionTourist"] = 1, ["AirPlaneTourist"] = 5, ["Mission"] = 24, ["MissionType"] = 12,
        ["GoldBox"] = 3, ["DailyMission"] = 11, ["DailyMissionReward"] = 3, ["Roulette"] = 9, ["SevenDaysSignIn"] = 7,
        ["DynamicEvent"] = 11, ["DynamicEventInfo"] = 11, ["SpecialEvent"] = 16, ["MultiInteractUICD"] = 2,
        ["ProsperityChoiceEventTrigger"] = 5, ["ProsperityChoiceEvent"] = 4, ["ProsperityEventResult"] = 9, ["CityNewsEvent"] = 37,
        ["CityNewsContent"] = 60, ["CityNewsUIType"] = 3, ["FameReward"] = 12, ["CakeEventSchedule"] = 2, ["CakeEventReward"] = 14,
        ["Ceremony"] = 8, ["CeremonyQuality"] = 3, ["CityDIYType"] = 6, ["CityDIYItem"] = 24, ["CityDIYItemInfo"] = 60,
        ["CityDIYItemQuality"] = 3, ["CityDiyPack"] = 4, ["CityDiyBuffID"] = 3, ["CityDiyBuffType"] = 1, ["CityDiyBlindBox"] = 2,
        ["HeadAvatarIcon"] = 6, ["HeadAvatarFrame"] = 4, ["SituationalDialog"] = 60, ["Dialog"] = 220, ["SoftGuide"] = 7,
        ["TileMatchTollgate"] = 12, ["Parameter"] = 169, ["ParameterCN"] = 5, ["Language"] = 2300, ["ServerLanguage"] = 3,
        ["MobileDevicesInfo"] = 1,
    };

    private const int UnsizedRows = 10;

    /// <summary>
    /// Names are compared ordinally, case included. A name missing from sRows raises no error but
    /// gets 10 rows, so a renamed table loses its planned size unless its entry is renamed too.
    /// </summary>
    public static int RowsOf(string rTable) => sRows.TryGetValue(rTable, out int n) ? n : UnsizedRows;

    /// <summary>Writes every table into <paramref name="rFolder"/> as "Name.bytes".</summary>
    public static void Write(string rFolder)
    {
        Directory.CreateDirectory(rFolder);
        foreach (var (rName, rField) in GameConfig.TableFields)
        {
            // The field's type needs a parameterless constructor and must implement
            // ISerializerBinary, otherwise generation stops here with an exception.
            var rTable = (ISerializerBinary)Activator.CreateInstance(rField.FieldType);
            FillTable(rTable, rName, RowsOf(rName));
            // The file name without its extension becomes the asset's name in
            // ColdConfigLoadBenchmarks, so it has to stay the table field's name. An existing file
            // is overwritten.
            File.WriteAllBytes(Path.Combine(rFolder, rName + ".bytes"), SerializerBinaryFile.ToBytes(rTable));
        }
    }

    /// <summary>
    /// Builds the dictionary through the untyped IDictionary, taking key and record type from the
    /// generic arguments of the Table field, and assigns it once it is full.
    /// </summary>
    private static void FillTable(object rTable, string rName, int nRows)
    {
        var rTableField = rTable.GetType().GetField("Table");
        var rDictType = rTableField.FieldType;
        var (rKeyType, rRecordType) = (rDictType.GetGenericArguments()[0], rDictType.GetGenericArguments()[1]);
        var rDict = (IDictionary)Activator.CreateInstance(rDictType);
        for (int i = 0; i < nRows; i++)
        {
            var rRecord = Activator.CreateInstance(rRecordType);
            FillRecord(rRecord, rName, i);
            // Keys are independent of the record's content: row 0 of an int-keyed table gets key
            // 1000 while its int fields hold 1. Tables not keyed by int get texts such as
            // Item_Key_0, so a third key type would fail in Add.
            object rKey = rKeyType == typeof(int) ? 1000 + i : (object)$"{rName}_Key_{i}";
            rDict.Add(rKey, rRecord);
        }
        rTableField.SetValue(rTable, rDict);
    }

    private static void FillRecord(object rRecord, string rTable, int nRow)
    {
        var rFields = SerializerAssists.FindSerializeMembers(rRecord.GetType()).OfType<FieldInfo>().Where(f => !f.IsStatic).ToList();
        // Outer and inner list lengths are kept per field, so correcting one list leaves the
        // others as they are.
        var rLengths = rFields.ToDictionary(f => f.Name, _ => 2);
        var rInner = rFields.ToDictionary(f => f.Name, _ => 2);
        foreach (var rField in rFields) rField.SetValue(rRecord, ValueFor(rField.FieldType, rTable, rField.Name, nRow, 2, 2));
        if (rRecord is not IConfigRowCheck rCheck) return;
        // Give each list the check names the length it asks for (tried from 0 up), field by field.
        for (int nTry = 0; nTry < 64; nTry++)
        {
            string rProblem = rCheck.CheckRow();
            if (rProblem == null) return;
            // The check's message has to begin with a field name. The longest match wins, so with
            // fields Cost and CostType a message about CostType does not change Cost.
            var rField = rFields.Where(f => rProblem.StartsWith(f.Name, StringComparison.Ordinal)).OrderByDescending(f => f.Name.Length).FirstOrDefault()
                ?? throw new InvalidOperationException($"{rTable}: cannot satisfy the row check: {rProblem}");
            // A name followed by a bracket points at an element, so the inner length is changed
            // instead of the outer one.
            var rBump = rProblem.StartsWith(rField.Name + "[", StringComparison.Ordinal) ? rInner : rLengths;
            // Lengths run from 2 up to 12, then wrap to 0 and 1. A list that must have one element
            // therefore takes twelve rounds.
            rBump[rField.Name] = (rBump[rField.Name] + 1) % 13;
            rField.SetValue(rRecord, ValueFor(rField.FieldType, rTable, rField.Name, nRow, rLengths[rField.Name], rInner[rField.Name]));
        }
        throw new InvalidOperationException($"{rTable}: cannot satisfy the row check: {rCheck.CheckRow()}");
    }

    private static object ValueFor(Type rType, string rTable, string rField, int nRow, int nLength, int nInner)
    {
        // Starts at 1, so no int of a generated row is 0.
        if (rType == typeof(int)) return nRow + 1;
        if (rType == typeof(long)) return 10_000_000_000L + nRow;
        if (rType == typeof(float)) return nRow * 0.5f;
        if (rType == typeof(double)) return nRow * 0.25;
        if (rType == typeof(string))
            return rField.Contains("Chinese", StringComparison.Ordinal)
                ? "文本内容" + nRow.ToString(CultureInfo.InvariantCulture)
                : $"{rTable}.{rField} text of row {nRow}";
        if (rType.IsArray)
        {
            var rElement = rType.GetElementType();
            var rArray = Array.CreateInstance(rElement, nLength);
            // Adding the index makes neighbouring elements differ: with lengths of two, row 5
            // gives an int array 6, 7 and a nested one (6, 7), (7, 8).
            for (int i = 0; i < nLength; i++) rArray.SetValue(ValueFor(rElement, rTable, rField, nRow + i, nInner, nInner), i);
            return rArray;
        }
        // Types such as bool, enums or generic lists end here, so a record field of a new type
        // needs its own case above.
        throw new NotSupportedException($"{rTable}.{rField}: no generated value for {rType.Name}.");
    }
}
