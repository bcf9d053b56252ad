namespace Tessel.Core;

/// <summary>The game's languages. 0 is no language; saves and preferences store these numbers.</summary>
public enum MultiLanguageType
{
    ChineseSimplified = 1,
    English = 2,
    Japanese = 3,
    Indonesian = 4,
    Korean = 5,
    Malay = 6,
    Thai = 7,
    Arabic = 8,
    ChineseTraditional = 9,
    Vietnamese = 10,
    German = 11,
    Russian = 12,
    French = 13,
    Portuguese = 14,
    Turkish = 15,
    Spanish = 16,
    Italian = 17,
}
