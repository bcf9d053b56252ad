/*
 * Restores the saved volume on waking, then writes each toggled value to the preference, the
 * tagged source and the button's opacity together.
 */
using Platform.Engine.Audio;
using Platform.Engine.IO;
using Platform.Engine.Scene;
using Platform.UI.Template;

namespace PairwiseGame;

/// <summary>A sound on/off button: the state lives in a player preference and sets the tagged source's volume.</summary>
public class PWGToggleSound : Component
{
    public string soundObjectTag = "Sound";
    public string playerPref = "SoundVolume";
    public float volumeOn = 1f;
    public float volumeOff;
    public CanvasImage buttonImage;

    private AudioSource mSource;

    [NonSerializedField] public float currentState;

    protected override void Awake()
    {
        mSource = SceneObject.FindWithTag(soundObjectTag).FirstOrDefault()?.GetComponent<AudioSource>();
        // With nothing saved, the source's own volume is taken, or volumeOn when no source was
        // found; SetSound then stores it.
        currentState = PlayerPrefs.GetFloat(playerPref, mSource?.Volume ?? volumeOn);
        SetSound();
    }

    public void ToggleSound()
    {
        // Only an exact volumeOn counts as on: from a saved 0.7 with volumeOn 1, the first toggle
        // goes to 1, not to volumeOff.
        currentState = currentState == volumeOn ? volumeOff : volumeOn;
        SetSound();
    }

    public void SetSound()
    {
        PlayerPrefs.SetFloat(playerPref, currentState);
        if (mSource != null) mSource.Volume = currentState;
        if (buttonImage != null) buttonImage.Color = buttonImage.color.WithAlpha(currentState == volumeOn ? 1f : 0.5f);
    }

    public void StartSound() => mSource?.Play();
}
