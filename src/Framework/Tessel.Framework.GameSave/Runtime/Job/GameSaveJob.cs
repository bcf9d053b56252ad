namespace Tessel.Framework.GameSave;

/// <summary>The worker body of one save job: writes the bytes of <see cref="GameSaveDataRequestManager.Request"/>.</summary>
public static class GameSaveJob
{
    public static readonly Action Execute = GameSaveDataRequestManager.Save;
}
