using Tessel.Core;

namespace Game;

// What the map and the buildings ask of a citizen. The citizen's own issue gives it its record, its home, its
// path movement and its cool-downs; until then a citizen is a placed figure with a record and a generator.
public partial class Actor
{
    private GameSaveActorDetailInfo mModel;
    private RandGenerator mRandomSeed = new(0);
    private readonly ActorPathMoveContainer mPathMoveContainer = new();

    public Actor() { }

    /// <summary>A citizen for a saved record, with its own generator seeded as given.</summary>
    public Actor(GameSaveActorDetailInfo rModel, uint nRandomSeed)
    {
        mModel = rModel;
        mRandomSeed = new RandGenerator(nRandomSeed);
    }

    /// <summary>The citizen's unique index, the key of every registry; 0 without a record.</summary>
    public int Index => mModel?.Index ?? 0;

    public GameSaveActorDetailInfo Model => mModel;

    /// <summary>The citizen's own random generator, read by rooms and behaviour-tree nodes.</summary>
    public RandGenerator RandomSeedSeed => mRandomSeed;

    public ActorPathMoveContainer PathMoveContainer => mPathMoveContainer;

    /// <summary>True while the citizen may take part in no multi-citizen interaction; no cool-down runs yet.</summary>
    public bool CheckInMultiInteractCD() => false;

    /// <summary>True when the citizen stands on a cell inside a home; citizens walk no grid yet.</summary>
    public bool CheckIsInHome() => false;

    /// <summary>Puts the citizen back at home after its home was rebuilt, when it is at home; citizens do not walk yet.</summary>
    public void ResetPositionAndBehaviorTreeIfInHome() { }
}
