namespace Server.Tests.Support;

/// <summary>Tests that run the game's host or its boot: they share the engine's and the game's statics.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameHostCollection
{
    public const string Name = "Game host";
}
