using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Platform.Engine.Memory;

/// <summary>
/// Asks the processor to bring the first cache lines of an object in ahead of its use, so a walk over objects
/// scattered in memory does not wait at every one. A hint only: it changes no value, a line already in is not
/// asked again, an object moved or gone since costs nothing but the hint, and without the instruction it does
/// nothing.
/// </summary>
public static class MemoryHint
{
    private const int LineBytes = 64;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Prefetch(object? o, int lines = 1)
    {
        if (o == null || !Sse.IsSupported) return;
        byte* p = *(byte**)Unsafe.AsPointer(ref o);
        for (int i = 0; i < lines; i++) Sse.Prefetch0(p + i * LineBytes);
    }
}
