using System.Linq.Expressions;
using System.Reflection;
using Tessel.Framework.Serializer;

namespace Game;

/// <summary>
/// The field-by-field writer and reader of one configuration record class, built once from the
/// class's fields in stream order (<see cref="SerializerAssists.FindSerializeMembers"/>), so a record
/// class only declares its fields and the order cannot drift from the rule. A field of a type that
/// records do not support fails the first use of the class.
/// </summary>
public static class ConfigRecordCodec<T> where T : class
{
    private static readonly Action<BinaryWriter, T> sWrite;
    private static readonly Action<BinaryReader, T> sRead;

    static ConfigRecordCodec()
    {
        var rWriter = Expression.Parameter(typeof(BinaryWriter), "rWriter");
        var rReader = Expression.Parameter(typeof(BinaryReader), "rReader");
        var rRecord = Expression.Parameter(typeof(T), "rRecord");
        var rWrites = new List<Expression>();
        var rReads = new List<Expression>();
        foreach (var rMember in SerializerAssists.FindSerializeMembers(typeof(T)))
        {
            if (rMember is not FieldInfo rField || rField.IsStatic) continue;
            var rAccess = Expression.Field(rRecord, rField);
            rWrites.Add(Expression.Call(FindCodecMethod("Serialize", typeof(BinaryWriter), rField), rWriter, rAccess));
            rReads.Add(Expression.Assign(rAccess, Expression.Call(FindCodecMethod("Deserialize", typeof(BinaryReader), rField), rReader, rAccess)));
        }
        rWrites.Add(Expression.Empty());
        rReads.Add(Expression.Empty());
        sWrite = Expression.Lambda<Action<BinaryWriter, T>>(Expression.Block(rWrites), rWriter, rRecord).Compile();
        sRead = Expression.Lambda<Action<BinaryReader, T>>(Expression.Block(rReads), rReader, rRecord).Compile();
    }

    public static void Serialize(BinaryWriter rWriter, T rRecord) => sWrite(rWriter, rRecord);

    public static void Deserialize(BinaryReader rReader, T rRecord) => sRead(rReader, rRecord);

    private static MethodInfo FindCodecMethod(string rName, Type rStreamType, FieldInfo rField)
    {
        var rArgs = new[] { rStreamType, rField.FieldType };
        var rHost = rField.FieldType.IsArray ? typeof(CommonSerializer)
            : rStreamType == typeof(BinaryWriter) ? typeof(ValueTypeSerialize) : typeof(ValueTypeDeserialize);
        var rMethod = SupportedFieldTypes.Contains(rField.FieldType) ? rHost.GetMethod(rName, rArgs) : null;
        return rMethod ?? throw new NotSupportedException(
            $"{typeof(T).FullName}.{rField.Name}: a configuration record cannot hold a field of type {rField.FieldType.Name}.");
    }

    private static readonly HashSet<Type> SupportedFieldTypes = new()
    {
        typeof(int), typeof(long), typeof(float), typeof(double), typeof(string),
        typeof(int[]), typeof(long[]), typeof(float[]), typeof(double[]), typeof(string[]),
        typeof(int[][]), typeof(long[][]), typeof(float[][]), typeof(double[][]), typeof(string[][]),
    };
}
