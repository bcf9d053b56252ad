namespace Game;

/// <summary>The offline-earnings dialog. It only closes for now: the payment comes with the main HUD.</summary>
public class EarningsDialogViewController : WispDialogViewController
{
    public override void OnEscape() => OnClick_Close();

    public void OnClick_Close()
    {
        if (View != null) Tessel.Framework.Wisp.WispViewManager.Instance.Close(View.GUID);
    }
}
