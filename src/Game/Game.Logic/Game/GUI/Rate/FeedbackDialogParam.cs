using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Opens the feedback dialog. <see cref="RateItem"/> is required: above 3 stars it shows the high-rating texts.
/// <see cref="CTS"/> completes and then <see cref="OnCloseAction"/> runs when the dialog closes;
/// <see cref="ToastHeight"/> places the "copied" toast (0 is the toast's default place).
/// </summary>
public class FeedbackDialogParam : WispViewParam
{
    public GameSaveRateItem RateItem;
    public GameTaskCompletionSource CTS;
    public Action OnCloseAction;
    public float ToastHeight;
}
