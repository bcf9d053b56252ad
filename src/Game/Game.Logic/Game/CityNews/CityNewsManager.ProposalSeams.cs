namespace Game;

// The newspaper items about a proposal's outcome. The newspaper keeps no papers yet: the item is made for its
// caller to mark, and nothing of it is saved.
public partial class CityNewsManager
{
    /// <summary>A newspaper item about a couple whose proposal succeeded; none without both citizens.</summary>
    public CityNews TriggerEventProposeMarriageSuccess(Actor rFirst, Actor rSecond) =>
        MakeCoupleNews(rFirst, rSecond);

    /// <summary>A newspaper item about a couple whose proposal failed; none without both citizens.</summary>
    public CityNews TriggerEventProposeMarriageFailure(Actor rFirst, Actor rSecond) =>
        MakeCoupleNews(rFirst, rSecond);

    private static CityNews MakeCoupleNews(Actor rFirst, Actor rSecond)
    {
        if (rFirst == null || rSecond == null) return null;
        var rPaper = new GameSaveNews { UITemplateID = 2 };
        rPaper.Events.Add(new GameSaveNewsEvent { ActorIndex1 = rFirst.Index, ActorIndex2 = rSecond.Index });
        return new CityNews(rPaper);
    }
}
