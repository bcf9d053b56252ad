namespace Game.TileMatch;

/// <summary>A power-up panel that also shows its settings' title.</summary>
public class PUCustomUIBehavior : PUUIBehavior
{
    public string Title { get; private set; } = "";

    public override void Redraw()
    {
        if (Behavior?.settings is PUCustomSettings rSettings) Title = rSettings.title;
        base.Redraw();
    }
}
