using System.Reflection;
using Platform.Engine.Hosting;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Townbloom.Testing;

/// <summary>
/// The test framework of the game's test projects (<c>[assembly: TestFramework(CollectionScopedTestFramework.TypeName,
/// CollectionScopedTestFramework.AssemblyName)]</c>): every test collection, its fixtures included, runs inside an empty
/// <see cref="SingletonScope"/> of its own. Collections that run side by side then never share a manager, while the
/// tests of one collection run one after another on the same managers, as they did in a serial run.
/// </summary>
public sealed class CollectionScopedTestFramework : XunitTestFramework
{
    public const string TypeName = "Townbloom.Testing.CollectionScopedTestFramework";
    public const string AssemblyName = "Townbloom.Testing";

    public CollectionScopedTestFramework(IMessageSink messageSink) : base(messageSink) { }

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor : XunitTestFrameworkExecutor
    {
        public Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
            : base(assemblyName, sourceInformationProvider, diagnosticMessageSink) { }

        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner : XunitTestAssemblyRunner
    {
        public AssemblyRunner(ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
            IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
            : base(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions) { }

        protected override async Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection,
            IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource)
        {
            // Opened in this task's own flow: everything the collection runs (fixtures, tests, the threads and tasks
            // they start) sees it, and the runner's flow does not.
            using var scope = SingletonScope.OpenEmpty();
            return await base.RunTestCollectionAsync(messageBus, testCollection, testCases, cancellationTokenSource);
        }
    }
}
