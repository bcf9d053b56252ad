namespace Game;

/// <summary>The mode of a guide page; also the page of its "type" controller.</summary>
public enum GuideType
{
    /// <summary>The guide's citizen with a line of text, no mask.</summary>
    Npc = 1,
    /// <summary>A finger at the target.</summary>
    Click = 2,
    /// <summary>A tip text.</summary>
    Tip = 3,
    /// <summary>A finger and a tip text.</summary>
    ClickTip = 4,
    /// <summary>The mask with its hole, no finger and no text.</summary>
    Mask = 5,
}
