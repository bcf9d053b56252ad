/*
 * Wipes the whole preference store, with no filter by key.
 */
using Platform.Engine.IO;

namespace Tessel.Framework.GameSave;

/// <summary>The engine's stored player preferences.</summary>
public sealed class EngineSavePreferences : ISavePreferences
{
    public void DeleteAll()
    {
        PlayerPrefs.DeleteAll();
        // Saves now, so the wipe needs no later save.
        PlayerPrefs.Save();
    }
}
