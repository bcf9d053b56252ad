namespace Platform.Engine.Scene;

/// <summary>
/// A data asset: a plain object of serialised fields that templates and bundles refer to and share
/// (configuration blobs, level data). Copies carry the same fields as components do. Override
/// <see cref="OnAfterLoad"/> to rebuild what is not serialised (lookup dictionaries) once the fields
/// are in place, after a load or a clone.
/// </summary>
public abstract class DataAsset
{
    public string Name { get; set; } = "";

    /// <summary>True for assets that came from a bundle; destroying one needs the allow-assets flag.</summary>
    public bool IsPersistent { get; internal set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Called once the fields are set: after a bundle load, and after <see cref="Clone{T}"/>.</summary>
    protected internal virtual void OnAfterLoad() { }

    /// <summary>Called once when the asset is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    public static T Create<T>() where T : DataAsset, new() => new() { Name = typeof(T).Name };

    public static DataAsset Create(Type type)
    {
        if (!typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.FullName}' is not a concrete data asset type.", nameof(type));
        var asset = (DataAsset)SerializedFields.NewObject(type);
        asset.Name = type.Name;
        return asset;
    }

    /// <summary>Marks an asset as loaded from a bundle and runs its after-load hook (loaders call this).</summary>
    public static void CompleteLoad(DataAsset asset, bool persistent = true)
    {
        asset.IsPersistent = persistent;
        asset.OnAfterLoad();
    }

    /// <summary>A new asset with a copy of every serialised field; named like an instantiated object.</summary>
    public static T Clone<T>(T source) where T : DataAsset
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.IsDestroyed) throw new InvalidOperationException($"Cannot clone '{source.Name}': it has been destroyed.");
        var copy = (T)SerializedFields.NewObject(source.GetType());
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SerializedFields.CopyFields(source, copy, IdentityRemap.Instance, copies);
        copy.Name = source.Name + "(Clone)";
        copy.OnAfterLoad();
        return copy;
    }

    /// <summary>
    /// Destroys now; null and destroyed assets are ignored. Assets from a bundle are kept unless
    /// <paramref name="allowDestroyingAssets"/> is set, since other users still hold them.
    /// </summary>
    public static void SafeDestroy(DataAsset asset, bool allowDestroyingAssets = false)
    {
        if (asset == null || asset.IsDestroyed) return;
        if (asset.IsPersistent && !allowDestroyingAssets)
        {
            Logging.PlatformLog.Error($"Destroying asset '{asset.Name}' is not permitted without allowing assets.");
            return;
        }
        asset.IsDestroyed = true;
        try { asset.OnDestroy(); }
        catch (Exception e) { Logging.PlatformLog.Exception(e, asset); }
    }

    /// <summary>Destroys at the end of this frame (at once when no host runs).</summary>
    public static void DestroyLater(DataAsset asset)
    {
        if (asset == null || asset.IsDestroyed) return;
        if (SceneWorld.Current == null) SafeDestroy(asset);
        else SceneWorld.Current.QueueDestroy(() => SafeDestroy(asset));
    }

    /// <summary>A new globally unique id in its 32-digit form.</summary>
    public static string NewGuid() => Guid.NewGuid().ToString("N");

    public override string ToString() => Name;

    private sealed class IdentityRemap : SerializedFields.IRemap
    {
        public static readonly IdentityRemap Instance = new();
        public object Map(object engineObject) => engineObject;
    }
}
