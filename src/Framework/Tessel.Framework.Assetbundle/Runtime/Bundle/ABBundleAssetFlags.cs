namespace Tessel.Framework.Assetbundle;

[Flags]
public enum ABBundleAssetFlags : byte
{
    None = 0,
    /// <summary>A template whose children are a scene's root objects.</summary>
    Scene = 1,
    /// <summary>An audio clip decoded while it plays (music).</summary>
    Streamed = 2,
}
