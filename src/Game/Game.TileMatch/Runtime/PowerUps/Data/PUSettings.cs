/*
 * Carries what PUController needs for one power-up: the prefab to instantiate, the starting amount
 * and the purchase terms.
 */
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Template;

namespace Game.TileMatch;

/// <summary>One power-up's authored settings: its behaviour template, default amount, price and panel look.</summary>
public class PUSettings : DataAsset
{
    public PUType type;
    public Sprite icon;
    public SceneObject behaviorPrefab;
    public int defaultAmount;
    public string description = "";
    public int requiredLevel;
    public bool visualiseActiveState;
    public Color backgroundColor = Color.White;
    public CurrencyType currencyType;
    public int price;
    public int purchaseAmount = 1;
    public string floatingMessage = "";
    /// <summary>
    /// Assigned by PUController.Init before this object's own Init, so overrides can already read
    /// the amount; not serialized with the asset.
    /// </summary>
    [NonSerializedField] public PUSave save;

    public virtual void Init() { }
}
