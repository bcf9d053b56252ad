using Platform.Engine.Scene;

namespace PairwiseGame;

/// <summary>The template's music keeper: a second music object that arrives while one is kept removes itself.</summary>
public class PWGGlobalMusic : Component
{
    public string musicTag = "Music";
    [NonSerializedField] public float instanceTime;

    protected override void Awake()
    {
        var rMusic = SceneObject.FindWithTag(musicTag);
        if (rMusic.Count >= 2 && rMusic.Any(o => o.GetComponent<PWGGlobalMusic>() is { } rOther && rOther.instanceTime <= 0f && rOther != this))
            SceneObject.Destroy();
    }
}
