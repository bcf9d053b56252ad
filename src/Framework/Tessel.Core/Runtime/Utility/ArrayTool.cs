namespace Tessel.Core;

/// <summary>Array helpers that accept null arrays.</summary>
public static class ArrayTool
{
    /// <summary>True when an element equals the item by the element type's own equality; false for a null or empty array.</summary>
    public static bool Contains<T>(T[] rArray, T rItem)
    {
        if (rArray == null) return false;
        var comparer = EqualityComparer<T>.Default;
        foreach (var element in rArray)
            if (comparer.Equals(element, rItem)) return true;
        return false;
    }
}
