namespace Tessel.Framework.LogicSupport;

/// <summary>
/// The loader of one logic module. This base loads nothing and answers nothing; see <see cref="LogicSupportAppDLL"/>.
/// </summary>
public class LogicSupportApp
{
    protected LogicSupportApp()
    {
    }

    /// <summary>Finds the module. <paramref name="rABPath"/> is part of the loader contract but nothing is ever loaded from a bundle.</summary>
    public virtual Task Load(string rABPath, string rHotfixModuleName) => Task.CompletedTask;

    public virtual void LoadDLL(string rHotfixModuleName)
    {
    }

    public virtual object Instantiate(string rTypeName, params object[] rArgs) => null;

    public virtual T Instantiate<T>(string rTypeName, params object[] rArgs) => default;

    public virtual object Invoke(object rObj, string rTypeName, string rMethodName, params object[] rArgs) => null;

    public virtual object InvokeStatic(string rTypeName, string rMethodName, params object[] rArgs) => null;

    public virtual Type[] GetTypes() => null;

    public virtual void Dispose()
    {
    }
}
