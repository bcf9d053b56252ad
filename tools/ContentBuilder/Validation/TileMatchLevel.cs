namespace ContentBuilder;

/// <summary>A tile-match level as the validator sees it: its name and how many board cells hold a tile.</summary>
public sealed record TileMatchLevel(string Name, int FilledCells);
