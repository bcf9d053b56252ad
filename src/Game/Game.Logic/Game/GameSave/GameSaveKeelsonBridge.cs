using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// Installs the game's binary decoder as the save files' decoding hook: by the exact type of the record being
/// loaded, the bytes decode as a new root record. JSON text (beginning with "{") is left to the JSON reader.
/// </summary>
public static class GameSaveKeelsonBridge
{
    public const byte JsonFirstByte = 123;

    static GameSaveKeelsonBridge()
    {
        GameSavePlatform.Instance.CustomLoadFromBytes = CustomLoadFromBytesImpl;
    }

    /// <summary>Installs the hook when none is installed.</summary>
    public static void EnsureRegistered()
    {
        if (GameSavePlatform.Instance.CustomLoadFromBytes == null) GameSavePlatform.Instance.CustomLoadFromBytes = CustomLoadFromBytesImpl;
    }

    public static GameSaveData CustomLoadFromBytesImpl(byte[] rBytes, GameSaveData rExisting)
    {
        if (rBytes == null || rBytes.Length == 0 || rBytes[0] == JsonFirstByte) return null;
        return rExisting switch
        {
            GameSavePlayer => GameSaveEncoding.Decode<GameSavePlayer>(rBytes),
            GameSaveLocalPlayer => GameSaveEncoding.Decode<GameSaveLocalPlayer>(rBytes),
            GameSaveSensitiveWords => GameSaveEncoding.Decode<GameSaveSensitiveWords>(rBytes),
            _ => null,
        };
    }
}
