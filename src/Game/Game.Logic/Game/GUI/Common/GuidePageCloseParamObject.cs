using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The close value of a guide page, handed back to the step that opened it.</summary>
public class GuidePageCloseParamObject : WispViewCloseParam
{
}
