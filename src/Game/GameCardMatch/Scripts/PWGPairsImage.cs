using Platform.Engine.Scene;

namespace PairwiseGame;

/// <summary>
/// The image sets of the card match, as package image addresses: the template's single list and the four sets the
/// host picks by type. Created with the controller's object, it hands them to the controller beside it.
/// </summary>
public class PWGPairsImage : Component
{
    public List<string> pairsImage = new();
    public List<string> type1Image = new();
    public List<string> type2Image = new();
    public List<string> type3Image = new();
    public List<string> type4Image = new();

    protected override void Awake()
    {
        if (GetComponent<PWGGameController>() is not { } rController) return;
        rController.pairsImage = pairsImage;
        rController.PairsImageDict[1] = type1Image;
        rController.PairsImageDict[2] = type2Image;
        rController.PairsImageDict[3] = type3Image;
        rController.PairsImageDict[4] = type4Image;
    }
}
