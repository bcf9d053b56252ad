using System.Reflection;
using Newtonsoft.Json;

namespace Game.Tests.Config;

/// <summary>
/// Fills a configuration record with a value per field that differs from every other field's and
/// from the next seed's, with lists shaped so the record passes its row check: a list the check
/// names is tried at other lengths until the check accepts it.
/// </summary>
internal static class RecordFiller
{
    private static readonly int[] sLengths = { 2, 3, 4, 1, 5, 6 };

    public static object Fill(Type rType, int nSeed)
    {
        var rOuter = new Dictionary<string, int>();
        var rInner = new Dictionary<string, int>();
        for (int nTry = 0; ; nTry++)
        {
            var rRecord = Activator.CreateInstance(rType)!;
            var rFields = rType.GetFields(BindingFlags.Public | BindingFlags.Instance);
            for (int i = 0; i < rFields.Length; i++)
            {
                var f = rFields[i];
                int nBase = nSeed * 1000 + i * 10;
                f.SetValue(rRecord, f.Name == "ID" ? Key(f.FieldType, nSeed)
                    : Value(f.FieldType, f.Name, nBase, Length(rOuter, f.Name), Length(rInner, f.Name)));
            }
            string rProblem = (rRecord as IConfigRowCheck)?.CheckRow();
            if (rProblem == null) return rRecord;
            if (nTry > 40) throw new InvalidOperationException($"{rType.Name}: no filling passes its row check: {rProblem}");
            string rName = rProblem.Split(' ', '[')[0];
            var rLengths = rProblem.StartsWith(rName + "[") ? rInner : rOuter;
            rLengths[rName] = sLengths[(Array.IndexOf(sLengths, Length(rLengths, rName)) + 1) % sLengths.Length];
        }
    }

    /// <summary>The field values of a record, to compare two records.</summary>
    public static string Snapshot(object rRecord) => JsonConvert.SerializeObject(
        rRecord.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name, f => f.GetValue(rRecord)));

    private static int Length(Dictionary<string, int> rLengths, string rName) => rLengths.TryGetValue(rName, out int n) ? n : 2;

    private static object Key(Type rType, int nSeed) => rType == typeof(string) ? $"Key{nSeed}" : nSeed;

    private static object Value(Type rType, string rName, int nBase, int nOuter, int nInner)
    {
        if (rType == typeof(int)) return nBase + 1;
        // Beyond 32 bits, so a long written as an int loses it.
        if (rType == typeof(long)) return (1L << 40) + nBase;
        if (rType == typeof(float)) return nBase + 0.5f;
        if (rType == typeof(double)) return nBase + 0.25;
        if (rType == typeof(string)) return $"{rName}#{nBase}";
        var rElement = rType.GetElementType()!;
        var rArray = Array.CreateInstance(rElement, nOuter);
        for (int i = 0; i < rArray.Length; i++)
            rArray.SetValue(rElement.IsArray ? Value(rElement, rName, nBase + i, nInner, 0) : Value(rElement, rName, nBase + i, 0, 0), i);
        return rArray;
    }
}
