using Platform.Engine.Threading;
using Tessel.Core;

namespace Game.SDK;

/// <summary>
/// One native login at a time over the Android bridge. An attempt stays in flight until its answer arrives or
/// its request ends (time-out, resume grace, a failed call); a newer attempt's generation keeps an older
/// attempt's late answer from clearing the newer one's flag.
/// </summary>
public sealed class SDKBridgeLoginGate
{
    private readonly AndroidSDKBridge mBridge;
    private readonly string mClassName;
    private readonly int mTimeoutMs;
    private readonly int mResumeGraceMs;
    private bool mIsInFlight;
    private int mGeneration;

    public SDKBridgeLoginGate(AndroidSDKBridge rBridge, string rClassName, int nTimeoutMs, int nResumeGraceMs)
    {
        mBridge = rBridge ?? throw new ArgumentNullException(nameof(rBridge));
        mClassName = rClassName;
        mTimeoutMs = nTimeoutMs;
        mResumeGraceMs = nResumeGraceMs;
    }

    public bool IsInFlight => mIsInFlight;

    /// <summary>
    /// Calls the native class's "login" with a new request's id and awaits its answer. The caller checks
    /// <see cref="IsInFlight"/> first; a call that throws ends the request as failed with its message.
    /// </summary>
    public async GameTask<SDKBridgeResult> Login()
    {
        mIsInFlight = true;
        int nGeneration = ++mGeneration;
        var rRequest = mBridge.CreateRequest(mTimeoutMs, mResumeGraceMs);
        mBridge.ObserveResult(rRequest.RequestId, _ => End(nGeneration));
        try { mBridge.CallStatic(mClassName, "login", rRequest.RequestId); }
        catch (Exception e) { mBridge.CancelRequest(rRequest.RequestId, SDKResultCode.Failed, e.Message); }
        var rResult = await rRequest.Task;
        End(nGeneration);
        return rResult;
    }

    private void End(int nGeneration)
    {
        if (mGeneration == nGeneration) mIsInFlight = false;
    }
}
