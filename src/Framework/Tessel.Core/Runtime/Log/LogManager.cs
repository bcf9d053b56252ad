using System.Globalization;
using Platform.Engine.Logging;

namespace Tessel.Core;

/// <summary>
/// The game's one logging front. Every call goes straight to the platform log; nothing is filtered by
/// level, build or tag. The text argument may be any value and is written by its text form.
/// </summary>
public static class LogManager
{
    public static void LogRelease(object message) => PlatformLog.Info(Text(message));
    public static void Log(object message) => PlatformLog.Info(Text(message));
    public static void Log(object message, object context) => PlatformLog.Info(Text(message), context);
    public static void LogFormat(string format, params object[] args) => PlatformLog.Info(Format(format, args));
    public static void LogWarning(object message) => PlatformLog.Warning(Text(message));
    public static void LogWarning(object message, object rAsset) => PlatformLog.Warning(Text(message), rAsset);
    public static void LogWarningFormat(string format, params object[] args) => PlatformLog.Warning(Format(format, args));
    public static void LogError(object message) => PlatformLog.Error(Text(message));
    public static void LogError(object message, object context) => PlatformLog.Error(Text(message), context);
    public static void LogErrorFormat(string format, params object[] args) => PlatformLog.Error(Format(format, args));
    public static void LogException(Exception exception) => PlatformLog.Exception(exception);
    public static void LogException(Exception exception, object context) => PlatformLog.Exception(exception, context);

    /// <summary>Does nothing: assertions never fail at run time.</summary>
    public static void Assert(bool condition, object message) { }

    private static string Text(object message) => message switch
    {
        null => "Null",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => message.ToString(),
    };

    private static string Format(string format, object[] args) =>
        args == null || args.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, args);
}
