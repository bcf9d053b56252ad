using Platform.Engine.Device;

namespace Game.SDK;

/// <summary>Static helpers of the start-up module.</summary>
public static class GameTool
{
    /// <summary>A folder picker exists only in the editor: always empty.</summary>
    public static string SelectFolder(string rDirectorPath) => string.Empty;

    /// <summary>A file picker exists only in the editor: always empty.</summary>
    public static string SelectFile(string rDirectorPath) => string.Empty;

    /// <summary>Quits the application after the current frame.</summary>
    public static void Quit() => Application.Quit();

    /// <summary>Puts a text on the system clipboard.</summary>
    public static void CopyToClipboard(string rText) => Platform.Engine.Input.InputDevices.Current?.Clipboard?.SetText(rText ?? string.Empty);

    /// <summary>Asks for the tracking authorisation; the desktop grants it at once.</summary>
    public static Platform.Engine.Threading.GameTask<bool> RequestTrackingAuthorization() => Application.RequestTrackingAuthorization();

    /// <summary>Asks the store for a review prompt; the desktop only logs it.</summary>
    public static void RequestStoreReview() => Application.RequestStoreReview();
}
