using System.Text;
using Townbloom.Testing;

namespace Game.Tests.Session;

/// <summary>
/// A game server that gives the replies a correct one never gives, each operation answered as mapped: no answer
/// at all, an HTTP error, a damaged body, or a hand-written reply such as a forced update. Tests only.
/// </summary>
public sealed class FaultyGameServer : IDisposable
{
    private readonly LoopbackServer mServer = new();

    public string BaseUrl => mServer.BaseUrl;
    public IReadOnlyList<RecordedRequest> Requests => mServer.Requests;

    /// <summary>Answers "Citizen/{operation}" with the status and the body as given.</summary>
    public FaultyGameServer Reply(string rOperation, string rBody, int nStatus = 200)
    {
        mServer.Map("Citizen/" + rOperation, nStatus, rBody, "application/json");
        return this;
    }

    /// <summary>The raw request targets (path and query) in arrival order.</summary>
    public IReadOnlyList<string> Targets { get { lock (mTargets) return mTargets.ToArray(); } }

    private readonly List<string> mTargets = new();

    /// <summary>As <see cref="Reply"/>, also noting the request's path and query.</summary>
    public FaultyGameServer ReplyNoting(string rOperation, string rBody, int nStatus = 200)
    {
        mServer.Map("Citizen/" + rOperation, c =>
        {
            lock (mTargets) mTargets.Add(c.Request.RawUrl);
            return LoopbackServer.Reply(c, nStatus, Encoding.UTF8.GetBytes(rBody), "application/json");
        });
        return this;
    }

    /// <summary>Accepts "Citizen/{operation}" and never answers.</summary>
    public FaultyGameServer Silent(string rOperation)
    {
        mServer.MapSilent("Citizen/" + rOperation);
        return this;
    }

    /// <summary>A few megabytes of bytes that are no JSON.</summary>
    public static string Noise(int nBytes = 3 * 1024 * 1024)
    {
        var rBytes = new byte[nBytes];
        new Random(7).NextBytes(rBytes);
        for (int i = 0; i < rBytes.Length; i++) rBytes[i] = (byte)(33 + rBytes[i] % 90);
        return Encoding.ASCII.GetString(rBytes);
    }

    /// <summary>A login reply that opens a session, with the data fields given as JSON members.</summary>
    public static string LoginReply(string rDataMembers = "") =>
        "{\"code\":200,\"server_time\":1780000000,\"message\":\"ok\",\"data\":{\"displayId\":\"F-1\",\"token\":\"faulty-session-token\"" +
        (string.IsNullOrEmpty(rDataMembers) ? "" : "," + rDataMembers) + "}}";

    public void Dispose() => mServer.Dispose();
}
