namespace Game;

/// <summary>The overlay laid over a photo (logo, player name, level and fame), as the photo service drives it.</summary>
public interface IShareLogoAppPage
{
    /// <summary>Shows or hides the player-information group.</summary>
    void SetInfoVisible(bool bVisible);
}
