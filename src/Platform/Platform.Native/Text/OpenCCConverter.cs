using System.Runtime.InteropServices;
using Platform.Engine.Logging;

namespace Platform.Native.Text;

/// <summary>
/// Chinese conversion through the system's OpenCC library (Debian's libopencc1.1), called in process:
/// the settings file (such as "t2s.json" or "s2t.json") is opened once and every text goes through
/// <c>opencc_convert_utf8</c>. With a dictionary folder the settings file and the dictionaries it names
/// are read from there (the game ships its own copy); without one OpenCC finds them in its system data.
/// When the library, the settings or a dictionary is missing, <see cref="IsAvailable"/> is false, one
/// warning says why, and <see cref="Convert"/> gives the text back unchanged.
/// </summary>
public sealed class OpenCCConverter : ITextConverter, IDisposable
{
    private static readonly string[] sLibraryNames = { "libopencc.so.1.1", "libopencc.so.1", "libopencc.so", "opencc" };

    private readonly object mLock = new();
    private nint mLibrary;
    private nint mHandle;
    private readonly CloseDelegate? mClose;
    private readonly ConvertDelegate? mConvert;
    private readonly FreeDelegate? mFree;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint OpenDelegate([MarshalAs(UnmanagedType.LPUTF8Str)] string config);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDelegate(nint handle);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint ConvertDelegate(nint handle, byte[] input, nuint length);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeDelegate(nint text);

    /// <param name="configFile">The OpenCC settings file, such as "t2s.json".</param>
    /// <param name="dictionaryFolder">The folder holding the settings file and its dictionaries; null for OpenCC's system data.</param>
    /// <param name="libraryNames">The library names to try, in order; null for the system's OpenCC.</param>
    public OpenCCConverter(string configFile, string? dictionaryFolder = null, IReadOnlyList<string>? libraryNames = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(configFile);
        ConfigFile = configFile;
        DictionaryFolder = dictionaryFolder;
        foreach (string name in libraryNames ?? sLibraryNames)
            if (NativeLibrary.TryLoad(name, out mLibrary)) break;
        if (mLibrary == 0)
        {
            Fail("the OpenCC library (libopencc1.1) is not installed");
            return;
        }
        OpenDelegate open;
        try
        {
            open = Export<OpenDelegate>("opencc_open");
            mClose = Export<CloseDelegate>("opencc_close");
            mConvert = Export<ConvertDelegate>("opencc_convert_utf8");
            mFree = Export<FreeDelegate>("opencc_convert_utf8_free");
        }
        catch (EntryPointNotFoundException e)
        {
            Fail($"the OpenCC library lacks {e.Message}");
            return;
        }

        string config = configFile;
        if (dictionaryFolder != null)
        {
            config = Path.GetFullPath(Path.Combine(dictionaryFolder, configFile));
            if (!File.Exists(config))
            {
                Fail($"there is no \"{configFile}\" in the dictionary folder \"{dictionaryFolder}\"");
                return;
            }
        }
        // OpenCC reports a failed open (a missing or damaged settings file or dictionary) as (opencc_t)-1.
        mHandle = open(config);
        if (mHandle == -1 || mHandle == 0)
        {
            mHandle = 0;
            Fail(dictionaryFolder == null
                ? $"OpenCC cannot open its \"{configFile}\" settings (is the opencc data installed?)"
                : $"OpenCC cannot open \"{config}\" or a dictionary it names");
        }
    }

    public string ConfigFile { get; }
    public string? DictionaryFolder { get; }

    public bool IsAvailable => mHandle != 0;

    /// <summary>Why the converter is unavailable; null when it works.</summary>
    public string? Problem { get; private set; }

    public string Convert(string text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        lock (mLock)
        {
            if (!IsAvailable) return text;
            byte[] input = System.Text.Encoding.UTF8.GetBytes(text);
            nint output = mConvert!(mHandle, input, (nuint)input.Length);
            if (output == 0 || output == -1) throw new InvalidOperationException($"OpenCC could not convert \"{text}\"");
            try
            {
                return Marshal.PtrToStringUTF8(output) ?? text;
            }
            finally
            {
                mFree!(output);
            }
        }
    }

    public void Dispose()
    {
        lock (mLock)
        {
            if (mHandle != 0) mClose?.Invoke(mHandle);
            mHandle = 0;
        }
    }

    private T Export<T>(string name) where T : Delegate =>
        Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(mLibrary, name));

    private void Fail(string problem)
    {
        Problem = problem;
        PlatformLog.Warning($"OpenCCConverter: {problem}; texts stay unchanged ({ConfigFile}).");
    }
}
