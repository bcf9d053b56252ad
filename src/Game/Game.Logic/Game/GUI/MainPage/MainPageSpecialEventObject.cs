namespace Game;

/// <summary>One entry of the main page's special-event strip: the event and the button that shows it.</summary>
public class MainPageSpecialEventObject
{
    public SpecialEventObject SpecialEvent;
    /// <summary>The button of an ad offer, or null.</summary>
    public Game.Wisp.MainPackage.UIMiniBannerBtn MiniBannerBtn;
    /// <summary>The button of a limited-time or waiting-reward event, or null.</summary>
    public Game.Wisp.MainPackage.UIInformBtn InformBtn;
}
