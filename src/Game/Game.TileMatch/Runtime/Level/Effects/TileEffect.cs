using System.Numerics;
using Platform.Engine.Scene;
using Platform.Engine.Template;

namespace Game.TileMatch;

/// <summary>
/// The base of the four tile effects. The database holds one prototype per type; a level applies a copy of
/// it to each marked tile, which then asks its effect before a tap and tells it when its clickability or
/// sorting changes, while the board tells every effect about each submission.
/// </summary>
public abstract class TileEffect : Component
{
    private sealed class ParticleHashes : Dictionary<Type, int>;

    public TileEffectType effectType;
    [NonSerializedField] public TileBehavior linkedTile;
    // On a prototype: its copies parked between levels. On a copy: the pool it goes back to.
    private TemplatePool mCopies;
    private TemplatePool mOwnerPool;

    public TileEffectType EffectType => effectType;

    /// <summary>This effect class's particle id with the template particle player; −1 when not registered.</summary>
    protected int particleHash
    {
        get => TemplateStatics.Of<ParticleHashes>().TryGetValue(GetType(), out int nHash) ? nHash : -1;
        set => TemplateStatics.Of<ParticleHashes>()[GetType()] = value;
    }

    public virtual void Init() { }
    public abstract void OnCreated(TileBehavior rTileBehavior);
    public abstract void OnDisabled(TileBehavior rTileBehavior);
    public abstract void Clear();
    public virtual void OnStateChanged(bool bState) { }
    public virtual bool BeforeTileSubmitted() => true;
    public virtual void OnTileSubmitted() { }
    public virtual void OnAnyTileSubmitted() { }
    public virtual void OnSortingOrderChanged(int nOrder) { }
    public virtual bool IsClickAllowed() => true;
    public virtual bool IsShuffleAllowed() => true;
    public virtual void Unload() { }

    /// <summary>
    /// Whether copies go back to the prototype's pool instead of being destroyed: a deal applies one per
    /// marked cell, and copying the prototype was most of the cost of placing a level. An effect whose copy
    /// keeps state beyond <see cref="OnCreated"/> stays unpooled.
    /// </summary>
    protected virtual bool IsPooled => true;

    /// <summary>Destroys the parked copies (the database unloading); copies still on tiles go with their tiles.</summary>
    internal void ReleaseCopies()
    {
        mCopies?.Destroy();
        mCopies = null;
    }

    /// <summary>Attaches a copy of this prototype to <paramref name="rTileBehavior"/> and answers the copy.</summary>
    public TileEffect ApplyEffect(TileBehavior rTileBehavior)
    {
        var rParent = rTileBehavior.VisualsTransform ?? rTileBehavior.Transform;
        SceneObject rCopy;
        if (IsPooled)
        {
            if (mCopies is not { IsDestroyed: false }) mCopies = new TemplatePool("Effect_" + SceneObject.Name, SceneObject);
            rCopy = mCopies.Get(rParent);
        }
        else
        {
            rCopy = SceneObject.Instantiate(SceneObject, rParent);
        }
        rCopy.Transform.LocalPosition = Vector3.Zero;
        rCopy.Transform.LocalRotation = Quaternion.Identity;
        rCopy.Transform.LocalScale = Vector3.One;
        rCopy.SetActive(true);
        var rEffect = (TileEffect)rCopy.GetComponent(GetType());
        rEffect.mOwnerPool = IsPooled ? mCopies : null;
        rEffect.linkedTile = rTileBehavior;
        rTileBehavior.ApplyEffect(rEffect);
        return rEffect;
    }

    /// <summary>Removes this effect from its tile.</summary>
    public void DisableEffect()
    {
        if (linkedTile != null && linkedTile.Effect != null) linkedTile.DisableEffect();
    }

    internal void DestroyObject()
    {
        if (mOwnerPool is { IsDestroyed: false } rPool && SceneObject.Exists)
        {
            // Parked without its tile, so a later deal hands it out clean.
            linkedTile = null;
            rPool.Return(SceneObject);
            return;
        }
        SceneObject.SafeDestroy(SceneObject);
    }

    /// <summary>Registers a particle template once per effect class.</summary>
    protected void RegisterParticle(SceneObject rParticle)
    {
        if (rParticle != null) particleHash = ParticleRegistry.Current.Register(rParticle);
    }

    protected void PlayParticle(Vector3 rAt)
    {
        int nHash = particleHash;
        if (nHash >= 0) ParticleRegistry.Current.Play(nHash, rAt);
    }
}
