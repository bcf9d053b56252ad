using Platform.Engine.Logging;
using Platform.Engine.Scene;

namespace Platform.Engine.Template;

/// <summary>Runs the start-up settings' modules once, when the game object it sits on is created.</summary>
public sealed class TemplateInit : Component
{
    public InitSettings? settings;

    protected internal override void Awake()
    {
        if (settings == null) return;
        foreach (var module in settings.modules)
        {
            if (module == null) continue;
            try
            {
                module.CreateComponent(SceneObject);
            }
            catch (Exception e)
            {
                PlatformLog.Error($"[TemplateInit] Module '{module.ModuleName}' failed: {e.Message}");
                PlatformLog.Exception(e);
            }
        }
    }
}
