using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>Rewards the server holds for the player; none are fetched yet, so its start completes at once.</summary>
public class ServerRewardManager : TSingleton<ServerRewardManager>
{
    private ServerRewardManager() { }

    public GameTask Initialize() => GameTask.CompletedTask;
}
