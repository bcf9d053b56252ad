using Platform.Engine.Device;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>
/// The privacy-policy page's button. It starts hidden; a press opens the address and clicks only when one is set,
/// and the game keeps none, so as it ships a press does nothing.
/// </summary>
public class SettingsPrivacyButton : SettingsButtonBase
{
    public string url = "";

    public override void Init() => SceneObject.SetActive(false);

    public override void OnClick()
    {
        if (string.IsNullOrEmpty(url)) return;
        Application.OpenURL(url);
        PlayButtonSound();
    }

    public override void Select()
    {
        base.Select();
        CanvasEventSystem.Current?.SetSelectedGameObject(SceneObject);
    }

    public override void Deselect()
    {
        base.Deselect();
        CanvasEventSystem.Current?.SetSelectedGameObject(null);
    }
}
