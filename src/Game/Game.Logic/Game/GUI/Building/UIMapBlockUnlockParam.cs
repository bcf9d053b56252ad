using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the block-unlock dialog on one block of the current map.</summary>
public class UIMapBlockUnlockParam : WispViewParam
{
    public SceneLevelMapBlock MapBlock;
}
