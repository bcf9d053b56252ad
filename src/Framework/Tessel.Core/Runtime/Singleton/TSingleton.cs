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
