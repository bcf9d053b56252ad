namespace Game;

public partial class Model
{
    /// <summary>
    /// The offer to top up diamonds or gold after a purchase the player could not afford. The recharge-resources
    /// dialog it may open, with its chance counter, belongs to the shop; until the shop brings them this offers
    /// nothing, and callers go on as if the player had declined.
    /// </summary>
    /// <param name="rType">the resource that ran short; only diamonds and gold have an offer</param>
    /// <param name="nAddProbability">the chance step to add; 0 for the configured normal step</param>
    public void RechargeRes(ResourceItemType rType, int nAddProbability)
    {
    }
}
