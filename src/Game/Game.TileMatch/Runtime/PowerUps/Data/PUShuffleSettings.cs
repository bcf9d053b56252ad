using Platform.Engine.Tweening;

namespace Game.TileMatch;

/// <summary>Shuffle: how the shuffled tiles grow back in.</summary>
public class PUShuffleSettings : PUCustomSettings
{
    public float scaleTime = 0.5f;
    public float scaleMinDelay = 0.05f;
    public float scaleMaxDelay = 0.4f;
    public Ease scaleEasingType = Ease.OutBack;
}
