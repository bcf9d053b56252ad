namespace Tessel.Core;

/// <summary>
/// A lazily created instance for classes that must keep a public constructor (<c>GameConfig</c>,
/// <c>GameSaveManager</c>); those classes expose it through their own static <c>Instance</c>.
/// </summary>
public class Singleton<T> where T : class, new()
{
    private static volatile T __instance;
    private static readonly object __lock = new();

    protected Singleton() { }

    public static T Instance
    {
        get
        {
            var current = __instance;
            if (current != null) return current;
            lock (__lock)
            {
                return __instance ??= new T();
            }
        }
    }
}
