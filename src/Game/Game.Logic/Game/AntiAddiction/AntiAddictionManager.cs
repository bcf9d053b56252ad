using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// The real-name and play-time rules after a login. For now every player is let through: there is no
/// real-name or cloud-save check yet, and the age tip shows nothing.
/// </summary>
public class AntiAddictionManager : TSingleton<AntiAddictionManager>
{
    private AntiAddictionManager() { }

    /// <summary>True when the player may play on; <paramref name="isLoadUserData"/> allows a cloud save to replace the local one.</summary>
    public GameTask<bool> HandleGameDataAfterLogin(bool isLoadUserData) => GameTask.FromResult(true);

    public void ShowAgeTipDialog() { }
}
