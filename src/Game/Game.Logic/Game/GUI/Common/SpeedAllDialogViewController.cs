namespace Game;

/// <summary>The dialog that offers to refill the speed-ups. It only closes for now: the refill comes with the main HUD.</summary>
public class SpeedAllDialogViewController : WispDialogViewController
{
    public override void OnEscape() => OnClick_Close();

    public void OnClick_Close()
    {
        if (View != null) Tessel.Framework.Wisp.WispViewManager.Instance.Close(View.GUID);
    }
}
