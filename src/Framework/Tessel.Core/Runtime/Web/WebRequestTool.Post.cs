using System.Net.Http.Headers;
using System.Text;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;

namespace Tessel.Core;

public static partial class WebRequestTool
{
    /// <summary>
    /// Posts <paramref name="rPostData"/> as UTF-8 JSON within <paramref name="nTimeout"/> seconds
    /// (0 for none). A non-empty <paramref name="rAuthorization"/> is sent as the "Authorization"
    /// header exactly as given, with no scheme word. The result keeps the body of an error reply, and
    /// says whether the post succeeded; no reply at all gives the empty text. Callable from any thread;
    /// it continues on the main thread.
    /// </summary>
    public static async GameTask<PostRequestResult> PostRequest(string rUrl, string rPostData, int nTimeout, string rAuthorization)
    {
        if (EngineHost.Current == null)
        {
            // The query carries the game server's client key; the log gets the address without it.
            LogManager.LogError("WebRequestTool.PostRequest called when application is not playing: " + (rUrl?.Split('?')[0]));
            return new PostRequestResult(false, 0, string.Empty, "The application is not running.");
        }
        await SwitchToMainThread();

        WebReply reply;
        try
        {
            var request = new HttpRequestMessage(HttpMethod.Post, rUrl)
            {
                Content = new ByteArrayContent(Encoding.UTF8.GetBytes(rPostData ?? string.Empty)),
            };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            if (!string.IsNullOrEmpty(rAuthorization)) request.Headers.TryAddWithoutValidation("Authorization", rAuthorization);
            reply = await SendAsync(request, nTimeout, ReadAllBody);
        }
        catch (Exception e)
        {
            LogManager.LogException(e);
            return new PostRequestResult(false, 0, string.Empty, e.Message);
        }

        if (reply.BodyError != null)
        {
            LogManager.LogErrorFormat("WebRequestTool.PostRequest Dispose Error: {0}", reply.BodyError);
            return new PostRequestResult(false, reply.StatusCode, string.Empty, reply.Error ?? reply.BodyError.Message);
        }
        return new PostRequestResult(reply.IsSuccess, reply.StatusCode, reply.Text, reply.Error);
    }
}
