using Platform.Engine.Threading;

namespace Game.SDK;

/// <summary>The base of every platform provider. Its operations check <see cref="IsInitialized"/> themselves.</summary>
public interface ISDKProvider
{
    string ChannelId { get; }
    bool IsInitialized { get; }
    GameTask<bool> Initialize();
}
