/*
 * Builds a panel for each active power-up and keeps the panels in step with their behaviours. Init
 * creates them hidden, and OnLevelStarted then decides which are active for the level. UIGame
 * calls Init once the PUController exists and while the list is empty. From then on Update redraws
 * the dirty panels, and a click on a spent one comes back through OpenPurchase.
 */
using Platform.Engine.Scene;

namespace Game.TileMatch;

/// <summary>
/// The in-game screen's power-up panels: one per active power-up, redrawn when their behaviour is dirty,
/// shown from the level that each power-up requires. The city-hosted play never shows them.
/// </summary>
public class PUUIController : Component
{
    public Transform containerTransform;
    public SceneObject itemPrefab;
    public PUUIPurchasePanel powerUpPurchasePanel;
    private readonly List<PUUIBehavior> mUIBehaviors = new();
    private PUController mPowerUpController;

    public IReadOnlyList<PUUIBehavior> UIBehaviors => mUIBehaviors;
    public PUUIPurchasePanel PurchasePanel => powerUpPurchasePanel;

    public void Init(PUController rController)
    {
        mPowerUpController = rController;
        // Destroys the panels of an earlier call, so Init can run again without leaving
        // duplicates.
        foreach (var rPanel in mUIBehaviors) SceneObject.SafeDestroy(rPanel.SceneObject);
        mUIBehaviors.Clear();
        foreach (var rBehavior in PUController.ActivePowerUps)
        {
            if (rBehavior == null) continue;
            // Without a prefab a bare object carries the panel and is parented below; a prefab
            // lacking a PUUIBehavior gives null and is skipped.
            var rPanel = itemPrefab != null
                ? SceneObject.Instantiate(itemPrefab, containerTransform ?? Transform).GetComponent<PUUIBehavior>()
                : new SceneObject("Power Up " + rBehavior.settings.type).AddComponent<PUUIBehavior>();
            if (rPanel == null) continue;
            if (itemPrefab == null) rPanel.Transform.SetParent(containerTransform ?? Transform, false);
            rPanel.Init(rBehavior, this);
            mUIBehaviors.Add(rPanel);
        }
        powerUpPurchasePanel?.Init();
    }

    protected override void Update()
    {
        // Redraw clears the dirty mark, so a change costs one redraw and not one per frame.
        foreach (var rPanel in mUIBehaviors)
            if (rPanel.Behavior is { IsDirty: true }) rPanel.Redraw();
    }

    public void OnLevelStarted(int nLevel)
    {
        foreach (var rPanel in mUIBehaviors)
        {
            // The required level itself counts as reached: with requiredLevel 5, level 4 disables
            // the panel and level 5 activates it.
            if (rPanel.Behavior.settings.requiredLevel > nLevel) rPanel.Disable();
            else rPanel.Activate();
        }
    }

    public void RedrawPanels()
    {
        foreach (var rPanel in mUIBehaviors) rPanel.Redraw();
    }

    public void HidePanels()
    {
        // Switches off only the objects and leaves IsActivePanel as it was, so ShowPanels can
        // bring back just the panels the level allows.
        foreach (var rPanel in mUIBehaviors) rPanel.SceneObject.SetActive(false);
    }

    public void ShowPanels()
    {
        foreach (var rPanel in mUIBehaviors)
            if (rPanel.IsActivePanel) rPanel.SceneObject.SetActive(true);
    }

    public void HidePanel(PUType eType) => GetPanel(eType)?.SceneObject.SetActive(false);

    public void ShowPanel(PUType eType)
    {
        if (GetPanel(eType) is { IsActivePanel: true } rPanel) rPanel.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Returns null when no panel has the type, for example before Init; HidePanel and ShowPanel
    /// then do nothing.
    /// </summary>
    public PUUIBehavior GetPanel(PUType eType) => mUIBehaviors.Find(p => p.Behavior.settings.type == eType);

    public void OnPowerUpUsed(PUBehavior rBehavior)
    {
        RedrawPanels();
        string rMessage = rBehavior.GetFloatingMessage();
        // A use without a message leaves the previous text in place.
        if (!string.IsNullOrEmpty(rMessage)) LastFloatingMessage = rMessage;
    }

    /// <summary>The floating text shown above the panels after the last use.</summary>
    public string LastFloatingMessage { get; private set; } = "";

    /// <summary>A panel's click on a spent power-up opens the purchase panel with its settings.</summary>
    internal void OpenPurchase(PUSettings rSettings) => powerUpPurchasePanel?.Show(rSettings);
}
