using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>The card-match mini-game of the ceremony building.</summary>
public class CardMatchGameManager : TSingleton<CardMatchGameManager>
{
    private CardMatchGameManager() { }

    /// <summary>Opens the card-match game.</summary>
    public GameTask OpenGame() => GameTask.CompletedTask;
}
