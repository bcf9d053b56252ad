/*
 * Defines the role under which SDKHub files log providers, so one Broadcast call reaches every
 * registered one, initialised or not.
 */
namespace Game.SDK;

/// <summary>A crash-log and event service.</summary>
public interface ILogProvider : ISDKProvider
{
    void TrackEvent(string rEventName, IDictionary<string, object> rParams);
    void SetUserId(string rUserId);
    void SetUserProperty(string rKey, object rValue);
    void ReportException(Exception rException, string rMessage);
    void TriggerTestNativeCrash();
}
