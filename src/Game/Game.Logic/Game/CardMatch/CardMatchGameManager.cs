using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The card-match mini-game of the ceremony building.</summary>
public class CardMatchGameManager : TSingleton<CardMatchGameManager>
{
    public const string Module = "Ceremony";
    public const string Package = "CeremonyPackage";
    public const string PageName = "CardMatchGamePage";

    private CardMatchGameManager() { }

    /// <summary>Opens the card-match game's page over the city.</summary>
    public async GameTask OpenGame() =>
        await World.OpenView(Module, Package, PageName, (int)WispViewLayer.Popup, 2000, null);
}
