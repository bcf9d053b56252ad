namespace ContentBuilder;

/// <summary>One asset of a content bundle: raw bytes (table files, texts) or a font file.</summary>
public sealed record ContentAsset(string Name, ContentAssetKind Kind, byte[] Data);
