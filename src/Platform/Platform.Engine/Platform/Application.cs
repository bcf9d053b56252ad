namespace Platform.Engine.Platform;

/// <summary>
/// Facts about the running application. A desktop build is always a player; tests may set
/// <see cref="Platform"/> to act as another kind of machine.
/// </summary>
public static class Application
{
    private static RuntimePlatform? sPlatform;

    public static RuntimePlatform Platform
    {
        get => sPlatform ??= Detect();
        set => sPlatform = value;
    }

    public static bool IsEditor => Platform is RuntimePlatform.OSXEditor or RuntimePlatform.WindowsEditor or RuntimePlatform.LinuxEditor;

    /// <summary>Back to the machine's own platform.</summary>
    public static void ResetPlatform() => sPlatform = null;

    private static RuntimePlatform Detect()
    {
        if (OperatingSystem.IsWindows()) return RuntimePlatform.WindowsPlayer;
        if (OperatingSystem.IsMacOS()) return RuntimePlatform.OSXPlayer;
        if (OperatingSystem.IsAndroid()) return RuntimePlatform.Android;
        if (OperatingSystem.IsIOS()) return RuntimePlatform.IPhonePlayer;
        return RuntimePlatform.LinuxPlayer;
    }
}
