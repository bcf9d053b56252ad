namespace Game.Wisp.MainPackage;

/// <summary>
/// The click bubble over the train station and the airport: a button whose content holds the look (controllers
/// "type", "state" and "bar"), the text "Label", the progress bar "Bar" and the transitions "floating" and "bounce".
/// </summary>
public partial class UIClickBubble
{
    public UIClickBubbleContent GetContent() => Content;
}
