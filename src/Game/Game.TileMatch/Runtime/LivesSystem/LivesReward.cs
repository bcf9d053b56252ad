using Platform.Engine.Template;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>A reward of lives; they may go past the maximum.</summary>
public class LivesReward : RewardComponent
{
    public int livesAmount = 1;
    public CanvasText amountText;

    public override void Init()
    {
        if (amountText != null) amountText.Text = livesAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void ApplyReward() => LivesSystem.AddLife(livesAmount, true);
}
