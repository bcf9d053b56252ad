using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Tessel.Framework.Wisp;

/// <summary>
/// The component on the boot scene's UI root object: it ties the UI stage to the scene and gives the
/// view layer the UI camera. The stage is the toolkit's current root unless one is given.
/// </summary>
public class WispRoot : Component
{
    public static WispRoot Instance { get; private set; }

    private UIRoot mStage;

    /// <summary>The UI stage this root stands for.</summary>
    public UIRoot Stage
    {
        get => mStage ?? UIRoot.Instance;
        set => mStage = value;
    }

    /// <summary>The stage's content scaler (design size to screen).</summary>
    public ContentScaler Scaler => Stage?.Scaler;

    /// <summary>The camera that renders the UI; the UI draws as a screen overlay, so it may stay unset.</summary>
    public Camera Camera { get; set; }

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
