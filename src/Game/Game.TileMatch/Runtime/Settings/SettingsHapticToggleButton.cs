/*
 * Keeps a toggle picture in step with the global haptics switch: each enable and each click copies
 * the switch into isActive, then redraws.
 */
using Platform.Engine.Device;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>Vibration on and off through the haptics switch.</summary>
public class SettingsHapticToggleButton : SettingsButtonBase
{
    public CanvasImage imageRef;
    public CanvasImage selectionImage;
    public string activeSprite;
    public string disableSprite;

    [Platform.Engine.Scene.NonSerializedField] public bool isActive = true;

    private readonly SettingsToggleSelection mSelection = new();

    public override void Init() { }

    protected override void OnEnable()
    {
        // The base runs Deselect on the first enable only; the switch is reread each time, as it
        // may have changed meanwhile.
        base.OnEnable();
        isActive = Haptics.Enabled;
        Redraw();
    }

    public override void OnClick()
    {
        Haptics.Enabled = !isActive;
        // Read back instead of assumed, so the picture shows the value the switch really holds.
        isActive = Haptics.Enabled;
        Redraw();
        PlayButtonSound();
    }

    public override void Select()
    {
        base.Select();
        mSelection.Show(selectionImage);
    }

    public override void Deselect()
    {
        base.Deselect();
        mSelection.Hide(selectionImage);
    }

    private void Redraw()
    {
        if (imageRef == null) return;
        imageRef.url = isActive ? activeSprite : disableSprite;
        imageRef.Apply();
    }
}
