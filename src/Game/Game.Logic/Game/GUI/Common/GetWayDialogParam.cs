using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the get-way dialog for a decoration item (collection mode) or a citizen (experience mode).</summary>
public class GetWayDialogParam : WispViewParam
{
    public int CityDiyItemID;
    public Actor Actor;
    public GetWayType GetWayType;

    /// <summary>Called before an experience-mode row acts; may be absent.</summary>
    public Action GetWayClickCallBack;
}
