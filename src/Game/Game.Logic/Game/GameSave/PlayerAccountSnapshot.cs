using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The local account identity (login tokens, server token, player id) taken before a player record from the server
/// replaces the local one, so the downloaded city keeps this device's login. Independent of its source.
/// </summary>
public readonly struct PlayerAccountSnapshot
{
    private readonly GameSaveLogin mLogin;
    private readonly string mPlayerID;

    private PlayerAccountSnapshot(GameSaveLogin rLogin, string rPlayerID)
    {
        mLogin = rLogin;
        mPlayerID = rPlayerID;
    }

    public static PlayerAccountSnapshot Capture(GameSavePlayer rPlayer) =>
        new(GameSaveUtil.DeepCopy(rPlayer.Login), rPlayer.PlayerID);

    /// <summary>
    /// Puts the snapshot's login and player id into <paramref name="rTarget"/>; the target keeps its own
    /// login-reward flag, since the reward belongs to the downloaded progress.
    /// </summary>
    public void RestoreTo(GameSavePlayer rTarget)
    {
        bool rewardReceived = rTarget.Login?.IsReceivedLoginSDKReward ?? false;
        // A copy, so restoring one snapshot twice never shares a login record between two players.
        rTarget.Login = GameSaveUtil.DeepCopy(mLogin);
        rTarget.PlayerID = mPlayerID;
        if (rTarget.Login != null) rTarget.Login.IsReceivedLoginSDKReward = rewardReceived;
    }
}
