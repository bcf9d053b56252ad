namespace Tessel.Framework.GameSave;

/// <summary>Constants of the save framework shared with its reports.</summary>
public static class GameSaveConst
{
    /// <summary>The display text of each report; these texts are what the reports carry.</summary>
    public static readonly IReadOnlyDictionary<GameSaveErrorType, string> GameSaveErrorTypeMap = new Dictionary<GameSaveErrorType, string>
    {
        [GameSaveErrorType.MainThreadSerializeError] = "存裆序列化失败",
        [GameSaveErrorType.LoadMainSaveError] = "主存档读取失败",
        [GameSaveErrorType.RecoveryFromTempSave] = "从临时存档恢复",
        [GameSaveErrorType.LoadTempSaveError] = "临时存档读取失败",
        [GameSaveErrorType.RecoveryFromBackupSave] = "从备份存档恢复",
        [GameSaveErrorType.LoadBackupSaveError] = "备份存档读取失败",
        [GameSaveErrorType.RecoveryFromPeriodicSave] = "从周期存档恢复",
        [GameSaveErrorType.LoadPeriodicSaveError] = "周期存档读取失败",
        [GameSaveErrorType.RecoveryFromLoginSave] = "从登录存档恢复",
        [GameSaveErrorType.LoadLoginSaveError] = "登录存档读取失败",
        [GameSaveErrorType.AllFilesNotFoundOrCorrupted] = "所有文件不存在或损坏",
        [GameSaveErrorType.CreateLoginBackupError] = "创建登录备份失败",
        [GameSaveErrorType.SaveDataError] = "存档保存失败",
        [GameSaveErrorType.BackupSaveError] = "备份存档保存失败",
    };
}
