using System.Reflection;
using Platform.Engine.Hosting;

namespace Tessel.Core;

/// <summary>
/// The lazy singleton every manager derives from: <c>class EventManager : TSingleton&lt;EventManager&gt;</c>
/// with one private parameterless constructor. There is one instance per running game: it lives in the
/// current host's <see cref="HostServices.Singletons"/> (a host starts with the instances made before it on
/// its flow), in a test's own <see cref="SingletonScope"/>, or process-wide when neither is open. The
/// instance is made on first access, once even when threads race; there is no way to replace or reset it.
/// </summary>
public class TSingleton<T> where T : class
{
    public static readonly Type[] EmptyTypes = Array.Empty<Type>();

    public TSingleton() { }

    public static T Instance => SingletonScope.Current.GetOrAdd<T>(Create);

    private static object Create()
    {
        var ctor = typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, null, EmptyTypes, null);
        if (ctor == null || ctor.IsPublic)
            throw new InvalidOperationException("class must contain a private constructor " + typeof(T).Name);
        return ctor.Invoke(null);
    }
}
