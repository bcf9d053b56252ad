namespace Game;

/// <summary>A ranking list. Its fields travel inside the reply's data object: convert that object, not the whole reply. The JSON field names are the field names.</summary>
public class HttpClientParamResponse_FetchRank : HttpClientParamResponse
{
    public HttpClientParamResponse_FetchRankData[] rank;
    public long myScore;
    public int myRank;
}
