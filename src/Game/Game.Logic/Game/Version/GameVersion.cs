using Platform.Engine.Device;
using Tessel.Core;

namespace Game;

/// <summary>
/// The client's version codes, parsed once at start-up from the application's version text. The server
/// compares <see cref="GetVersionCode"/> (1.4.2 is 10402) with its own version numbers; requests carry
/// that code times 100. Read it only after <see cref="Initialize"/>: before, every code is 0.
/// </summary>
public class GameVersion : TSingleton<GameVersion>
{
    public const int ChannelCode = 0;
    public const int PlatformCode = 2;

    private int mMainVersionFirstCode;
    private int mMainVersionSecondCode;
    private int mMainVersionThirdCode;

    private GameVersion() { }

    public void Initialize() => Initialize(Application.Version);

    /// <summary>
    /// Parses <paramref name="rVersion"/>: at least two "."-separated parts, the third read only when there are
    /// exactly three. A part that is not a decimal number reads as 0 and is logged.
    /// </summary>
    public void Initialize(string rVersion)
    {
        mMainVersionFirstCode = 0;
        mMainVersionSecondCode = 0;
        mMainVersionThirdCode = 0;
        string[] rParts = (rVersion ?? string.Empty).Split('.');
        if (rParts.Length >= 2)
        {
            mMainVersionFirstCode = ParseCode(rParts[0], rVersion);
            mMainVersionSecondCode = ParseCode(rParts[1], rVersion);
            if (rParts.Length == 3) mMainVersionThirdCode = ParseCode(rParts[2], rVersion);
        }
        LogManager.LogRelease("FullVersion: " + GetFullVersion());
    }

    public string GetVersion() => $"{mMainVersionFirstCode}.{mMainVersionSecondCode}.{mMainVersionThirdCode}";

    public int GetVersionCode() => mMainVersionFirstCode * 10000 + mMainVersionSecondCode * 100 + mMainVersionThirdCode;

    public string GetFullVersion() => $"{mMainVersionFirstCode}.{mMainVersionSecondCode}.{mMainVersionThirdCode}.{ChannelCode}.{PlatformCode}";

    public int GetPlatformCode() => PlatformCode;

    public int GetChannelCode() => ChannelCode;

    /// <summary>The assembly metadata key that a shipping publish writes into the executable.</summary>
    public const string ShippingMetadataKey = "Shipping";

    private static readonly Lazy<bool> sShipping = new(ReadShipping);
    private static bool? sReleaseOverride;

    /// <summary>
    /// True in a shipping build (published with "-p:Shipping=true"), whose executable carries the metadata "Shipping"
    /// = "true"; every other build, the test hosts included, is a development build. Read once per process.
    /// </summary>
    public bool IsRelease() => sReleaseOverride ?? sShipping.Value;

    /// <summary>Lets a test run as a shipping or a development build until the returned scope is disposed.</summary>
    internal static IDisposable OverrideRelease(bool bRelease)
    {
        bool? rBefore = sReleaseOverride;
        sReleaseOverride = bRelease;
        return new ReleaseScope(rBefore);
    }

    private sealed class ReleaseScope(bool? rBefore) : IDisposable
    {
        public void Dispose() => sReleaseOverride = rBefore;
    }

    private static bool ReadShipping()
    {
        var rEntry = System.Reflection.Assembly.GetEntryAssembly();
        if (rEntry == null) return false;
        foreach (var rData in System.Reflection.CustomAttributeExtensions.GetCustomAttributes<System.Reflection.AssemblyMetadataAttribute>(rEntry))
            if (rData.Key == ShippingMetadataKey) return string.Equals(rData.Value, "true", StringComparison.OrdinalIgnoreCase);
        return false;
    }

    private static int ParseCode(string rPart, string rVersion)
    {
        if (int.TryParse(rPart, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int nCode)) return nCode;
        LogManager.LogError($"GameVersion: the version '{rVersion}' has a part that is not a number: '{rPart}'");
        return 0;
    }
}
