/*
 * Checks the stored form of the configuration records and tables by reflection. One theory takes a
 * record name from ConfigRecordFields, fills an instance, serializes it and walks the bytes with
 * ReadValue in the listed order, comparing each value with the field it should have come from. The
 * other takes a table name from GameConfig.TableFields, writes three rows, reads them into a fresh
 * table and compares keys, rows and bytes. TypeName and ReadValue must agree on how a type is
 * spelled in the list, so a new field type has to be handled in both.
 */
using System.Collections;
using System.Reflection;
using Game.Tests.Support;
using Newtonsoft.Json;
using Tessel.Framework.Serializer;

namespace Game.Tests.Config;

/// <summary>
/// Every configuration record against its designed field list, and every table of the container
/// through a write and a read. Records are filled with a distinct value per field, so a swapped,
/// missing or mistyped field shows as a wrong value at its place in the stream.
/// </summary>
public class ConfigCatalogueTests
{
    private static readonly Assembly sConfigAssembly = typeof(GameConfig).Assembly;

    public static TheoryData<string> DesignedRecords() => new(ConfigRecordFields.Records.Keys);

    public static TheoryData<string> ContainerTables() => new(GameConfig.TableFields.Keys);

    /// <summary>
    /// Each entry must hold exactly one space: "Fight int[]" gives ("Fight", "int[]"), while a
    /// second space would leave an empty string as the type.
    /// </summary>
    private static (string rName, string rType)[] Expected(string rRecord) => ConfigRecordFields.Records[rRecord]
        .Split(',', StringSplitOptions.TrimEntries)
        .Select(f => f.Split(' '))
        .Select(p => (p[0], p[1]))
        .ToArray();

    [Theory]
    [MemberData(nameof(DesignedRecords))]
    public void A_record_writes_exactly_its_designed_fields_in_stored_order(string rRecord)
    {
        var rType = sConfigAssembly.GetType("Game." + rRecord);
        Assert.NotNull(rType);
        var rExpected = Expected(rRecord);

        // The transcription itself must be in stored order, or it proves nothing about the class.
        var rNames = rExpected.Select(f => f.rName).ToArray();
        // Lower-casing before the ordinal comparison matters: Desc_Lan sorts before DIYBuffID
        // because 'e' precedes 'i', whereas plain ordinal order would put the capital 'I' first.
        Assert.Equal(rNames.OrderBy(n => n.ToLowerInvariant(), StringComparer.Ordinal), rNames);

        var rInstance = (ISerializerBinary)RecordFiller.Fill(rType, 7);
        using var rReader = new BinaryReader(new MemoryStream(Bytes.Write(rInstance.Serialize)));
        // The reader is never repositioned, so one extra, missing or wider field in the class
        // shifts the values after it and the comparison fails from there on.
        foreach (var (rName, rTypeName) in rExpected)
        {
            var rField = rType.GetField(rName);
            Assert.True(rField != null, $"{rRecord}.{rName} is missing");
            // The type is compared by itself because the JSON check below can't tell an int 5 from
            // a long 5.
            Assert.True(TypeName(rField.FieldType) == rTypeName, $"{rRecord}.{rName} is {TypeName(rField.FieldType)}, designed as {rTypeName}");
            Assert.Equal(Json(rField.GetValue(rInstance)), Json(ReadValue(rReader, rTypeName)));
        }
        // Catches an extra field that sorts after the last listed one; the loop has stopped
        // reading by then and would not notice it.
        Assert.True(rReader.BaseStream.Position == rReader.BaseStream.Length, $"{rRecord} writes fields beyond its designed list");
    }

    [Theory]
    [MemberData(nameof(ContainerTables))]
    public void Every_table_of_the_container_round_trips_its_rows_in_file_order(string rTableName)
    {
        var rTableType = GameConfig.TableFields[rTableName].FieldType;
        var rDictType = rTableType.GetField("Table")!.FieldType;
        var rRecordType = rDictType.GetGenericArguments()[1];
        var rDict = (IDictionary)Activator.CreateInstance(rDictType)!;
        // The seeds are out of ascending order, so a reader that sorted its rows would return the
        // keys in another order and fail. They must also produce different IDs, or Add throws.
        foreach (int nSeed in new[] { 30, 10, 20 })
        {
            var rRecord = RecordFiller.Fill(rRecordType, nSeed);
            rDict.Add(rRecordType.GetField("ID")!.GetValue(rRecord)!, rRecord);
        }
        var rTable = (ISBReadWriteFile)Activator.CreateInstance(rTableType)!;
        rTableType.GetField("Table")!.SetValue(rTable, rDict);
        byte[] rBytes = Bytes.Of((ISerializerBinary)rTable);

        var rBack = (ISBReadWriteFile)Activator.CreateInstance(rTableType)!;
        using (var rLog = new LogCapture())
        {
            rBack.Read(rBytes);
            Assert.Empty(rLog.Errors);
        }
        var rBackDict = (IDictionary)rTableType.GetField("Table")!.GetValue(rBack)!;
        Assert.Equal(rDict.Keys.Cast<object>(), rBackDict.Keys.Cast<object>());
        foreach (var rKey in rDict.Keys)
            Assert.Equal(RecordFiller.Snapshot(rDict[rKey]), RecordFiller.Snapshot(rBackDict[rKey]));
        Assert.Equal(rBytes, Bytes.Of((ISerializerBinary)rBack));
    }

    /// <summary>
    /// Turns both sides into text so that jagged arrays compare by content, with a null array
    /// ("null") distinct from an empty one ("[]").
    /// </summary>
    private static string Json(object rValue) => JsonConvert.SerializeObject(rValue);

    /// <summary>
    /// Recurses once per array level, so int[][] becomes TypeName(int[]) + "[]" and then "int[][]".
    /// Types without a case keep their runtime name, such as Boolean.
    /// </summary>
    private static string TypeName(Type rType) => rType.IsArray ? TypeName(rType.GetElementType()!) + "[]" : rType.Name switch
    {
        "Int32" => "int",
        "Int64" => "long",
        "Single" => "float",
        "Double" => "double",
        "String" => "string",
        _ => rType.Name,
    };

    /// <summary>
    /// The typed nulls carry no data; their static type is what selects the element type to
    /// deserialize.
    /// </summary>
    private static object ReadValue(BinaryReader rReader, string rTypeName) => rTypeName switch
    {
        "int" => rReader.ReadInt32(),
        "long" => rReader.ReadInt64(),
        "float" => rReader.ReadSingle(),
        "double" => rReader.ReadDouble(),
        "string" => ValueTypeDeserialize.Deserialize(rReader, string.Empty),
        "int[]" => CommonSerializer.Deserialize(rReader, (int[])null),
        "long[]" => CommonSerializer.Deserialize(rReader, (long[])null),
        "float[]" => CommonSerializer.Deserialize(rReader, (float[])null),
        "double[]" => CommonSerializer.Deserialize(rReader, (double[])null),
        "string[]" => CommonSerializer.Deserialize(rReader, (string[])null),
        "int[][]" => CommonSerializer.Deserialize(rReader, (int[][])null),
        "long[][]" => CommonSerializer.Deserialize(rReader, (long[][])null),
        "float[][]" => CommonSerializer.Deserialize(rReader, (float[][])null),
        "double[][]" => CommonSerializer.Deserialize(rReader, (double[][])null),
        "string[][]" => CommonSerializer.Deserialize(rReader, (string[][])null),
        _ => throw new InvalidDataException($"No configuration field type {rTypeName}."),
    };
}
