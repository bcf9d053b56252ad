namespace Platform.Native.Ads;

/// <summary>
/// One stand-in rewarded video. Shown once: it reports playing, counts down the options' length, pays, and
/// closes by itself or by its close control, as its profile says. Main thread only; its callbacks leave on the
/// SDK's worker.
/// </summary>
public sealed class SimulatedRewardedAd : IRewardedAd
{
    private readonly SimulatedAdSdk mSdk;
    private IRewardedAdInteractionListener? mListener;

    internal SimulatedRewardedAd(SimulatedAdSdk sdk, string codeId)
    {
        mSdk = sdk;
        CodeId = codeId;
    }

    public string CodeId { get; }
    public bool WasShown { get; private set; }
    /// <summary>Real time of the show, and of the end of the countdown.</summary>
    public double ShowTime { get; private set; }
    public double CountdownEnd { get; private set; }
    public bool IsPlaying { get; private set; }
    public bool IsRewarded { get; private set; }
    /// <summary>The placeholder is on screen (between the show and a close, the player's or the profile's).</summary>
    public bool IsOpen { get; private set; }

    private AdSimulatorOptions Options => mSdk.Options;

    public void SetInteractionListener(IRewardedAdInteractionListener listener) => mListener = listener;

    public void Show()
    {
        if (WasShown) return;
        WasShown = true;
        IsOpen = true;
        ShowTime = Engine.Timing.EngineTime.RealtimeSinceStartup;
        CountdownEnd = ShowTime + Options.StartSeconds + Options.AdSeconds;
        mSdk.OnShowStarted(this);
        if (Options.Profile == AdSimulatorProfile.NoStart) return;
        mSdk.After(Options.StartSeconds, Start);
    }

    private void Start()
    {
        if (!IsOpen) return;
        IsPlaying = true;
        Call(l => l.OnAdShow());
        switch (Options.Profile)
        {
            case AdSimulatorProfile.Skip:
                mSdk.After(Options.SkipSeconds, () => { if (IsOpen) Skip(); });
                return;
            case AdSimulatorProfile.Error:
                mSdk.After(Options.SkipSeconds, () =>
                {
                    if (!IsOpen) return;
                    Call(l => l.OnVideoError());
                    End();
                });
                return;
        }
        mSdk.After(Options.AdSeconds, Finish);
    }

    private void Finish()
    {
        if (!IsOpen) return;
        IsRewarded = true;
        Call(l => l.OnVideoComplete());
        Call(l => l.OnRewardArrived(true, 0, new AdRewardInfo { AdnName = "standin", ServerSideVerify = false }));
        if (Options.AutoCloseSeconds is { } seconds) mSdk.After(seconds, () => { if (IsOpen) Close(); });
    }

    /// <summary>The skip control: the video stops without a reward.</summary>
    public void Skip()
    {
        if (!IsOpen) return;
        Call(l => l.OnSkippedVideo());
        Close();
    }

    /// <summary>The close control: the placeholder goes; the close notice follows unless the profile never sends one.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        if (Options.Profile != AdSimulatorProfile.NoClose) Call(l => l.OnAdClose());
        End();
    }

    /// <summary>Seconds left on the countdown; 0 once it ran out.</summary>
    public double SecondsLeft(double now) => Math.Max(0, CountdownEnd - now);

    private void End()
    {
        IsOpen = false;
        IsPlaying = false;
        mSdk.OnShowEnded(this);
    }

    private void Call(Action<IRewardedAdInteractionListener> callback)
    {
        var listener = mListener;
        if (listener != null) mSdk.Send(() => callback(listener));
    }
}
