namespace Framework.Tests.Support;

/// <summary>
/// Tests that set the process-wide statics of the framework run one after another: the save layer's platform (its
/// files, job runner, preferences and data root) and decoding hook, the content and user data folders, process log
/// sinks, the behaviour-tree task resolver the fixtures chain and their shared call trace. The rest of the project
/// runs beside this collection.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ProcessStaticsCollection
{
    public const string Name = "Process-wide save platform, folders, log sinks and tree resolver";
}
