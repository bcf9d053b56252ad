using Platform.Engine.Scene;
using Platform.UI.Template;

namespace PairwiseGame;

/// <summary>Selects its button for keyboard and gamepad when enabled, and gives the old selection back on request.</summary>
public class PWGSelectButton : Component
{
    public SceneObject selectedButton;
    public bool forceSelect;

    private SceneObject mLastSelected;

    protected override void OnEnable()
    {
        if (CanvasEventSystem.Current is not { } rSystem) return;
        mLastSelected = rSystem.currentSelectedGameObject;
        rSystem.SetSelectedGameObject(selectedButton);
    }

    protected override void Update()
    {
        if (forceSelect && CanvasEventSystem.Current is { currentSelectedGameObject: null } rSystem) rSystem.SetSelectedGameObject(selectedButton);
    }

    public void RevertSelection() => CanvasEventSystem.Current?.SetSelectedGameObject(mLastSelected);
}
