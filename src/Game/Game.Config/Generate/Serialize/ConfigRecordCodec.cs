using System.Reflection;
using System.Reflection.Emit;
using Tessel.Framework.Serializer;

namespace Game;

/// <summary>
/// The field-by-field writer and reader of one configuration record class, built from the class's
/// fields in stream order (<see cref="SerializerAssists.FindSerializeMembers"/>), so a record class
/// only declares its fields and the order cannot drift from the rule. The reader is built on the first
/// read and the writer on the first write, each once: the game only reads, and only the content
/// builder writes. A field of a type that records do not support fails that first use.
/// </summary>
public static class ConfigRecordCodec<T> where T : class
{
    public static void Serialize(BinaryWriter rWriter, T rRecord) => Writer.Write(rWriter, rRecord);

    public static void Deserialize(BinaryReader rReader, T rRecord) => Reader.Read(rReader, rRecord);

    // Each holder is set up on its first use only.
    private static class Reader
    {
        public static readonly Action<BinaryReader, T> Read = Build<Action<BinaryReader, T>>(typeof(BinaryReader), "Deserialize");
    }

    private static class Writer
    {
        public static readonly Action<BinaryWriter, T> Write = Build<Action<BinaryWriter, T>>(typeof(BinaryWriter), "Serialize");
    }

    // One small method per direction, in IL: for a reader "field = Deserialize(reader, field)" per field,
    // for a writer "Serialize(writer, field)". Emitting directly costs far less at start-up than compiling
    // an expression tree, which matters when the first configuration load builds eighty-nine readers.
    private static TDelegate Build<TDelegate>(Type rStreamType, string rName) where TDelegate : Delegate
    {
        bool bRead = rStreamType == typeof(BinaryReader);
        var rMethod = new DynamicMethod($"{rName}_{typeof(T).Name}", null, new[] { rStreamType, typeof(T) }, typeof(T).Module, skipVisibility: true);
        var il = rMethod.GetILGenerator();
        foreach (var rMember in SerializerAssists.FindSerializeMembers(typeof(T)))
        {
            if (rMember is not FieldInfo rField || rField.IsStatic) continue;
            var rCodec = FindCodecMethod(rName, rStreamType, rField);
            if (bRead) il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Ldfld, rField);
            il.Emit(OpCodes.Call, rCodec);
            if (bRead) il.Emit(OpCodes.Stfld, rField);
            else if (rCodec.ReturnType != typeof(void)) il.Emit(OpCodes.Pop);
        }
        il.Emit(OpCodes.Ret);
        return (TDelegate)rMethod.CreateDelegate(typeof(TDelegate));
    }

    private static MethodInfo FindCodecMethod(string rName, Type rStreamType, FieldInfo rField) =>
        ConfigFieldCodecs.Find(rStreamType == typeof(BinaryReader), rField.FieldType)
        ?? throw new NotSupportedException(
            $"{typeof(T).FullName}.{rField.Name}: a configuration record cannot hold a field of type {rField.FieldType.Name}.");
}

/// <summary>The reader and writer method of each field type a record may hold, looked up once per type for all record classes.</summary>
internal static class ConfigFieldCodecs
{
    private static readonly Type[] sSupported =
    {
        typeof(int), typeof(long), typeof(float), typeof(double), typeof(string),
        typeof(int[]), typeof(long[]), typeof(float[]), typeof(double[]), typeof(string[]),
        typeof(int[][]), typeof(long[][]), typeof(float[][]), typeof(double[][]), typeof(string[][]),
    };

    private static readonly Dictionary<Type, MethodInfo> sReaders = Build(typeof(BinaryReader), "Deserialize");
    private static readonly Dictionary<Type, MethodInfo> sWriters = Build(typeof(BinaryWriter), "Serialize");

    /// <summary>The method for a field of <paramref name="rFieldType"/>, or null when records cannot hold that type.</summary>
    public static MethodInfo Find(bool bRead, Type rFieldType) => (bRead ? sReaders : sWriters).GetValueOrDefault(rFieldType);

    private static Dictionary<Type, MethodInfo> Build(Type rStreamType, string rName)
    {
        var rMethods = new Dictionary<Type, MethodInfo>();
        foreach (var rType in sSupported)
        {
            var rHost = rType.IsArray ? typeof(CommonSerializer)
                : rStreamType == typeof(BinaryWriter) ? typeof(ValueTypeSerialize) : typeof(ValueTypeDeserialize);
            var rMethod = rHost.GetMethod(rName, new[] { rStreamType, rType });
            if (rMethod != null && (rStreamType != typeof(BinaryReader) || rMethod.ReturnType == rType)) rMethods[rType] = rMethod;
        }
        return rMethods;
    }
}
