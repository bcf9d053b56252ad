using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The two maps of the expansion dialog; both must be set.</summary>
public class UrbanExpansionDialogParam : WispViewParam
{
    public MapConfig CurMapConfig;
    public MapConfig NextMapConfig;
}
