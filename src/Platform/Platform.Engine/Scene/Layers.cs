namespace Platform.Engine.Scene;

/// <summary>
/// The named render and physics layers (0..31). A layer's bit (1 &lt;&lt; index) goes into camera
/// culling masks and ray-cast masks. The engine's own layers and the game's are defined here; more can
/// be defined at start-up (names from behaviour-tree designs) and take the next free index.
/// </summary>
public static class Layers
{
    public const int MaxLayer = 31;
    public const int Default = 0;
    public const int UI = 5;

    private static readonly string[] sNames = new string[MaxLayer + 1];
    private static readonly object sLock = new();

    static Layers()
    {
        sNames[0] = "Default";
        sNames[1] = "TransparentFX";
        sNames[2] = "Ignore Raycast";
        sNames[4] = "Water";
        sNames[5] = "UI";
        string[] game = { "UIAvatar", "Building", "Citizen", "Vehicle", "VehicleBus", "RecruitShow", "SceneWedding" };
        for (int i = 0; i < game.Length; i++) sNames[8 + i] = game[i];
    }

    /// <summary>The index of a named layer, or −1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        lock (sLock) return Array.IndexOf(sNames, name);
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer)
    {
        if (layer < 0 || layer > MaxLayer) return "";
        lock (sLock) return sNames[layer] ?? "";
    }

    /// <summary>The mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Defines a layer (idempotent) and returns its index; throws when all 32 are taken.</summary>
    public static int Define(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A layer needs a name.", nameof(name));
        lock (sLock)
        {
            int known = Array.IndexOf(sNames, name);
            if (known >= 0) return known;
            for (int i = 8; i <= MaxLayer; i++)
            {
                if (sNames[i] != null) continue;
                sNames[i] = name;
                return i;
            }
        }
        throw new InvalidOperationException($"No free layer left for '{name}'.");
    }
}
