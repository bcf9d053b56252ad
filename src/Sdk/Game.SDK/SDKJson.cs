using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.SDK;

/// <summary>Reading the native layer's answer texts, which are JSON objects of string values.</summary>
public static class SDKJson
{
    /// <summary>The string value of <paramref name="rKey"/> in the JSON object <paramref name="rData"/>; empty when the text is not such an object or the key is missing or not a string.</summary>
    public static string ReadStringField(string rData, string rKey)
    {
        if (string.IsNullOrEmpty(rData)) return string.Empty;
        try
        {
            return JToken.Parse(rData) is JObject rObject && rObject[rKey] is JValue { Type: JTokenType.String } rValue ? (string)rValue ?? string.Empty : string.Empty;
        }
        catch (JsonException)
        {
            return string.Empty;
        }
    }
}
