namespace Platform.UI.Text;

/// <summary>
/// A font as the UI names it: a chain of faces tried in order for each character, so a glyph missing
/// from the first face falls through to the next. Combining marks stay in the face of the letter they
/// sit on, so a mark is never split from its base.
/// </summary>
public sealed class UIFont
{
    private readonly List<UIFontFace> mFaces;

    public UIFont(string name, params UIFontFace[] faces)
    {
        if (faces == null || faces.Length == 0) throw new ArgumentException("A font needs at least one face.", nameof(faces));
        Name = name;
        mFaces = faces.ToList();
    }

    public string Name { get; }
    public IReadOnlyList<UIFontFace> Faces => mFaces;
    public UIFontFace Primary => mFaces[0];

    /// <summary>The first face that has a glyph for the character; the primary face when none has one.</summary>
    public UIFontFace FaceFor(int codepoint)
    {
        foreach (var f in mFaces) if (f.HasGlyph(codepoint)) return f;
        return mFaces[0];
    }

    public override string ToString() => Name;
}
