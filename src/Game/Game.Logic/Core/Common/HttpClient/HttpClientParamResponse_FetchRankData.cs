namespace Game;

/// <summary>One row of a ranking list. The JSON field names are the field names.</summary>
public class HttpClientParamResponse_FetchRankData
{
    public string name;
    public int rank;
    public long score;
    public string photo;
    public bool isSelf;
}
