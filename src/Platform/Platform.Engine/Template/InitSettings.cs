namespace Platform.Engine.Template;

/// <summary>The template's start-up settings: its modules, run in order when the game object starts.</summary>
public class InitSettings
{
    public List<InitModule> modules = new();
}
