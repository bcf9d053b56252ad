/*
 * Lets save tests load SampleRootData by installing its decoding hook for the life of the scope
 * and putting the former hook back in Restore.
 */
using Tessel.Framework.GameSave;

namespace Framework.Tests.GameSave;

/// <summary>The shared save scope with the sample record's decoding hook installed.</summary>
public sealed class SaveScope : Townbloom.Testing.SaveScope
{
    public const string Key = "__Sample__";

    /// <summary>
    /// Field initializers run before the base constructor, so this holds the hook from before the
    /// scope.
    /// </summary>
    private readonly Func<byte[], GameSaveData, GameSaveData> mOldHook = GameSavePlatform.Instance.CustomLoadFromBytes;

    public SaveScope(Platform.Engine.IO.IFileSystem rFileSystem = null) : base(rFileSystem)
    {
        GameSavePlatform.Instance.CustomLoadFromBytes = SampleRootData.Decode;
    }

    protected override void Restore() => GameSavePlatform.Instance.CustomLoadFromBytes = mOldHook;
}
