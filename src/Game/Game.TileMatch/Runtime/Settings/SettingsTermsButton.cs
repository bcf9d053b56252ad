namespace Game.TileMatch;

/// <summary>The terms-of-service page's button: as the privacy button, hidden and inert without an address.</summary>
public class SettingsTermsButton : SettingsPrivacyButton
{
}
