using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The gift dialog: the gold or diamond gift of a special event, paid after a rewarded ad.</summary>
public class SpecialEventDialogViewController : WispDialogViewController
{
    public const string Module = "Common";
    public const string Package = "CommonPackage";
    public const string ViewName = "SpecialEventDialog";
    public const int Layer = 3000;
    public const int CanvasOrder = 2000;

    private SpecialEventDialogParam mParam;

    public Game.Wisp.CommonPackage.UISpecialEventDialog SpecialEventDialog { get; private set; }

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mParam = View?.UIParam as SpecialEventDialogParam;
    }

    /// <summary>The gold gift's amount: the row's factor times the city's hourly gold.</summary>
    public static int GoldAmount(SpecialEventConfig rConfig) => 0;

    public void GoldWatchAdCallBack(bool bIsSuccess) { }

    public void DemondWatchAdCallBack(bool bIsSuccess) { }

    public void OnClick_CloseBtn() { }

    public override void OnEscape() => OnClick_CloseBtn();
}
