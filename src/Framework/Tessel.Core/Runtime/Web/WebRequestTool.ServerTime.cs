using System.Globalization;
using Platform.Engine.Threading;

namespace Tessel.Core;

public static partial class WebRequestTool
{
    // Tried in this order; RFC 1123 is what servers send today.
    private static readonly string[] HttpDateFormats =
    {
        "ddd, dd MMM yyyy HH:mm:ss 'GMT'",
        "dddd, dd-MMM-yy HH:mm:ss 'GMT'",
        "ddd MMM d HH:mm:ss yyyy",
        "ddd, dd MMM yyyy HH:mm:ss 'UTC'",
        "ddd, dd MMM yyyy HH:mm:ss 'Z'",
    };

    // asctime pads a one-digit day with a second space ("Nov  6"), hence the inner white space.
    private const DateTimeStyles HttpDateStyles =
        DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal | DateTimeStyles.AllowWhiteSpaces;

    /// <summary>
    /// The server's clock in UTC from the "Date" header of a HEAD reply, also of an error reply;
    /// <see cref="DateTime.MinValue"/> when there is no readable header. <paramref name="nTimeout"/> is
    /// in seconds, 0 for none.
    /// </summary>
    public static async GameTask<DateTime> GetServerTime(string rUrl, int nTimeout)
    {
        try
        {
            WebReply reply = await SendAsync(new HttpRequestMessage(HttpMethod.Head, rUrl), nTimeout, null);
            if (!reply.IsSuccess) LogManager.LogRelease("WebRequestTool.GetServerTime Error: " + reply.Error);
            return TryParseHttpDate(reply.DateHeader, out DateTime time) ? time : DateTime.MinValue;
        }
        catch (Exception e)
        {
            LogManager.LogRelease("WebRequestTool.GetServerTime Error: " + e.Message);
            return DateTime.MinValue;
        }
    }

    /// <summary>
    /// Reads an HTTP date in one of its five customary forms, else in any form the invariant culture
    /// reads, as UTC. The device's culture is never consulted: a server's header is English whatever
    /// the player's language.
    /// </summary>
    public static bool TryParseHttpDate(string rDateString, out DateTime rResult)
    {
        rResult = DateTime.MinValue;
        if (string.IsNullOrEmpty(rDateString)) return false;
        if (DateTime.TryParseExact(rDateString, HttpDateFormats, CultureInfo.InvariantCulture, HttpDateStyles, out rResult)) return true;
        if (DateTime.TryParse(rDateString, CultureInfo.InvariantCulture, HttpDateStyles, out rResult)) return true;
        rResult = DateTime.MinValue;
        return false;
    }
}
