namespace Tessel.Framework.Assetbundle;

/// <summary>The kind tag of a bundle asset: how its bytes become an object.</summary>
public enum ABBundleAssetKind : byte
{
    /// <summary>Raw bytes or text: a text asset (configuration tables, JSON texts).</summary>
    Bytes = 1,
    /// <summary>A data asset or plain record written as JSON; its class is named in the table of contents.</summary>
    Json = 2,
    /// <summary>A PNG picture: a texture, also readable as a sprite of the whole picture.</summary>
    Png = 3,
    Wav = 4,
    Ogg = 5,
    /// <summary>A TrueType or OpenType font file.</summary>
    Ttf = 6,
    /// <summary>An object tree (a template) written as JSON; a scene when flagged so.</summary>
    Template = 7,
    /// <summary>
    /// A picture's pixels ready for a texture (see <see cref="ABReadyPixels"/>): a texture and sprite as a PNG entry
    /// makes them, without decoding a PNG at load.
    /// </summary>
    Pixels = 8,
}
