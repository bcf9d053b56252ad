namespace Integration.Tests.Support;

/// <summary>
/// Tests that set the process-wide statics of the game and the engine run one after another: the content and user
/// data folders (<c>AppFolders</c>), process log sinks, the start's switches on <c>Init</c>, the asset loader, the
/// settable seams of the game and the registry of loaded UI packages. The builds that touch none of them run beside it.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ProcessStaticsCollection
{
    public const string Name = "Process-wide folders, log sinks, seams and UI packages";
}
