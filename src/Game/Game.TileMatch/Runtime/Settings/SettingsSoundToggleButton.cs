using Platform.Engine.Template;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>
/// Music or sound effects on and off, or with <see cref="universal"/> all audio at once: active only while every
/// listed channel plays, so a universal toggle shows off as soon as either channel is off, and a press turns all on.
/// </summary>
public class SettingsSoundToggleButton : SettingsButtonBase
{
    public bool universal;
    public AudioType type;
    public CanvasImage imageRef;
    public CanvasImage selectionImage;
    public string activeSprite;
    public string disableSprite;
    public List<AudioType> availableAudioTypes = new();

    [Platform.Engine.Scene.NonSerializedField] public bool isActive = true;

    private readonly SettingsToggleSelection mSelection = new();

    public override void Init()
    {
        if (universal) availableAudioTypes = Enum.GetValues<AudioType>().ToList();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Recompute();
        AudioPlayer.Current.VolumeChanged += OnVolumeChanged;
    }

    protected override void OnDisable()
    {
        if (TemplateStatics.Find<AudioPlayer>() is { } rPlayer) rPlayer.VolumeChanged -= OnVolumeChanged;
    }

    public override void OnClick()
    {
        isActive = !isActive;
        float fVolume = isActive ? 1f : 0f;
        if (universal) foreach (var eType in availableAudioTypes) AudioPlayer.Current.SetVolume(eType, fVolume);
        else AudioPlayer.Current.SetVolume(type, fVolume);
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

    private void OnVolumeChanged(AudioType eType)
    {
        if (universal || eType == type) Recompute();
    }

    private void Recompute()
    {
        var rPlayer = AudioPlayer.Current;
        isActive = universal ? availableAudioTypes.All(Plays) : Plays(type);
        if (imageRef != null) { imageRef.url = isActive ? activeSprite : disableSprite; imageRef.Apply(); }

        bool Plays(AudioType eType) => rPlayer.IsActive(eType) && rPlayer.GetVolume(eType) > 0f;
    }

    /// <summary>The picture the button shows now.</summary>
    public string Sprite => imageRef?.url;
}
