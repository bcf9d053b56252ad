using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// The real-name and play-time rules after a login, then the pull of the cloud save. For now every player passes the
/// real-name and play-time check, and the age tip shows nothing.
/// </summary>
public partial class AntiAddictionManager : TSingleton<AntiAddictionManager>
{
    private AntiAddictionManager() { }

    /// <summary>
    /// After a login: the real-name and play-time check, then, with <paramref name="isLoadUserData"/>, the pull of the
    /// cloud save into the running game. False only when the check refuses the player.
    /// </summary>
    public async GameTask<bool> HandleGameDataAfterLogin(bool isLoadUserData)
    {
        if (!await EnsureRealNameAndAntiAddictionAsync()) return false;
        return await PullCloudSaveAfterLogin(isLoadUserData);
    }

    /// <summary>False only when the player left the real-name check unverified.</summary>
    public GameTask<bool> EnsureRealNameAndAntiAddictionAsync() => GameTask.FromResult(true);

    public void ShowAgeTipDialog() { }
}
