using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Game;

/// <summary>
/// One message of the game server in its languages. Besides the table, the same record arrives as
/// JSON (keys are the field names) with every server present.
/// </summary>
[SerializerBinary]
[SBGroup("GameConfig")]
public class ServerLanguageConfig : ConfigRecord<ServerLanguageConfig>
{
    public string ChineseSimplified;
    public string ChineseTraditional;
    public string English;
    public string ID;
    public string Indonesian;
    public string Japanese;
    public string Korean;
    public string Thai;
    public string Vietnamese;

    /// <summary>
    /// The message in a language: each language with a column of its own gets it, every other language
    /// the Simplified Chinese text.
    /// </summary>
    public string GetText(MultiLanguageType rLanguage) => rLanguage switch
    {
        MultiLanguageType.English => English,
        MultiLanguageType.Japanese => Japanese,
        MultiLanguageType.Indonesian => Indonesian,
        MultiLanguageType.Korean => Korean,
        MultiLanguageType.Thai => Thai,
        MultiLanguageType.ChineseTraditional => ChineseTraditional,
        MultiLanguageType.Vietnamese => Vietnamese,
        _ => ChineseSimplified,
    };
}
