using Platform.Engine.Template;

namespace Game.TileMatch;

/// <summary>A reward of power-up amounts (a gift or a level reward page).</summary>
public class PUReward : RewardComponent
{
    public class PUData
    {
        public PUType powerUpType;
        public int amount;
        public string textFormating = "x{0}";
        /// <summary>What the entry's amount text shows once initialised.</summary>
        [Platform.Engine.Scene.NonSerializedField] public string amountText = "";
    }

    public List<PUData> rewards = new();

    public override void Init()
    {
        foreach (var rEntry in rewards)
            rEntry.amountText = string.IsNullOrEmpty(rEntry.textFormating) ? rEntry.amount.ToString() : string.Format(rEntry.textFormating, rEntry.amount);
    }

    public override void ApplyReward()
    {
        foreach (var rEntry in rewards) PUController.AddPowerUp(rEntry.powerUpType, rEntry.amount);
    }
}
