using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Engine.Window;

/// <summary>
/// Hears every mouse-button press and release the window system delivers, in order, with the pointer where it was.
/// Raylib keeps only each button's state at the end of its event poll, so a press and release that arrive in one
/// poll (a touchpad tap, a fast click, a synthetic one) leave no trace there. The hook sits in front of raylib's own
/// callback in the window library raylib links in, passes every call on to it, and keeps a copy. Where that library
/// cannot be reached (another system, a library built otherwise) <see cref="TryInstall"/> says no and the window's
/// input reads raylib's state as before.
/// </summary>
public static unsafe class GlfwMouseButtonHook
{
    // The window library calls back with no context of its own, and a process has one raylib window.
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> sRaylibCallback;
    private static Action<int, bool, Vector2>? sListener;

    /// <summary>
    /// Puts the hook in front of raylib's callback on the open window and sends what it hears to
    /// <paramref name="listener"/> (the latest one given); false, and nothing changed, where that cannot be done.
    /// A window closed with the hook in place simply stops calling it.
    /// </summary>
    public static bool TryInstall(Action<int, bool, Vector2> listener)
    {
        var set = FindSetCallback();
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (set == null || window == IntPtr.Zero) return false;
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> hook = &OnMouseButton;
        var previous = set(window, hook);
        if ((nint)previous == (nint)hook)
        {
            // Already in front on this window: raylib's callback stays the one remembered.
            sListener = listener;
            return true;
        }
        if (previous == null)
        {
            // Nothing of raylib's was there to pass on to: leave the window as it was.
            set(window, null);
            return false;
        }
        sRaylibCallback = previous;
        sListener = listener;
        return true;
    }

    private static delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>> FindSetCallback()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)) return null;
        var address = ElfLocalSymbols.Find(initWindow, "InitWindow", "glfwSetMouseButtonCallback");
        return (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)address;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        var next = sRaylibCallback;
        if (next != null) next(window, button, action, mods);
        // Nothing may be thrown back into the window library.
        try { sListener?.Invoke(button, action != 0, Raylib.GetMousePosition()); }
        catch (Exception e) { Logging.PlatformLog.Warning($"GlfwMouseButtonHook: {e.Message}"); }
    }
}
