namespace Platform.Native.NativeBridge;

/// <summary>
/// The object the native layer answers requests through ("onResult"): once per request, from any thread,
/// with the request id, a result code and the answer's text.
/// </summary>
public interface INativeBridgeCallback
{
    void OnResult(string requestId, int code, string data);
}

/// <summary>
/// The native layer the SDK bridges talk to: static methods of native classes, called by class name and method
/// name with their arguments. On a phone it is the platform's own SDK code; on the desktop the stand-in
/// <see cref="FakeNativeLayer"/> takes its place. A call the native layer cannot make throws
/// (<see cref="NativeCallException"/>).
/// </summary>
public interface INativeBridgeBackend
{
    /// <summary>The handle of the running activity the bridge's "initialize" is given; the desktop has none.</summary>
    object? CurrentActivity { get; }

    /// <summary>Calls a static native method; the method's answer, or null for one that answers nothing.</summary>
    object? CallStatic(string className, string methodName, params object?[] args);
}

/// <summary>A native call that failed: the class or method is unknown, or the native code threw.</summary>
public sealed class NativeCallException : Exception
{
    public NativeCallException(string message) : base(message) { }
}
