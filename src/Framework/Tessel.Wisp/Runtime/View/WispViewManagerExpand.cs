using Platform.Engine.Threading;
using Tessel.Core;

namespace Tessel.Framework.Wisp;

/// <summary>Fire-and-forget for view openings: a failure is logged (its type, then the exception) and swallowed.</summary>
public static class WispViewManagerExpand
{
    public static void WrapErrors(this GameTask<WispView> rTask) => AsyncWrap.WrapErrors(rTask);
}
