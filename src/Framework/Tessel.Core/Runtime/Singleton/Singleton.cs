using Platform.Engine.Hosting;

namespace Tessel.Core;

/// <summary>
/// A lazily created instance for classes that must keep a public constructor (<c>GameConfig</c>,
/// <c>GameSaveManager</c>); those classes expose it through their own static <c>Instance</c>. Like
/// <see cref="TSingleton{T}"/>, one per running game: in the current <see cref="SingletonScope"/>.
/// </summary>
public class Singleton<T> where T : class, new()
{
    protected Singleton() { }

    public static T Instance => SingletonScope.Current.GetOrAdd<T>(static () => new T());
}
