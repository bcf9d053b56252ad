namespace ContentBuilder;

/// <summary>One bundle the content build makes: its logical path and its assets, in asset-name order.</summary>
public sealed record ContentBundle(string LogicalPath, IReadOnlyList<ContentAsset> Assets);
