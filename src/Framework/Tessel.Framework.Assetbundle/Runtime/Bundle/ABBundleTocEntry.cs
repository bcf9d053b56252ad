namespace Tessel.Framework.Assetbundle;

/// <summary>One asset of a bundle's table of contents: name, kind, flags, class, settings and where its bytes lie.</summary>
public sealed class ABBundleTocEntry
{
    public string Name;
    public ABBundleAssetKind Kind;
    public ABBundleAssetFlags Flags;
    public string ClassName;
    public string Meta;
    public long Offset;
    public long Length;

    public override string ToString() => Name + " (" + Kind + ")";
}
