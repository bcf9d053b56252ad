/*
 * Binds a button's click in Awake; the handler shows the settings page if the page controller has
 * one, and plays the click sound either way.
 */
using Platform.Engine.Scene;
using Platform.Engine.Template;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>A button that opens the template's settings page.</summary>
public class SettingsPanelButton : Component
{
    public CanvasButton Button { get; private set; }

    protected override void Awake()
    {
        Button = GetComponent<CanvasButton>();
        if (Button != null) Button.Clicked += OnClick;
    }

    private void OnClick()
    {
        if (PageController.Current.GetPage<UISettings>() is { } rPage) PageController.Current.ShowPage(rPage);
        TileMatchSounds.Play(TileMatchSounds.Button);
    }
}
