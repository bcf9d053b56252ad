namespace Tessel.Framework.GameSave;

/// <summary>The platform's stored player preferences, as far as the save layer touches them.</summary>
public interface ISavePreferences
{
    /// <summary>Deletes every stored preference.</summary>
    void DeleteAll();
}
