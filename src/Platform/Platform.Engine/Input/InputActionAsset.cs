/*
 * Groups action maps and passes lookups and switching on to them, keeping no enabled flag of its
 * own. AddMap fills the list that the other methods walk in the order added. Enable and Disable
 * reach the maps present at the call, so a map added later keeps its own state.
 */
namespace Platform.Engine.Input;

/// <summary>A named group of action maps; each instance is independent, with its own enabled state.</summary>
public sealed class InputActionAsset : IDisposable
{
    private readonly List<InputActionMap> mMaps = new();

    public InputActionAsset(string name) { Name = name; }

    public string Name { get; }
    public IReadOnlyList<InputActionMap> ActionMaps => mMaps;
    /// <summary>
    /// False for an asset with no maps, where All alone would give true; one map without actions
    /// also makes it false.
    /// </summary>
    public bool Enabled => mMaps.Count > 0 && mMaps.All(m => m.Enabled);

    public InputActionMap AddMap(InputActionMap map)
    {
        map.Asset = this;
        mMaps.Add(map);
        return map;
    }

    public InputActionMap? FindActionMap(string name, bool throwIfNotFound = false)
    {
        var map = mMaps.FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase));
        if (map == null && throwIfNotFound) throw new KeyNotFoundException($"Input action map '{name}' not found in '{Name}'.");
        return map;
    }

    /// <summary>An action by "Map/Action", or by its name in any map.</summary>
    public InputAction? FindAction(string nameOrPath, bool throwIfNotFound = false)
    {
        InputAction? found = null;
        int slash = nameOrPath.IndexOf('/');
        // "Player/Jump" has its slash at 6, giving map "Player" and action "Jump"; a leading slash
        // (0) leaves the whole text as a name.
        if (slash > 0) found = FindActionMap(nameOrPath[..slash])?.FindAction(nameOrPath[(slash + 1)..]);
        else
            foreach (var m in mMaps)
                if ((found = m.FindAction(nameOrPath)) != null) break;
        if (found == null && throwIfNotFound) throw new KeyNotFoundException($"Input action '{nameOrPath}' not found in '{Name}'.");
        return found;
    }

    public void Enable() { foreach (var m in mMaps) m.Enable(); }
    public void Disable() { foreach (var m in mMaps) m.Disable(); }

    public void Dispose() => Disable();
}
