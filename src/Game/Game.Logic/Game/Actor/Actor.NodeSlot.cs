namespace Game;

public partial class Actor
{
    /// <summary>The citizen's slot in the list of the node it is registered on (-1 for none): its registration is taken
    /// out of a crowd without a search.</summary>
    internal int NodeSlot = -1;
}
