namespace Game;

/// <summary>One login type's token in a server reply (the reply's own member names).</summary>
public interface IServerAuthData
{
    int authType { get; }
    string authToken { get; }
}
