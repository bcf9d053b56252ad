namespace Tessel.Framework.LogicSupport;

/// <summary>
/// Lists, creates and calls the classes of the logic modules by name, so that the boot side never names a
/// logic class. Every operation but <see cref="Initialize"/> and <see cref="Dispose"/> yields nothing before
/// <see cref="Initialize"/> or for a module name it was not given. Main thread only.
/// </summary>
public class LogicSupportManager : Tessel.Core.TSingleton<LogicSupportManager>
{
    private List<string> mDLLNames;
    private Dictionary<string, LogicSupportApp> mAppDict;

    private LogicSupportManager()
    {
    }

    /// <summary>Keeps the module names in order, one loader each; a name given twice is an error and changes nothing.</summary>
    public void Initialize(IEnumerable<string> rDLLNames)
    {
        var names = rDLLNames.ToList();
        var apps = new Dictionary<string, LogicSupportApp>();
        foreach (var name in names) apps.Add(name, new LogicSupportAppDLL());
        mDLLNames = names;
        mAppDict = apps;
    }

    /// <summary>Loads the modules one after the other, in the order given; a failure stops at that module.</summary>
    public async Task Load()
    {
        if (mDLLNames == null) return;
        foreach (var name in mDLLNames) await mAppDict[name].Load(string.Empty, name);
    }

    public void LoadDLL()
    {
        if (mDLLNames == null) return;
        foreach (var name in mDLLNames) mAppDict[name].LoadDLL(name);
    }

    public object Instantiate(string rDLLModuleName, string rTypeName, params object[] rArgs) =>
        GetApp(rDLLModuleName)?.Instantiate(rTypeName, rArgs);

    public T Instantiate<T>(string rDLLModuleName, string rTypeName, params object[] rArgs)
    {
        var app = GetApp(rDLLModuleName);
        return app == null ? default : app.Instantiate<T>(rTypeName, rArgs);
    }

    public object Invoke(string rDLLModuleName, object rObj, string rTypeName, string rMethodName, params object[] rArgs) =>
        GetApp(rDLLModuleName)?.Invoke(rObj, rTypeName, rMethodName, rArgs);

    public object InvokeStatic(string rDLLModuleName, string rTypeName, string rMethodName, params object[] rArgs) =>
        GetApp(rDLLModuleName)?.InvokeStatic(rTypeName, rMethodName, rArgs);

    public Type[] GetTypes(string rDLLModuleName) => GetApp(rDLLModuleName)?.GetTypes();

    public void Dispose()
    {
        if (mAppDict == null) throw new InvalidOperationException("LogicSupportManager.Dispose before Initialize.");
        foreach (var app in mAppDict.Values) app.Dispose();
    }

    private LogicSupportApp GetApp(string rDLLModuleName) =>
        mAppDict != null && rDLLModuleName != null && mAppDict.TryGetValue(rDLLModuleName, out var app) ? app : null;
}
