using Platform.Engine.Scene;

namespace Game.TileMatch;

/// <summary>One power-up panel: its amount (or the purchase marker once spent) and a busy marker; a click uses the power-up.</summary>
public class PUUIBehavior : Component
{
    public SceneObject amountObject;
    public SceneObject amountPurchaseObject;
    public SceneObject busyObject;
    private PUBehavior mBehavior;
    private PUUIController mController;

    public PUBehavior Behavior => mBehavior;
    public bool IsActivePanel { get; private set; }

    public void Init(PUBehavior rBehavior, PUUIController rController)
    {
        mBehavior = rBehavior;
        mController = rController;
        Redraw();
        IsActivePanel = false;
        SceneObject.SetActive(false);
    }

    public virtual void Redraw()
    {
        if (mBehavior == null) return;
        int nAmount = mBehavior.settings.save?.Amount ?? 0;
        amountObject?.SetActive(nAmount >= 1);
        amountPurchaseObject?.SetActive(nAmount < 1);
        if (mBehavior.settings.visualiseActiveState) busyObject?.SetActive(mBehavior.IsBusy);
        mBehavior.ClearDirty();
    }

    public void Activate()
    {
        IsActivePanel = true;
        SceneObject.SetActive(true);
        Redraw();
    }

    public void Disable()
    {
        IsActivePanel = false;
        SceneObject.SetActive(false);
    }

    /// <summary>A click on the panel: spent, it opens the purchase panel; otherwise an idle power-up is used.</summary>
    public void OnClick()
    {
        if (mBehavior == null) return;
        if ((mBehavior.settings.save?.Amount ?? 0) < 1)
        {
            mController?.OpenPurchase(mBehavior.settings);
            return;
        }
        if (!mBehavior.IsBusy) PUController.UsePowerUp(mBehavior.settings.type);
    }
}
