using Platform.Engine.Template;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>A reward of infinite lives for a while (not extended when they are already running).</summary>
public class LivesInfiniteModeReward : RewardComponent
{
    public float durationInMinutes = 60f;
    public CanvasText durationText;
    public string durationFormat = "{hh}hrs";

    public override void Init()
    {
        if (durationText != null) durationText.Text = TimeFormatter.FormatMinutes(durationInMinutes, durationFormat);
    }

    public override void ApplyReward() => LivesSystem.EnableInfiniteMode(durationInMinutes * 60f);
}
