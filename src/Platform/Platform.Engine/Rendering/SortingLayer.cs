namespace Platform.Engine.Rendering;

/// <summary>
/// The named sorting layers, drawn in the order they were defined; "Default" always exists and comes
/// first unless <see cref="Define"/> puts layers before it. A name used before it is defined is added
/// at the end, so content naming an unknown layer still draws.
/// </summary>
public static class SortingLayer
{
    public const string DefaultName = "Default";

    private static readonly object sLock = new();
    private static readonly List<string> sNames = new() { DefaultName };

    /// <summary>Grows whenever the order changes, so renderers can cache their layer's value.</summary>
    public static int Generation { get; private set; }

    /// <summary>Sets the full drawing order of the layers, back to front.</summary>
    public static void Define(params string[] names)
    {
        lock (sLock)
        {
            sNames.Clear();
            foreach (var n in names)
                if (!string.IsNullOrEmpty(n) && !sNames.Contains(n)) sNames.Add(n);
            if (!sNames.Contains(DefaultName)) sNames.Insert(0, DefaultName);
            Generation++;
        }
    }

    public static IReadOnlyList<string> Names
    {
        get { lock (sLock) return sNames.ToArray(); }
    }

    /// <summary>The layer's place in the drawing order (0 is drawn first).</summary>
    public static int GetLayerValue(string name)
    {
        if (string.IsNullOrEmpty(name)) name = DefaultName;
        lock (sLock)
        {
            int i = sNames.IndexOf(name);
            if (i >= 0) return i;
            sNames.Add(name);
            Generation++;
            return sNames.Count - 1;
        }
    }
}
