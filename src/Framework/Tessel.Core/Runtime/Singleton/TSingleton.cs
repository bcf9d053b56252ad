using System.Reflection;

namespace Tessel.Core;

/// <summary>
/// The process-wide lazy singleton every manager derives from: <c>class EventManager : TSingleton&lt;EventManager&gt;</c>
/// with one private parameterless constructor. The instance is created on first access under this
/// type's own lock and lives until the process ends; there is no way to replace or reset it.
/// </summary>
public class TSingleton<T> where T : class
{
    private static readonly object SyncRoot = new();
    private static volatile T instance;

    public static readonly Type[] EmptyTypes = Array.Empty<Type>();

    public TSingleton() { }

    public static T Instance
    {
        get
        {
            var current = instance;
            if (current != null) return current;
            lock (SyncRoot)
            {
                if (instance != null) return instance;
                var ctor = typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, null, EmptyTypes, null);
                if (ctor == null || ctor.IsPublic)
                    throw new InvalidOperationException("class must contain a private constructor " + typeof(T).Name);
                instance = (T)ctor.Invoke(null);
                return instance;
            }
        }
    }
}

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
