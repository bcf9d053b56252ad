namespace Platform.UI.Core;

/// <summary>Toolkit-wide settings and hooks the game fills in at start-up.</summary>
public static class UIConfig
{
    /// <summary>Plays a sound by URL at a volume; the game routes it to its sound manager. Null: silent.</summary>
    public static Action<string, float>? PlaySound { get; set; }

    /// <summary>The sound every button click plays (a "ui://" URL), unless the button has its own.</summary>
    public static string? ButtonClickSound { get; set; }

    /// <summary>The font family used where a text names none.</summary>
    public static string DefaultFont { get; set; } = "Noto Sans";
}
