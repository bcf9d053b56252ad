namespace ContentBuilder;

/// <summary>
/// One producer of bundles: it reads its part of the content tree and describes the bundles it
/// makes. Every kind of content (folders of asset files, configuration tables, generated art) is a
/// source; <see cref="BundleBuilder"/> writes what all sources give, with the version list. Sources
/// must be deterministic: the same content gives the same bundles, in the same order.
/// </summary>
public interface IBundleSource
{
    /// <summary>A short name for the build report.</summary>
    string Name { get; }

    /// <summary>The bundles of this source. A problem in the content throws <see cref="InvalidDataException"/> naming the file.</summary>
    IEnumerable<BundleBuild> Collect(BundleBuildContext rContext);
}
