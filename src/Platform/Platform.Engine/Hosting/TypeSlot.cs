namespace Platform.Engine.Hosting;

/// <summary>
/// A small number for each type asked for, the same for the whole process: the host's services and the game's
/// managers keep what they made in arrays by it, so the front doors reached many times a frame read one slot instead
/// of looking the type up under a lock. The numbers name types only; what is made stays with its host or scope.
/// </summary>
internal static class TypeSlot
{
    private static int sCount;

    internal static int Next() => Interlocked.Increment(ref sCount) - 1;

    /// <summary>
    /// <paramref name="kept"/> with <paramref name="value"/> in <paramref name="slot"/>, grown when too short. The
    /// callers write under a lock of their own and readers take the array as they find it, so it is grown as a copy
    /// and published whole.
    /// </summary>
    internal static object?[] Keep(object?[] kept, int slot, object value)
    {
        if (slot >= kept.Length)
        {
            var grown = new object?[Math.Max(slot + 1, kept.Length * 2)];
            Array.Copy(kept, grown, kept.Length);
            kept = grown;
        }
        kept[slot] = value;
        return kept;
    }
}

/// <summary>The process-wide slot number of <typeparamref name="T"/>.</summary>
internal static class TypeSlot<T>
{
    internal static readonly int Index = TypeSlot.Next();
}
