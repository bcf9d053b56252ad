namespace Game.Wisp.MainPackage;

/// <summary>
/// The tip bubble over a building of the status page: a button whose content holds the look (controller "state": 0
/// dispatch, 1 recruit possible, 2 chronicle, 3 ceremony available, 4 ceremony in progress, 5 a level-1 house that
/// cannot recruit now), the loaders "Loader" and "IconLoader" and the transitions "floating" and "bounce".
/// </summary>
public partial class UITipBubble
{
    public UITipBubbleContent GetContent() => Content;
}
