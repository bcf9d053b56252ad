namespace Game;

/// <summary>How the single-draw dialog shows its item: after a one-draw or an ad draw, or as one step of a five-draw's reveal.</summary>
public enum LotteryBlindBoxDialogType
{
    Single = 0,
    Five = 1,
}
