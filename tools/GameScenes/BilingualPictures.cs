using Tessel.Core;

namespace GameScenes;

/// <summary>
/// The file names of a scene that takes each of its pictures in English and in Simplified Chinese: the Chinese
/// ones carry the suffix "-zh".
/// </summary>
public static class BilingualPictures
{
    public static readonly MultiLanguageType[] Languages = { MultiLanguageType.English, MultiLanguageType.ChineseSimplified };

    public static string File(string rPicture, MultiLanguageType rLanguage) =>
        rPicture + (rLanguage == MultiLanguageType.ChineseSimplified ? "-zh" : "") + ".png";

    /// <summary>Every file of <paramref name="rPictures"/>, the English ones first.</summary>
    public static IEnumerable<string> AllFiles(IEnumerable<string> rPictures) =>
        Languages.SelectMany(l => rPictures.Select(p => File(p, l)));
}
