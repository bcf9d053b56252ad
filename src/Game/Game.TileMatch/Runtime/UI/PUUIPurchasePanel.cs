using Platform.Engine.Scene;
using Platform.Engine.Template;

namespace Game.TileMatch;

/// <summary>The pop-up that buys a spent power-up with the template currency.</summary>
public class PUUIPurchasePanel : Component
{
    private PUSettings mSettings;

    public PUSettings Settings => mSettings;
    public bool IsOpen => SceneObject.ActiveSelf && mSettings != null;

    public void Init() => SceneObject.SetActive(false);

    public void Show(PUSettings rSettings)
    {
        mSettings = rSettings;
        SceneObject.SetActive(true);
        PageController.Current.OnPopupWindowOpened(this);
    }

    /// <summary>Buys the shown power-up; on success the panel closes.</summary>
    public bool Purchase()
    {
        if (mSettings == null || !PUController.PurchasePowerUp(mSettings.type)) return false;
        Close();
        return true;
    }

    public void Close()
    {
        mSettings = null;
        SceneObject.SetActive(false);
        PageController.Current.OnPopupWindowClosed(this);
    }
}
