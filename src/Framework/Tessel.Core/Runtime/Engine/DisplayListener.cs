using Platform.Engine.Scene;

namespace Tessel.Core;

/// <summary>Tells listeners when its object shows or hides: true when the component becomes enabled, false when disabled.</summary>
public class DisplayListener : Component
{
    public event Action<bool> OnVisibilityChanged;

    protected override void OnEnable()
    {
        OnVisibilityChanged?.Invoke(true);
    }

    protected override void OnDisable()
    {
        OnVisibilityChanged?.Invoke(false);
    }
}
