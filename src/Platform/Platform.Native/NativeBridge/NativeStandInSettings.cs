using Newtonsoft.Json;
using Platform.Engine.IO;
using Platform.Engine.Logging;

namespace Platform.Native.NativeBridge;

/// <summary>
/// The stand-in native layer's script, read from "NativeStandIn.json" in the user data folder. The file is
/// optional: without it every login succeeds after 300 ms and WeChat counts as installed. "Methods" maps
/// "channel.method" ("qq.login", "wechat.isWXAppInstalled", "taptap.getCurrentAccount", "bridge.initialize")
/// to a <see cref="NativeStandInScript"/>; "Account" names the stand-in account the credentials are for.
/// </summary>
public sealed class NativeStandInSettings
{
    public const string FileName = "NativeStandIn.json";
    public const int DefaultDelayMs = 300;
    public const string DefaultAccount = "device";

    public bool WeChatInstalled { get; set; } = true;

    public string Account { get; set; } = DefaultAccount;

    public Dictionary<string, NativeStandInScript> Methods { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The script of one method of one channel, or null for the default behaviour.</summary>
    public NativeStandInScript? Script(string channel, string method) =>
        Methods.TryGetValue(channel + "." + method, out var script) ? script : null;

    /// <summary>Sets the script of one method (tests and the developer panel).</summary>
    public NativeStandInSettings With(string channel, string method, NativeStandInScript script)
    {
        Methods[channel + "." + method] = script;
        return this;
    }

    /// <summary>
    /// The settings in <paramref name="path"/>: a missing file gives the defaults; a damaged one is reported and
    /// also gives the defaults, and the file is left as it is.
    /// </summary>
    public static NativeStandInSettings Load(IFileSystem files, string path)
    {
        if (!files.FileExists(path)) return new NativeStandInSettings();
        try
        {
            var settings = JsonConvert.DeserializeObject<NativeStandInSettings>(files.ReadAllText(path)) ?? new NativeStandInSettings();
            settings.Methods = new Dictionary<string, NativeStandInScript>(settings.Methods ?? new(), StringComparer.Ordinal);
            if (string.IsNullOrEmpty(settings.Account)) settings.Account = DefaultAccount;
            return settings;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"NativeStandInSettings: {path} is not readable, the defaults apply: {e.Message}");
            return new NativeStandInSettings();
        }
    }
}
