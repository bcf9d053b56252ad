using Platform.Engine.IO;
using Tessel.Core;

namespace Game;

/// <summary>
/// Keeps the player's language choice in the preferences so that it survives a restart. A stored
/// value that is not one of the offered languages is replaced by the language settled at start-up,
/// so one bad value cannot break every later start.
/// </summary>
public class PlayerPrefsManager : TSingleton<PlayerPrefsManager>
{
    public static readonly string Key_LanguageSelect = "__Key_LanguageSelect__";

    private PlayerPrefsManager() { }

    /// <summary>The chosen language as its <see cref="MultiLanguageType"/> value.</summary>
    public int LanguageType { get; set; }

    /// <summary>Restores a stored choice, or stores the language that start-up settled on.</summary>
    public void Initialize()
    {
        var rCurrent = LocalizationTool.Instance.CurrentLanguage;
        if (PlayerPrefs.HasKey(Key_LanguageSelect))
        {
            int nStored = PlayerPrefs.GetInt(Key_LanguageSelect);
            if (IsOfferedLanguage(nStored))
            {
                LanguageType = nStored;
                LocalizationTool.Instance.CurrentLanguage = (MultiLanguageType)nStored;
                return;
            }
            LogManager.LogWarningFormat("PlayerPrefsManager.Initialize: stored language {0} is not offered, using {1}", nStored, (int)rCurrent);
        }
        LanguageType = (int)rCurrent;
        // Without a language configuration the current language is 0: store nothing, so the next
        // start decides again instead of restoring no language.
        if (IsOfferedLanguage(LanguageType)) Store(LanguageType);
    }

    /// <summary>Records a newly chosen language and saves it at once; the caller then switches the language.</summary>
    public void SetLanguageSelect(int nLanguageType)
    {
        if (!IsOfferedLanguage(nLanguageType))
        {
            LogManager.LogErrorFormat("PlayerPrefsManager.SetLanguageSelect: language {0} is not offered", nLanguageType);
            return;
        }
        LanguageType = nLanguageType;
        Store(nLanguageType);
    }

    private void Store(int nLanguageType)
    {
        PlayerPrefs.SetInt(Key_LanguageSelect, nLanguageType);
        PlayerPrefs.Save();
    }

    private static bool IsOfferedLanguage(int nLanguageType)
    {
        if (!Enum.IsDefined(typeof(MultiLanguageType), nLanguageType)) return false;
        var rSupported = LocalizationTool.Instance.SupportedLanguageTypes;
        return rSupported == null || rSupported.Count == 0 || rSupported.Contains((MultiLanguageType)nLanguageType);
    }
}
