using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Game;

/// <summary>
/// Asks the processor to bring the first cache lines of an object in ahead of its use. A hint only: it changes no
/// value, a line already in is not asked again, and an object moved or gone since costs nothing but the hint.
/// </summary>
internal static class MemoryHint
{
    private const int LineBytes = 64;

    public static unsafe void Prefetch(object rObject, int nLines)
    {
        if (rObject == null || !Sse.IsSupported) return;
        byte* p = *(byte**)Unsafe.AsPointer(ref rObject);
        for (int i = 0; i < nLines; i++) Sse.Prefetch0(p + i * LineBytes);
    }
}
