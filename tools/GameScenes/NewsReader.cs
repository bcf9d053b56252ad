using Game;
using Platform.Engine.Scene;

namespace GameScenes;

/// <summary>
/// Reads each city news the moment it is printed, as a player who opens the paper at once would: a scene walks the
/// city for minutes, and a news that waited unread would pop up over whatever view a step opens next.
/// </summary>
public sealed class NewsReader : Component
{
    /// <summary>Puts a reader beside the booted game, unless the scene is about the news itself.</summary>
    public static void Attach(SceneContext rContext)
    {
        if (rContext.Scene?.ReadsNewsAway == false) return;
        SceneObject.Create("NewsReader").AddComponent<NewsReader>();
    }

    protected override void Update()
    {
        var rNews = CityNewsManager.Instance.HistoryNewsList;
        for (int i = 0; i < rNews.Count; i++)
            if (rNews[i]?.NewsModel is { HasDisplayImmediately: false } rModel) rModel.HasDisplayImmediately = true;
    }
}
