using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The seven-day sign-in dialog's controller. The dialog's page opens with the dialog base's behaviour until its own
/// content comes; the new day's step is here already.
/// </summary>
public partial class SevenDaysSignInDialogViewController : WispDialogViewController
{
    /// <summary>The back key closes the dialog.</summary>
    public override void OnEscape() => WispViewManager.Instance.Close(View.GUID);

    /// <summary>A new day: while fewer than seven days are counted, adds the day unclaimed and tells the sign-in views.</summary>
    public static void CrossDay()
    {
        var rSignIn = Model.Instance.Player?.SevenDaysSignIn;
        if (rSignIn == null || rSignIn.LoginDays >= GameSaveSevenDaysSignIn.TotalDays) return;
        rSignIn.LoginDays++;
        rSignIn.ClaimDic ??= new();
        rSignIn.ClaimDic[rSignIn.LoginDays] = 0;
        EventManager.Instance.Distribute(typeof(GameEventSevenDaysRefresh));
    }
}
