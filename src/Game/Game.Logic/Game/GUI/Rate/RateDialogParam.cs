using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Opens the rate dialog for one prompt. <see cref="CTS"/>, when given, completes once the rating is over:
/// closed without a rating, after a high rating, or when the feedback dialog that a low rating opened closes.
/// </summary>
public class RateDialogParam : WispViewParam
{
    public RateDialogTriggerType TriggerType;
    public GameTaskCompletionSource CTS;
}
