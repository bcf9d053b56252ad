namespace Platform.Engine.Device;

/// <summary>Vibration feedback. The desktop has none: calls are counted (for tests) and do nothing.</summary>
public static class Haptics
{
    /// <summary>The player's on/off switch.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Light taps requested while enabled.</summary>
    public static int LightCount { get; private set; }

    /// <summary>The switch on and no taps counted, as on a fresh start.</summary>
    public static void Reset()
    {
        Enabled = true;
        LightCount = 0;
    }

    public static void Light()
    {
        if (Enabled) LightCount++;
    }
}
