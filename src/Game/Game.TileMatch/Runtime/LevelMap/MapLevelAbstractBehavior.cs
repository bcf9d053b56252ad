using Platform.Engine.Scene;
using Platform.Engine.Template;

namespace Game.TileMatch;

/// <summary>A level button of the map: it shows its number and reports a click with its level id.</summary>
public abstract class MapLevelAbstractBehavior : Component
{
    private sealed class Shared
    {
        public Action<int> OnLevelClicked;
    }

    [NonSerializedField] public int levelId;

    public static event Action<int> OnLevelClicked
    {
        add => TemplateStatics.Of<Shared>().OnLevelClicked += value;
        remove
        {
            if (TemplateStatics.Find<Shared>() is { } s) s.OnLevelClicked -= value;
        }
    }

    /// <summary>Shows level <paramref name="nLevelId"/> against the highest level reached.</summary>
    public abstract void Init(int nLevelId, int nMaxReachedLevel);

    protected void ReportClick()
    {
        TileMatchSounds.Play(TileMatchSounds.Button);
        TemplateStatics.Find<Shared>()?.OnLevelClicked?.Invoke(levelId);
    }
}
