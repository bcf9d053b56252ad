/*
 * Builds an object of a given type by reflection and gives its public fields and properties values
 * derived from one running counter. Fill walks the members and asks Value for each; Value turns
 * the next number into the member's type and calls Fill again for a nested class or FillCollection
 * for a collection, which in turn calls Value for its entries. The counter and the nesting depth
 * live in the instance, so the order in which members are visited decides which number each one
 * gets.
 */
using System.Collections;
using System.Reflection;
using Tessel.Framework.GameSave;

namespace Game.Tests.GameSave;

/// <summary>
/// Fills a save record with a value per member that differs from every other member's (numbers,
/// strings, enums, lists, dictionaries and nested records, two entries each), so a reader that
/// swaps two members or skips one gives different bytes when the copy is written again.
/// </summary>
internal sealed class SaveRecordFiller
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;
    /// <summary>
    /// Does not restart between calls to Fill, so a second record filled by the same instance
    /// continues from the numbers of the first.
    /// </summary>
    private int mNext = 1;
    private int mDepth;

    public object Fill(Type rType)
    {
        var rRecord = Activator.CreateInstance(rType)!;
        // The outer record runs at depth 0 and nested ones at 1 to 3; the next level down is
        // returned as its constructor left it. Without this stop, a type that contains itself
        // would recurse without end.
        if (mDepth > 3) return rRecord;
        mDepth++;
        foreach (var f in rType.GetFields(Members).Where(f => !f.IsInitOnly && !f.IsLiteral))
            f.SetValue(rRecord, Value(f.FieldType, f.GetValue(rRecord)));
        foreach (var p in rType.GetProperties(Members).Where(p => p.GetIndexParameters().Length == 0 && p.Name != nameof(IGameSaveRecord.MemberCount)))
        {
            if (p.CanWrite && p.SetMethod!.IsPublic) p.SetValue(rRecord, Value(p.PropertyType, p.CanRead ? p.GetValue(rRecord) : null));
            else if (p.CanRead && p.GetValue(rRecord) is { } rHeld && IsCollection(p.PropertyType)) FillCollection(rHeld, p.PropertyType);
        }
        mDepth--;
        return rRecord;
    }

    private static bool IsCollection(Type rType) => rType != typeof(string) && typeof(IEnumerable).IsAssignableFrom(rType);

    private object Value(Type rType, object rCurrent)
    {
        var rUnder = Nullable.GetUnderlyingType(rType);
        // The underlying type is filled instead, and this happens before a number is drawn, so a
        // nullable member uses up one number, not two.
        if (rUnder != null) return Value(rUnder, null);
        int n = mNext++;
        if (rType == typeof(int)) return n;
        // The high bit lies beyond 32 bits, so a copy that passes the value through an int loses
        // it and shows up as different.
        if (rType == typeof(long)) return (1L << 40) + n;
        if (rType == typeof(uint)) return (uint)n;
        if (rType == typeof(short)) return (short)n;
        if (rType == typeof(ushort)) return (ushort)n;
        if (rType == typeof(byte)) return (byte)n;
        if (rType == typeof(float)) return n + 0.5f;
        if (rType == typeof(double)) return n + 0.25;
        // Alternating, so two flags next to each other differ.
        if (rType == typeof(bool)) return n % 2 == 1;
        if (rType == typeof(string)) return "s" + n;
        if (rType == typeof(DateTime)) return new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(n);
        if (rType.IsEnum)
        {
            var rValues = Enum.GetValues(rType);
            // The number picks a value by remainder: with three values, 7 gives index 1. An enum
            // without values gets its zero default.
            return rValues.Length == 0 ? Activator.CreateInstance(rType) : rValues.GetValue(n % rValues.Length);
        }
        if (rType.IsArray)
        {
            var rElement = rType.GetElementType()!;
            var rArray = Array.CreateInstance(rElement, 2);
            for (int i = 0; i < 2; i++) rArray.SetValue(Value(rElement, null), i);
            return rArray;
        }
        if (IsCollection(rType))
        {
            var rMade = rCurrent ?? Activator.CreateInstance(rType)!;
            FillCollection(rMade, rType);
            return rMade;
        }
        if (rType.IsClass && !rType.IsAbstract && rType.GetConstructor(Type.EmptyTypes) != null) return Fill(rType);
        return rCurrent;
    }

    private void FillCollection(object rCollection, Type rType)
    {
        if (rCollection is IDictionary rDict)
        {
            var rArgs = Generic(rType, typeof(IDictionary<,>));
            rDict.Clear();
            while (rDict.Count < 2)
            {
                // A repeated key draws another number without drawing a value, so the loop moves
                // on. For a two-value enum key with n starting at 1: key 1 is index 1, its value
                // takes 2, key 3 is index 1 again and is dropped, key 4 is index 0 and is stored.
                var rKey = Value(rArgs[0], null);
                if (!rDict.Contains(rKey)) rDict[rKey] = Value(rArgs[1], null);
                else if (rArgs[0].IsEnum && Enum.GetValues(rArgs[0]).Length < 2) break;
            }
            return;
        }
        var rSet = Generic(rType, typeof(ISet<>));
        var rList = rSet ?? Generic(rType, typeof(ICollection<>));
        if (rList == null) return;
        var rAdd = rCollection.GetType().GetMethod("Add", new[] { rList[0] })!;
        var rClear = rCollection.GetType().GetMethod("Clear", Type.EmptyTypes);
        // Entries put in by the record's constructor are removed first, so what remains is the two
        // added below.
        rClear?.Invoke(rCollection, null);
        for (int i = 0; i < 2; i++) rAdd.Invoke(rCollection, new[] { Value(rList[0], null) });
    }

    private static Type[] Generic(Type rType, Type rDefinition)
    {
        // The type itself is tested first because GetInterfaces does not list an interface among
        // its own interfaces, which matters for a member declared as IDictionary or ICollection.
        var rFound = rType.IsGenericType && rType.GetGenericTypeDefinition() == rDefinition ? rType
            : rType.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == rDefinition);
        return rFound?.GetGenericArguments();
    }
}
