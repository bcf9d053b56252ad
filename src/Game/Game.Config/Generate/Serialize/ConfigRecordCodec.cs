using System.Reflection;
using System.Reflection.Emit;
using Tessel.Framework.Serializer;

namespace Game;

/// <summary>
/// The field-by-field writer and reader of one configuration record class, built from the class's
/// fields in stream order (<see cref="SerializerAssists.FindSerializeMembers"/>), so a record class
/// only declares its fields and the order cannot drift from the rule. The reader is set up on the first
/// read and the writer on the first write, each once: the game only reads, and only the content
/// builder writes. A field of a type that records do not support fails that first use.
/// The record classes of this assembly read through readers that the build generates from the classes
/// themselves (<see cref="ConfigRecordReaders"/>): the first configuration load meets some ninety record
/// classes at once, and finding their fields by reflection or compiling readers for them would cost more
/// than reading their rows. Record classes elsewhere start on the field types' shared readers, and
/// one read many times gets a compiled reader, as the writer (used by the content builder over every
/// row) does from the start.
/// </summary>
public static class ConfigRecordCodec<T> where T : class
{
    public static void Serialize(BinaryWriter rWriter, T rRecord) => Writer.Write(rWriter, rRecord);

    public static void Deserialize(BinaryReader rReader, T rRecord) => Reader.Read(rReader, rRecord);

    // Each holder is set up on its first use only.
    private static class Reader
    {
        private static readonly Action<BinaryReader, T> sGenerated = ConfigRecordReaders.Find(typeof(T)) as Action<BinaryReader, T>;

        public static void Read(BinaryReader rReader, T rRecord)
        {
            var rGenerated = sGenerated;
            if (rGenerated != null) rGenerated(rReader, rRecord);
            else SharedReader.Read(rReader, rRecord);
        }
    }

    private static class SharedReader
    {
        // Records read this often are worth a compiled reader: a big table then reads faster than the
        // shared field readers allow, while small tables never pay for compiling.
        private const int CompileAfter = 256;

        private static readonly ConfigFieldReader[] sFields = BuildReaders();
        private static Action<BinaryReader, T> sCompiled;
        private static int sReads;

        public static void Read(BinaryReader rReader, T rRecord)
        {
            var rCompiled = sCompiled;
            if (rCompiled != null)
            {
                rCompiled(rReader, rRecord);
                return;
            }
            if (Interlocked.Increment(ref sReads) == CompileAfter)
                sCompiled = Build<Action<BinaryReader, T>>(typeof(BinaryReader), "Deserialize");
            var rFields = sFields;
            for (int i = 0; i < rFields.Length; i++) rFields[i].Read(rReader, rRecord);
        }
    }

    /// <summary>The reader the codec uses for records of <typeparamref name="T"/> when the build generated none: the shared field readers, compiled once read often.</summary>
    internal static void DeserializeShared(BinaryReader rReader, T rRecord) => SharedReader.Read(rReader, rRecord);

    /// <summary>Whether records of <typeparamref name="T"/> read through a generated reader.</summary>
    internal static bool HasGeneratedReader => ConfigRecordReaders.Find(typeof(T)) != null;

    private static ConfigFieldReader[] BuildReaders()
    {
        var rReaders = new List<ConfigFieldReader>();
        foreach (var rMember in SerializerAssists.FindSerializeMembers(typeof(T)))
        {
            if (rMember is not FieldInfo rField || rField.IsStatic) continue;
            rReaders.Add(ConfigFieldCodecs.Reader(rField) ?? throw Unsupported(rField));
        }
        return rReaders.ToArray();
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
        ConfigFieldCodecs.Find(rStreamType == typeof(BinaryReader), rField.FieldType) ?? throw Unsupported(rField);

    private static NotSupportedException Unsupported(FieldInfo rField) =>
        new($"{typeof(T).FullName}.{rField.Name}: a configuration record cannot hold a field of type {rField.FieldType.Name}.");
}

/// <summary>
/// The readers generated at build time for the record classes of this assembly: each reads a record's
/// fields in stream order straight into the record.
/// </summary>
internal static partial class ConfigRecordReaders
{
    /// <summary>An <c>Action&lt;BinaryReader, T&gt;</c> that reads a record of <paramref name="rType"/>, or null when the build made none for it.</summary>
    public static partial Delegate Find(Type rType);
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

    /// <summary>A reader that sets <paramref name="rField"/> from the stream, or null when records cannot hold its type.</summary>
    public static ConfigFieldReader Reader(FieldInfo rField)
    {
        Func<FieldInfo, ConfigFieldReader> rMake;
        lock (sReaderMakers)
        {
            if (!sReaderMakers.TryGetValue(rField.FieldType, out rMake))
            {
                var rMethod = Find(true, rField.FieldType);
                rMake = rMethod == null ? null
                    : typeof(ConfigFieldCodecs).GetMethod(nameof(ReaderMaker), BindingFlags.NonPublic | BindingFlags.Static)
                        .MakeGenericMethod(rField.FieldType).Invoke(null, new object[] { rMethod }) as Func<FieldInfo, ConfigFieldReader>;
                sReaderMakers[rField.FieldType] = rMake;
            }
        }
        return rMake?.Invoke(rField);
    }

    // One maker per field type, holding that type's reader as a delegate shared by every field of the type.
    private static readonly Dictionary<Type, Func<FieldInfo, ConfigFieldReader>> sReaderMakers = new();

    private static Func<FieldInfo, ConfigFieldReader> ReaderMaker<TValue>(MethodInfo rRead)
    {
        var rDelegate = rRead.CreateDelegate<Func<BinaryReader, TValue, TValue>>();
        return rField => new ConfigFieldReader<TValue>(rField, rDelegate);
    }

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

/// <summary>Reads one field of a record from the stream through the field type's shared reader.</summary>
internal abstract class ConfigFieldReader
{
    public abstract void Read(BinaryReader rReader, object rRecord);
}

internal sealed class ConfigFieldReader<TValue> : ConfigFieldReader
{
    private readonly FieldInfo mField;
    private readonly Func<BinaryReader, TValue, TValue> mRead;

    public ConfigFieldReader(FieldInfo rField, Func<BinaryReader, TValue, TValue> rRead)
    {
        mField = rField;
        mRead = rRead;
    }

    // The readers take the current value only to pick their overload, so the field's own is not fetched.
    public override void Read(BinaryReader rReader, object rRecord) => mField.SetValue(rRecord, mRead(rReader, default));
}
