using Platform.Engine.Scene;

namespace Game.TileMatch;

/// <summary>
/// One tile kind: its visual template (carrying a <see cref="TileBehavior"/>), the first level that may
/// deal it, and its pool of tile objects. <see cref="GetHashCode"/> is the identity by which the dock
/// groups equal kinds, so the authored collection ids must keep it unique per kind.
/// </summary>
public class TileData
{
    public SceneObject prefab;
    public int availableFromLevel;
    public int collectionID;
    [NonSerializedField] public TemplatePool pool;
    [NonSerializedField] public int index;

    public void Init(int nIndex)
    {
        index = nIndex;
        pool?.Destroy();
        pool = prefab == null ? null : new TemplatePool(string.Format("Tile_{0}_{1}", prefab.Name, nIndex), prefab);
    }

    public void Unload()
    {
        pool?.Destroy();
        pool = null;
    }

    /// <summary>A tile object of this kind from the pool; none before <see cref="Init"/>.</summary>
    public TileBehavior Take(Transform rParent = null) => pool?.Get(rParent).GetComponent<TileBehavior>();

    public override int GetHashCode() => index * (collectionID + 1);

    public override bool Equals(object rOther) => ReferenceEquals(this, rOther);
}
