namespace Tessel.Framework.Assetbundle;

[Flags]
public enum ABBundleAssetFlags : byte
{
    None = 0,
    /// <summary>A template whose children are a scene's root objects.</summary>
    Scene = 1,
    /// <summary>An audio clip decoded while it plays (music).</summary>
    Streamed = 2,
    /// <summary>The entry's bytes are those of an earlier entry: it points at that entry's blob (format version 2 on).</summary>
    SharedBlob = 4,
}
