namespace Game;

/// <summary>
/// The content of one server present, as the server sends it in JSON (member names as written): the reward, the text
/// shown above it per language, and whether it was reissued to this player (1) or given to all players.
/// </summary>
public class ServerRewardPreset
{
    public RewardPresetConfig Data;
    public ServerLanguageConfig Message;
    public int UserRewardType;
}
