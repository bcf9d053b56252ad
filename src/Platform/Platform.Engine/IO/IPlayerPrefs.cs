namespace Platform.Engine.IO;

/// <summary>
/// Small device-local settings by key (the chosen language, the sound volume). Each key holds one
/// type; reading it as another gives the default. Changes are kept in memory until <see cref="Save"/>.
/// </summary>
public interface IPlayerPrefs
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
    void Save();
}
