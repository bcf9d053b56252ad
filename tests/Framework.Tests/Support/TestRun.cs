using Townbloom.Testing;

// Each collection on managers of its own; the run's order set by TOWNBLOOM_TEST_ORDER.
[assembly: TestFramework(CollectionScopedTestFramework.TypeName, CollectionScopedTestFramework.AssemblyName)]
[assembly: TestCollectionOrderer(RunOrderCollectionOrderer.TypeName, CollectionScopedTestFramework.AssemblyName)]
[assembly: TestCaseOrderer(RunOrderTestCaseOrderer.TypeName, CollectionScopedTestFramework.AssemblyName)]
