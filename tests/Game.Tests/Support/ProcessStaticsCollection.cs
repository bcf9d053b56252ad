namespace Game.Tests.Support;

/// <summary>
/// Tests that set or read the game's process-wide statics run one after another: the settable seams of the model, the
/// login, the world, the save layer and the views (<see cref="GameScope"/> sets them), the developer switches, the
/// server address, the analytics settings and the registry of loaded UI packages. The rest of the project runs side
/// by side with this collection, each collection on managers of its own.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ProcessStaticsCollection
{
    public const string Name = "Process-wide seams, switches and UI packages";
}
