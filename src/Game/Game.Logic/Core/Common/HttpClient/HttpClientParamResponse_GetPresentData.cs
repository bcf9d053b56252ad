namespace Game;

/// <summary>One server present. The JSON field names are the field names.</summary>
public class HttpClientParamResponse_GetPresentData
{
    /// <summary>The server's id of the present for this player.</summary>
    public int record_id;
    /// <summary>A JSON text of the present's content.</summary>
    public string present;
}
