using Platform.Engine.Device;

namespace Game.TileMatch;

/// <summary>Opens a web page of the game in the system browser.</summary>
public class SettingsLinkButton : SettingsButtonBase
{
    public string url = "";

    public override void Init() { }

    public override void OnClick()
    {
        Application.OpenURL(url);
        PlayButtonSound();
    }
}
