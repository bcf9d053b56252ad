/*
 * Builds the tasks that async methods returning GameTask or GameTask<T> hand to their callers, by
 * forwarding each step to the framework's AsyncTaskMethodBuilder. The compiler's code calls
 * Create, then Start, which runs the method body up to its first unfinished await, and then reads
 * Task for the caller. Each unfinished await registers the rest of the method through one of the
 * two OnCompleted methods, and SetResult or SetException finally completes the task.
 */
using System.Runtime.CompilerServices;

namespace Platform.Engine.Threading;

/// <summary>Lets async methods return <see cref="GameTask"/> and <see cref="GameTask{T}"/>; the compiler calls it, code never does.</summary>
public struct GameTaskMethodBuilder
{
    /// <summary>
    /// Must not be readonly: the inner builder is a mutable struct, and calls through a readonly
    /// field would change a copy and lose its state.
    /// </summary>
    private AsyncTaskMethodBuilder mBuilder;

    public static GameTaskMethodBuilder Create() => new() { mBuilder = AsyncTaskMethodBuilder.Create() };
    public GameTask Task => new(mBuilder.Task);
    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine => mBuilder.Start(ref stateMachine);
    public void SetStateMachine(IAsyncStateMachine stateMachine) => mBuilder.SetStateMachine(stateMachine);
    public void SetResult() => mBuilder.SetResult();
    /// <summary>
    /// An OperationCanceledException ends the task as canceled, any other exception as faulted.
    /// </summary>
    public void SetException(Exception exception) => mBuilder.SetException(exception);
    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion where TStateMachine : IAsyncStateMachine => mBuilder.AwaitOnCompleted(ref awaiter, ref stateMachine);
    /// <summary>
    /// Awaiting a GameTask comes here, since its TaskAwaiter is an ICriticalNotifyCompletion; that
    /// awaiter captures the current synchronization context to resume on.
    /// </summary>
    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion where TStateMachine : IAsyncStateMachine => mBuilder.AwaitUnsafeOnCompleted(ref awaiter, ref stateMachine);
}

public struct GameTaskMethodBuilder<T>
{
    private AsyncTaskMethodBuilder<T> mBuilder;

    public static GameTaskMethodBuilder<T> Create() => new() { mBuilder = AsyncTaskMethodBuilder<T>.Create() };
    public GameTask<T> Task => new(mBuilder.Task);
    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine => mBuilder.Start(ref stateMachine);
    public void SetStateMachine(IAsyncStateMachine stateMachine) => mBuilder.SetStateMachine(stateMachine);
    /// <summary>
    /// The result completes the same Task&lt;T&gt; that the caller's GameTask&lt;T&gt; already
    /// wraps.
    /// </summary>
    public void SetResult(T result) => mBuilder.SetResult(result);
    public void SetException(Exception exception) => mBuilder.SetException(exception);
    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion where TStateMachine : IAsyncStateMachine => mBuilder.AwaitOnCompleted(ref awaiter, ref stateMachine);
    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion where TStateMachine : IAsyncStateMachine => mBuilder.AwaitUnsafeOnCompleted(ref awaiter, ref stateMachine);
}
