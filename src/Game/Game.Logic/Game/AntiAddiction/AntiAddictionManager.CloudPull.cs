using Platform.Engine.Threading;

namespace Game;

public partial class AntiAddictionManager
{
    /// <summary>After the real-name and play-time check: the cloud save's pull. Not built yet: the local record stays.</summary>
    private GameTask<bool> PullCloudSaveAfterLogin(bool isLoadUserData) => GameTask.FromResult(true);
}
