using Platform.Engine.Scene;

namespace Platform.Engine.Template;

/// <summary>One step of the template's start-up: given the object that runs the start-up, it sets its part of the game up.</summary>
public abstract class InitModule
{
    public abstract string ModuleName { get; }

    public abstract void CreateComponent(SceneObject holder);
}
