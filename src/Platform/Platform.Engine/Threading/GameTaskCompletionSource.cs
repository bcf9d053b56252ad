namespace Platform.Engine.Threading;

/// <summary>
/// A completion source for main-thread tasks. A second completion of any kind is ignored.
/// Continuations of a source completed on the main thread run inline; from another thread they are
/// posted to the frame loop.
/// </summary>
public sealed class GameTaskCompletionSource<T>
{
    private readonly TaskCompletionSource<T> mSource = new();

    public GameTask<T> Task => new(mSource.Task);
    public bool IsCompleted => mSource.Task.IsCompleted;

    public bool TrySetResult(T result) => mSource.TrySetResult(result);
    public bool TrySetException(Exception exception) => mSource.TrySetException(exception);
    public bool TrySetCanceled(CancellationToken ct = default) => mSource.TrySetCanceled(ct);
}

/// <summary>A completion source for main-thread tasks without a result.</summary>
public sealed class GameTaskCompletionSource
{
    private readonly TaskCompletionSource mSource = new();

    public GameTask Task => new(mSource.Task);
    public bool IsCompleted => mSource.Task.IsCompleted;

    public bool TrySetResult() => mSource.TrySetResult();
    public bool TrySetException(Exception exception) => mSource.TrySetException(exception);
    public bool TrySetCanceled(CancellationToken ct = default) => mSource.TrySetCanceled(ct);
}
