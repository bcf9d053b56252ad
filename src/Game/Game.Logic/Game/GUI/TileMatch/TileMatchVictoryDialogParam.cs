using Tessel.Framework.Wisp;

namespace Game;

/// <summary>What the result dialog shows: the played tollgate's <c>ID</c> (0 for the all-complete face) and the face.</summary>
public class TileMatchVictoryDialogParam : WispViewParam
{
    public int ID;
    public TileMatchVictoryType Type;
}
