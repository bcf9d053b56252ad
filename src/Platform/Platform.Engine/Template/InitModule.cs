using Platform.Engine.Scene;

namespace Platform.Engine.Template;

/// <summary>
/// One step of the template's start-up: given the object that runs the start-up, it sets its part of the game up.
/// A data asset, so the game's bundle ships each module with its values.
/// </summary>
public abstract class InitModule : DataAsset
{
    public abstract string ModuleName { get; }

    public abstract void CreateComponent(SceneObject holder);
}
