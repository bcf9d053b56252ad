namespace ContentBuilder;

/// <summary>
/// One shipped font: its bundle, its asset name (a family name the views use, with a language
/// suffix), the Debian package that provides it and the files it may come from, first found wins.
/// A relative candidate is read from the content tree (the small open-licence fonts kept there).
/// </summary>
public sealed record FontSource(string Bundle, string AssetName, string Package, params string[] Candidates);
