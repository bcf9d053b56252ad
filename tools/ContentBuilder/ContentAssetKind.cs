/*
 * Decides whether ConfigBundleSource writes an asset as Ttf or as Bytes.
 */
namespace ContentBuilder;

public enum ContentAssetKind
{
    Bytes,
    Font,
}
