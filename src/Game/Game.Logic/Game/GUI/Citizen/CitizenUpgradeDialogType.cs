namespace Game;

/// <summary>What the citizen upgrade dialog was opened for.</summary>
public enum CitizenUpgradeDialogType
{
    LevelUp = 0,
    Transfer = 1,
    TransferComplete = 2,
}
