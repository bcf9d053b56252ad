/*
 * Converts text by calling the native OpenCC library through delegates bound at run time, so a
 * machine without it gets a working object instead of a load failure. The constructor loads the
 * library, binds its four functions and opens the settings, in that order, and stops at the first
 * step that fails with the reason in Problem. IsAvailable, Convert and Dispose all go by mHandle,
 * which is nonzero only between a successful open and Dispose.
 */
using System.Runtime.InteropServices;

namespace ContentBuilder;

/// <summary>
/// Simplified to Traditional Chinese through the system's OpenCC library with its "s2t" settings.
/// When the library or its data is missing, <see cref="IsAvailable"/> is false and <see cref="Convert"/>
/// gives the text back unchanged, so the build still runs and the report says so.
/// </summary>
public sealed class ChineseConverter : IDisposable
{
    private const string ConfigName = "s2t.json";
    private static readonly string[] sLibraryNames = { "libopencc.so.1.1", "libopencc.so.1", "libopencc.so", "opencc" };

    private nint mLibrary;
    private nint mHandle;
    private OpenDelegate mOpen;
    private CloseDelegate mClose;
    private ConvertDelegate mConvert;
    private FreeDelegate mFree;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint OpenDelegate([MarshalAs(UnmanagedType.LPUTF8Str)] string rConfig);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDelegate(nint rHandle);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint ConvertDelegate(nint rHandle, byte[] rInput, nuint nLength);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeDelegate(nint rText);

    public ChineseConverter()
    {
        foreach (string rName in sLibraryNames)
            if (NativeLibrary.TryLoad(rName, out mLibrary)) break;
        // A failed TryLoad leaves mLibrary at zero, so zero here means that no name in the list
        // could be loaded.
        if (mLibrary == 0)
        {
            Problem = "the OpenCC library (libopencc1.1) is not installed";
            return;
        }
        try
        {
            mOpen = Marshal.GetDelegateForFunctionPointer<OpenDelegate>(NativeLibrary.GetExport(mLibrary, "opencc_open"));
            mClose = Marshal.GetDelegateForFunctionPointer<CloseDelegate>(NativeLibrary.GetExport(mLibrary, "opencc_close"));
            mConvert = Marshal.GetDelegateForFunctionPointer<ConvertDelegate>(NativeLibrary.GetExport(mLibrary, "opencc_convert_utf8"));
            mFree = Marshal.GetDelegateForFunctionPointer<FreeDelegate>(NativeLibrary.GetExport(mLibrary, "opencc_convert_utf8_free"));
        }
        catch (EntryPointNotFoundException e)
        {
            Problem = $"the OpenCC library lacks {e.Message}";
            return;
        }
        mHandle = mOpen(ConfigName);
        // opencc_open reports failure as (opencc_t)-1.
        if (mHandle == -1 || mHandle == 0)
        {
            // Folding -1 into zero lets one test cover both failure values and keeps Dispose from
            // closing a handle that was never opened.
            mHandle = 0;
            Problem = $"OpenCC cannot open its \"{ConfigName}\" settings (is the opencc data installed?)";
        }
    }

    public bool IsAvailable => mHandle != 0;

    /// <summary>Why the converter is unavailable; null when it works.</summary>
    public string Problem { get; }

    public string Convert(string rSimplified)
    {
        if (!IsAvailable || string.IsNullOrEmpty(rSimplified)) return rSimplified;
        byte[] rInput = System.Text.Encoding.UTF8.GetBytes(rSimplified);
        // The length counts UTF-8 bytes, not characters: "国" passes 3.
        nint rOutput = mConvert(mHandle, rInput, (nuint)rInput.Length);
        // Tested ahead of the try, so the finally never hands a failure value to mFree.
        if (rOutput == 0 || rOutput == -1) throw new InvalidOperationException($"OpenCC could not convert \"{rSimplified}\"");
        try
        {
            // Copies the native text into a managed string before the finally releases the buffer.
            return Marshal.PtrToStringUTF8(rOutput);
        }
        finally
        {
            mFree(rOutput);
        }
    }

    public void Dispose()
    {
        if (mHandle != 0) mClose(mHandle);
        // Makes a second Dispose skip the close, and a later Convert return its input unchanged.
        mHandle = 0;
    }
}
