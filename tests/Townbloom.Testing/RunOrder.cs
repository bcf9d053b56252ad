using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Townbloom.Testing;

/// <summary>
/// The order a test run takes, from the environment variable <c>TOWNBLOOM_TEST_ORDER</c>: unset or "default" is
/// xunit's own order; "reverse" runs collections, and the tests inside each, backwards; "shuffle:SEED" mixes them with
/// that seed. A suite that passes in two orders does not lean on one test leaving state for the next.
/// </summary>
public static class RunOrder
{
    public const string Variable = "TOWNBLOOM_TEST_ORDER";

    public static IEnumerable<T> Apply<T>(IEnumerable<T> ordered)
    {
        var order = Environment.GetEnvironmentVariable(Variable)?.Trim() ?? "";
        if (order is "" or "default") return ordered;
        if (order == "reverse") return ordered.Reverse();
        if (order.StartsWith("shuffle:", StringComparison.Ordinal) && int.TryParse(order.AsSpan(8), out int seed))
        {
            var items = ordered.ToArray();
            new Random(seed).Shuffle(items);
            return items;
        }
        throw new ArgumentException($"{Variable}='{order}' is not 'default', 'reverse' or 'shuffle:SEED'.");
    }
}

/// <summary>Orders collections by <see cref="RunOrder"/> (<c>[assembly: TestCollectionOrderer(...)]</c>).</summary>
public sealed class RunOrderCollectionOrderer : ITestCollectionOrderer
{
    public const string TypeName = "Townbloom.Testing.RunOrderCollectionOrderer";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        RunOrder.Apply(new DefaultTestCollectionOrderer().OrderTestCollections(testCollections));
}

/// <summary>Orders the tests of a collection by <see cref="RunOrder"/> (<c>[assembly: TestCaseOrderer(...)]</c>).</summary>
public sealed class RunOrderTestCaseOrderer : ITestCaseOrderer
{
    public const string TypeName = "Townbloom.Testing.RunOrderTestCaseOrderer";

    private readonly DefaultTestCaseOrderer mDefault;

    public RunOrderTestCaseOrderer(IMessageSink diagnosticMessageSink) => mDefault = new DefaultTestCaseOrderer(diagnosticMessageSink);

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase =>
        RunOrder.Apply(mDefault.OrderTestCases(testCases));
}
