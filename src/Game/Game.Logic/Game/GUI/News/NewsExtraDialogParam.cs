using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The extra dialog's parameter: the numbered extra edition to show.</summary>
public class NewsExtraDialogParam : WispViewParam
{
    public CityNews News;
}
