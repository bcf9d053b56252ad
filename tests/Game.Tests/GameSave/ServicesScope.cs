/*
 * Takes a snapshot of the public properties of the shared services object, replaces three of its
 * callbacks with counters, and writes the snapshot back on Dispose, so a test may overwrite other
 * callbacks freely while the scope is open.
 */
using System.Reflection;

namespace Game.Tests.GameSave;

/// <summary>Restores every seam of <see cref="GameSaveServices"/> a test replaced; counts save requests and events.</summary>
public sealed class ServicesScope : IDisposable
{
    private readonly List<(PropertyInfo Property, object Value)> mSaved = new();

    public ServicesScope()
    {
        // Must run before the assignments below; otherwise Dispose would restore the counting
        // callbacks instead of the earlier ones.
        foreach (var p in typeof(GameSaveServices).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            mSaved.Add((p, p.GetValue(Services)));
        GameSaveServices.Instance.SaveRequest = () => SaveRequests++;
        GameSaveServices.Instance.SaveRequestLocal = () => LocalSaveRequests++;
        GameSaveServices.Instance.RaiseNewGetHeadAvatar = () => AvatarEvents++;
    }

    private static GameSaveServices Services => GameSaveServices.Instance;

    public int SaveRequests { get; private set; }
    public int LocalSaveRequests { get; private set; }
    public int AvatarEvents { get; private set; }

    public void Dispose()
    {
        foreach (var (property, value) in mSaved) property.SetValue(Services, value);
    }
}
