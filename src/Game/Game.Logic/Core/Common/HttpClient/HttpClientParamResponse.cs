namespace Game;

/// <summary>The envelope of every typed reply. The code is the reply body's, not the HTTP status: 200 success, 405 update required, others per operation. The JSON field names are the field names.</summary>
public class HttpClientParamResponse
{
    public int code;
    /// <summary>The server's time in Unix seconds.</summary>
    public long server_time;
    /// <summary>Used only in log lines.</summary>
    public string message;
}
