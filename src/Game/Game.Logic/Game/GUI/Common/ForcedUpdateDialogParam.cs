using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The update notice: forced (only the store) or optional (the player may go on), and the new version code.</summary>
public class ForcedUpdateDialogParam : WispViewParam
{
    public bool IsForceUpdate;
    public int NewVersion;
}
