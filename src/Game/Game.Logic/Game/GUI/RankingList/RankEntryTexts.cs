using System.Globalization;

namespace Game;

/// <summary>
/// What a ranking row shows of one entry, made once per entry and rank type: the place, the score, the shortened and
/// the full name, and the checked head and frame addresses. A virtual list hands its pooled rows a different entry on
/// every scroll; with these made once, drawing a row again only hands over the same strings.
/// </summary>
public sealed class RankEntryTexts
{
    public const int NameWidth = 14;

    public string Rank;
    public string Score;
    public string ShortName;
    public string FullName;
    public string Head;
    public string Frame;

    public static RankEntryTexts For(HttpClientParamResponse_FetchRankData rEntry) => new()
    {
        Rank = rEntry.rank.ToString(CultureInfo.InvariantCulture),
        Score = rEntry.score.ToString(CultureInfo.InvariantCulture),
        FullName = rEntry.name ?? string.Empty,
        ShortName = LogicTool.FormatNameString(rEntry.name ?? string.Empty, NameWidth),
        Head = RankPhoto.Head(rEntry.photo),
        Frame = RankPhoto.Frame(rEntry.photo),
    };
}
