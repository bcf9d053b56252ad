namespace Integration.Tests.UiPackages;

/// <summary>The toolkit keeps its packages and class registrations process-wide: tests that add them run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UiToolkitCollection
{
    public const string Name = "UI toolkit packages";
}
