using Tessel.Core;

namespace Game;

/// <summary>The seven-day sign-in dialog. Its page comes with the dialog; the new day's step is here already.</summary>
public partial class SevenDaysSignInDialogViewController
{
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
