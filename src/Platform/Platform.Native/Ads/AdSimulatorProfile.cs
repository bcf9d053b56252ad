namespace Platform.Native.Ads;

/// <summary>How the stand-in ad SDK behaves, chosen in the stand-in settings file ("ads" → "profile").</summary>
public enum AdSimulatorProfile
{
    /// <summary>"fill": loads after 1 s, cached after 2 s; the video plays its countdown and pays.</summary>
    Fill,
    /// <summary>"slow": the load takes 20 s.</summary>
    Slow,
    /// <summary>"nofill": the load fails with code 20001.</summary>
    NoFill,
    /// <summary>"noload": the load is never answered.</summary>
    NoLoad,
    /// <summary>"nostart": the show never reports playing.</summary>
    NoStart,
    /// <summary>"noclose": the reward arrives, the close never does.</summary>
    NoClose,
    /// <summary>"skip": closed without a reward.</summary>
    Skip,
    /// <summary>"error": a play error.</summary>
    Error,
}
