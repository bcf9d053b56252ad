/*
 * Swaps Console.Out for an in-memory writer and puts the previous one back on Dispose; the swap is
 * process-wide.
 */
namespace Framework.Tests.Support;

/// <summary>Captures standard output for one test.</summary>
public sealed class StdOutCapture : IDisposable
{
    /// <summary>
    /// Initializers run before the constructor body, so this holds the writer from before the swap.
    /// </summary>
    private readonly TextWriter mPrevious = Console.Out;
    private readonly StringWriter mWriter = new();

    public StdOutCapture()
    {
        Console.SetOut(mWriter);
    }

    public string[] Lines => mWriter.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    public void Dispose()
    {
        Console.SetOut(mPrevious);
    }
}
