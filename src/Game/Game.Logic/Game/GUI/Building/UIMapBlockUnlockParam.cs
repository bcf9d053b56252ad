using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the unlock dialog for a locked map block.</summary>
public class UIMapBlockUnlockParam : WispViewParam
{
    /// <summary>The locked block to unlock; must not be empty.</summary>
    public SceneLevelMapBlock MapBlock;
}
