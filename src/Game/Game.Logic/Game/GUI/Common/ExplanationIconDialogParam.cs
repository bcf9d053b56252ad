using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the icon explanation with these rows, in order, each built by the caller.</summary>
public class ExplanationIconDialogParam : WispViewParam
{
    public List<ExplanationIconInfo> ExplanationIconList = new();
}
