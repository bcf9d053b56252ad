/*
 * Holds the translations of one text, with a string field for each language.
 */
using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class LanguageConfig : ConfigRecord<LanguageConfig>
{
    public string Arabic;
    public string ChineseSimplified;
    public string ChineseTraditional;
    public string English;
    public string French;
    public string German;
    /// <summary>
    /// The row's text key, matching the string key of LanguageConfigTable; the Indonesian
    /// translation has its own field.
    /// </summary>
    public string ID;
    public string Indonesian;
    public string Italian;
    public string Japanese;
    public string Korean;
    public string Malay;
    public string Portuguese;
    public string Russian;
    public string Spanish;
    public string Thai;
    public string Turkish;
    public string Vietnamese;
}
