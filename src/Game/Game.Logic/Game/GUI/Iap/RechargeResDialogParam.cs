using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The resource that ran short: <see cref="ResourceItemType.Demond"/> or <see cref="ResourceItemType.Gold"/>.</summary>
public class RechargeResDialogParam : WispViewParam
{
    public ResourceItemType ResType;
}
