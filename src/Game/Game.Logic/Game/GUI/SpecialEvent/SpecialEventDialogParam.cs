using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the gift dialog for one main-page entry.</summary>
public class SpecialEventDialogParam : WispViewParam
{
    /// <summary>The main page's entry; its <c>SpecialEvent</c> is the live gift.</summary>
    public MainPageSpecialEventObject SpecialEventObject;
}
