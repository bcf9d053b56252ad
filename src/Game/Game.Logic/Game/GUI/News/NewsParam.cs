using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The news dialog's parameter: the view to show and, for the normal view, the issue. Openers of the normal view set <see cref="NewsDialogType.Normal"/>.</summary>
public class NewsParam : WispViewParam
{
    public NewsDialogType DialogType;
    public CityNews News;
}
