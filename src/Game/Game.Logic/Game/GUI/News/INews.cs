namespace Game;

/// <summary>A news cell of the news dialogs: filled once from one event, released when its dialog closes.</summary>
public interface INews
{
    void Initialize(CityNewsEvent rEvent);
    /// <summary>Releases what the cell holds: its avatars, or the cell itself.</summary>
    void Dispose();
}
