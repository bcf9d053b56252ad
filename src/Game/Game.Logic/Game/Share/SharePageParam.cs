using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the share page: why the picture is shared, its layout, and whether it offers save, share and the information switch.</summary>
public class SharePageParam : WispViewParam
{
    public ShareScenarioType ShareScenarioType;
    public bool IsPhoto;
    public bool IsMainPage;
}
