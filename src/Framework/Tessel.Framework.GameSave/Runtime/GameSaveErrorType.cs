namespace Tessel.Framework.GameSave;

/// <summary>What went wrong, or how a save was recovered; reported through the save manager's report callback.</summary>
public enum GameSaveErrorType
{
    None = 0,
    MainThreadSerializeError = 1,
    LoadMainSaveError = 2,
    RecoveryFromTempSave = 3,
    LoadTempSaveError = 4,
    RecoveryFromBackupSave = 5,
    LoadBackupSaveError = 6,
    RecoveryFromPeriodicSave = 7,
    LoadPeriodicSaveError = 8,
    RecoveryFromLoginSave = 9,
    LoadLoginSaveError = 10,
    AllFilesNotFoundOrCorrupted = 11,
    CreateLoginBackupError = 12,
    SaveDataError = 13,
    BackupSaveError = 14,
}
