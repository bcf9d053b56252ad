namespace Game;

/// <summary>The world's citizens. Until the citizens run on the map there is nobody to give offline experience to.</summary>
public class ActorManager
{
    /// <summary>Gives every ordinary citizen the experience of the time the game was closed; nobody to give it to yet.</summary>
    public virtual void CalculateOfflineCitizenExp() { }
}
