using System.Collections;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tessel.Framework.Serializer;

namespace Game;

/// <summary>
/// The authoring side of the table files: a table's source is a JSON array of rows, each an object
/// with the record's field names, and is encoded by the same record classes that read the files.
/// Rows keep their order; each row's key is its <c>ID</c>. An unknown field, a row that is no object
/// or a repeated ID is an error that names the table and the row.
/// </summary>
public static class ConfigTableJson
{
    private static readonly JsonSerializer sSerializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        MissingMemberHandling = MissingMemberHandling.Error,
        FloatParseHandling = FloatParseHandling.Double,
    });

    /// <summary>The table file of the container table <paramref name="rTableName"/> from its JSON rows.</summary>
    public static byte[] Encode(string rTableName, string rJson)
    {
        if (!GameConfig.TableFields.TryGetValue(rTableName, out var rField))
            throw new InvalidDataException($"{rTableName}: no configuration table has this name.");
        return SerializerBinaryFile.ToBytes((ISerializerBinary)FromJson(rField.FieldType, rJson, rTableName));
    }

    /// <summary>A table object of <paramref name="rTableType"/> holding the JSON rows.</summary>
    public static object FromJson(Type rTableType, string rJson, string rTableName = null)
    {
        rTableName ??= rTableType.Name;
        var rTableField = rTableType.GetField("Table")
            ?? throw new ArgumentException($"{rTableType.Name} is not a configuration table.", nameof(rTableType));
        var rDictType = rTableField.FieldType;
        var rRecordType = rDictType.GetGenericArguments()[1];
        var rIdField = rRecordType.GetField("ID")
            ?? throw new ArgumentException($"{rRecordType.Name} has no ID field.", nameof(rTableType));

        JArray rRows;
        try
        {
            rRows = JArray.Parse(rJson);
        }
        catch (JsonReaderException e)
        {
            throw new InvalidDataException($"{rTableName}: the source is not a JSON array of rows: {e.Message}", e);
        }

        var rDict = (IDictionary)Activator.CreateInstance(rDictType);
        for (int i = 0; i < rRows.Count; i++)
        {
            if (rRows[i] is not JObject rRow)
                throw new InvalidDataException($"{rTableName}: row {i} is not an object.");
            object rRecord;
            try
            {
                rRecord = rRow.ToObject(rRecordType, sSerializer);
            }
            catch (Exception e) when (e is JsonException or OverflowException or FormatException or InvalidCastException or ArgumentException)
            {
                throw new InvalidDataException($"{rTableName}: row {i}: {e.Message}", e);
            }
            object rKey = rIdField.GetValue(rRecord) ?? string.Empty;
            if (rDict.Contains(rKey))
                throw new InvalidDataException($"{rTableName}: row {i} repeats the ID {rKey}.");
            rDict.Add(rKey, rRecord);
        }
        var rTable = Activator.CreateInstance(rTableType);
        rTableField.SetValue(rTable, rDict);
        return rTable;
    }
}
