using System.Reflection;
using Platform.Engine.Hosting;
using Tessel.Core;

namespace Game;

/// <summary>
/// The default of a seam whose owner is not built yet: it answers a fixed value (or does nothing) and
/// says so in the log, once per run, at its first use or when <see cref="LogWaiting"/> lists it at
/// start, so an unbuilt piece shows in the log instead of hiding behind a silent default. Seams the
/// owner has wired are never mentioned.
/// </summary>
public static class UnwiredSeam
{
    private static readonly Dictionary<Delegate, (string Name, string What)> sDefaults = new();
    private static readonly HashSet<string> sToldWithoutHost = new();

    /// <summary>A seam that does nothing until it is wired.</summary>
    public static Action Nothing(string rName)
    {
        const string rWhat = "does nothing";
        return Register(() => Tell(rName, rWhat), rName, rWhat);
    }

    /// <summary>A seam that answers <paramref name="rAnswer"/> until it is wired.</summary>
    public static Func<T> Answers<T>(string rName, T rAnswer)
    {
        string rWhat = "answers " + (rAnswer?.ToString() ?? "null");
        return Register<Func<T>>(() =>
        {
            Tell(rName, rWhat);
            return rAnswer;
        }, rName, rWhat);
    }

    /// <summary>True while <paramref name="rSeam"/> is still one of these defaults.</summary>
    public static bool IsUnwired(Delegate rSeam)
    {
        if (rSeam == null) return false;
        lock (sDefaults) return sDefaults.ContainsKey(rSeam);
    }

    /// <summary>Lists, once per run, every delegate seam of <paramref name="rHolder"/> (the object that holds them) still waiting for its owner.</summary>
    public static void LogWaiting(object rHolder)
    {
        foreach (var rProperty in rHolder.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!typeof(Delegate).IsAssignableFrom(rProperty.PropertyType)) continue;
            if (rProperty.GetValue(rHolder) is not Delegate rSeam) continue;
            (string Name, string What) rKnown;
            lock (sDefaults)
                if (!sDefaults.TryGetValue(rSeam, out rKnown)) continue;
            Tell(rKnown.Name, rKnown.What);
        }
    }

    private static T Register<T>(T rDefault, string rName, string rWhat) where T : Delegate
    {
        lock (sDefaults) sDefaults[rDefault] = (rName, rWhat);
        return rDefault;
    }

    // Once per host (each start of the game lists its seams), or once per process while no host runs.
    private static void Tell(string rName, string rWhat)
    {
        var rTold = EngineHost.Current?.Services.GetOrAdd<ToldSeams>() ?? sToldWithoutHost;
        lock (rTold)
            if (!rTold.Add(rName)) return;
        LogManager.LogWarning($"Seam '{rName}' is not wired yet: it {rWhat}.");
    }

    private sealed class ToldSeams : HashSet<string>;
}
