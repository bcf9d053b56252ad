using Tessel.Framework.GameSave;

namespace Framework.Tests.GameSave;

/// <summary>A save manager with three declared files of the sample record.</summary>
public sealed class SampleSaveManager : GameSaveManagerBase
{
    public const string KeyA = "__A__";
    public const string KeyB = "__B__";
    public const string KeyC = "__C__";

    [GameSaveFile(KeyA)] public SampleRootData A => GetSaveData(KeyA) as SampleRootData;
    [GameSaveFile(KeyB)] public SampleRootData B => GetSaveData(KeyB) as SampleRootData;
    [GameSaveFile(KeyC)] public SampleRootData C => GetSaveData(KeyC) as SampleRootData;

    /// <summary>Not a save file: no attribute.</summary>
    public SampleRootData Other => null;

    public int RequestCount => mGameSaveRequests.Count;

    public void Request(string rKey) => mGameSaveQueue.SaveRequest(rKey);
}
