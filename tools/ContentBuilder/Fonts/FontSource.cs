namespace ContentBuilder;

/// <summary>One shipped font: its asset name (a family name the views use, with a language suffix) and the files it may come from, first found wins.</summary>
public sealed record FontSource(string AssetName, string Package, params string[] Candidates);
