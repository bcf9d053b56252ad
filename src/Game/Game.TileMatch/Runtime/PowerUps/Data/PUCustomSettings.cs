namespace Game.TileMatch;

/// <summary>Settings of a power-up whose panel shows a title.</summary>
public class PUCustomSettings : PUSettings
{
    public string title = "";
}
