using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Platform.Engine.Threading;

/// <summary>
/// The main-thread awaitable task. It wraps a <see cref="Task"/> whose continuations resume through
/// the frame's synchronization context, so code after an await always runs on the main thread inside
/// the frame loop. Awaiting a finished task continues at once. The default value is a finished task.
/// </summary>
[AsyncMethodBuilder(typeof(GameTaskMethodBuilder))]
public readonly struct GameTask
{
    private readonly Task mTask;

    public GameTask(Task task) { mTask = task; }

    public static GameTask CompletedTask => default;

    public bool IsCompleted => mTask == null || mTask.IsCompleted;
    public bool IsFaulted => mTask != null && mTask.IsFaulted;
    public bool IsCanceled => mTask != null && mTask.IsCanceled;

    public Task AsTask() => mTask ?? Task.CompletedTask;

    public TaskAwaiter GetAwaiter() => AsTask().GetAwaiter();

    public static GameTask FromException(Exception e) => new(Task.FromException(e));
    public static GameTask FromCanceled(CancellationToken ct = default) =>
        new(Task.FromCanceled(ct.IsCancellationRequested ? ct : new CancellationToken(true)));
    public static GameTask<T> FromResult<T>(T value) => new(Task.FromResult(value));

    public static implicit operator GameTask(Task task) => new(task);

    public static GameTask WhenAll(params GameTask[] tasks) => WhenAll((IEnumerable<GameTask>)tasks);
    public static GameTask WhenAll(IEnumerable<GameTask> tasks) => new(Task.WhenAll(tasks.Select(t => t.AsTask())));
    public static GameTask<T[]> WhenAll<T>(params GameTask<T>[] tasks) => WhenAll((IEnumerable<GameTask<T>>)tasks);
    public static GameTask<T[]> WhenAll<T>(IEnumerable<GameTask<T>> tasks) => new(Task.WhenAll(tasks.Select(t => t.AsTask())));

    /// <summary>A race: completes with the index of the first task to finish; the others keep running.</summary>
    public static async GameTask<int> WhenAny(params GameTask[] tasks)
    {
        var all = tasks.Select(t => t.AsTask()).ToArray();
        var first = await Task.WhenAny(all);
        return Array.IndexOf(all, first);
    }
}

/// <summary>The main-thread awaitable task with a result; see <see cref="GameTask"/>.</summary>
[AsyncMethodBuilder(typeof(GameTaskMethodBuilder<>))]
public readonly struct GameTask<T>
{
    private readonly Task<T> mTask;

    public GameTask(Task<T> task) { mTask = task; }

    public bool IsCompleted => mTask == null || mTask.IsCompleted;
    public bool IsFaulted => mTask != null && mTask.IsFaulted;
    public bool IsCanceled => mTask != null && mTask.IsCanceled;

    /// <summary>The result of a finished task; the default value for an empty one.</summary>
    [MaybeNull] public T Result => mTask == null ? default : mTask.Result;

    // An empty task (the struct's default) completes with the default value, as Result does; awaiting
    // it stays Task<T> so callers of a filled task read T, not T?.
    public Task<T> AsTask() => mTask ?? Task.FromResult(default(T)!);

    public TaskAwaiter<T> GetAwaiter() => AsTask().GetAwaiter();

    public static implicit operator GameTask(GameTask<T> task) => new(task.AsTask());
    public static implicit operator GameTask<T>(Task<T> task) => new(task);
}
