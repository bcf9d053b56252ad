namespace Game;

public partial class Actor
{
    /// <summary>The citizen's slot in the list of the node it is registered on (-1 for none): its registration is taken
    /// out of a crowd without a search.</summary>
    internal int NodeSlot = -1;

    // The index the citizen was registered under on its node, which is the index its node keeps it by: a walker asks
    // for a meet every frame, and this is the index the search passes over as its own.
    private int mNodeIndex;
}
