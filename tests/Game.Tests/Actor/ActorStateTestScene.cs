using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Tessel.Core;

namespace Game.Tests.Actors;

/// <summary>
/// Citizens built through their own start-up on the avatar test scene: citizen 1001 with career 10011 (template
/// "citizen", animation set 1: Idle, Walk, Eating), the head-bubble sprites "food" and "heart" (the parameter lists
/// "heart" as drawn without background), and whatever interaction and speaking rows a test adds.
/// </summary>
public sealed class ActorStateTestScene : IDisposable
{
    public readonly AvatarTestScene Avatars = new();
    private readonly FakeAssetLoader mAssets = new();

    public static readonly Sprite Food = Bubble("food");
    public static readonly Sprite Heart = Bubble("heart");

    // The bubble bundle names its sprites by their own names.
    private static Sprite Bubble(string rName)
    {
        var rSprite = Sprite.Create(Texture2D.Solid(4, 4, new Color32(90, 160, 220), rName));
        rSprite.Name = rName;
        return rSprite;
    }

    public ActorStateTestScene()
    {
        Config.Rows(new CitizenConfig { ID = 1001, Type = 1, CitizenInfo = new[] { 10011 } });
        var rCareer = AvatarTestScene.Career();
        rCareer.AIParameterID = 1;
        rCareer.Pic = "citizen_head";
        Config.Rows(rCareer);
        Config.Rows(new AIParameterConfig { ID = 1, WalkSpeed = 120 });
        Config.Parameter(1032, r => r.Param6 = new[] { "heart" });

        mAssets.Add("game/interact/bubbles.bin", "food", Food).Add("game/interact/bubbles.bin", "heart", Heart);
        AssetLoader.Instance = mAssets;
        WorldAssetLoader.Instance.Initialize();
        HeadBubbleAssetLoader.Instance.Load();
        HeadBubbleAssetLoader.Instance.Initialize();
    }

    public ConfigScope Config => Avatars.Game.Config;

    /// <summary>A built citizen standing idle in the middle of the camera's view (drawn after one frame).</summary>
    public Actor Citizen(int nIndex = 7)
    {
        var rActor = new Actor();
        bool bBuilt = Avatars.OnHost(() => rActor.Initialize(new GameSaveActorDetailInfo { Index = nIndex, CitizenID = 1001 }, 100, 0, 0, null, 1));
        Assert.True(bBuilt);
        rActor.AvatarManager.Animator.Controller = AvatarTestScene.BubbleController();
        rActor.SetPosition(new Vector3(0, -1, 0));
        Avatars.Seconds(1f / 60f);
        return rActor;
    }

    /// <summary>Moves the citizen far out of the camera's view, so the next frame draws it nowhere.</summary>
    public void OffScreen(Actor rActor)
    {
        rActor.SetPosition(new Vector3(300, 0, 0));
        Avatars.Seconds(1f / 60f);
    }

    public InteractionConfig Interaction(int nID, string rAnimation = "Eating", string rBubblePic = "food", int nCostTime = 2000,
        int nShowProgress = 0, int nSpeakingID = 0, int nAddExpTime = 0)
    {
        var rRow = new InteractionConfig
        {
            ID = nID, Animation = rAnimation, BubblePic = rBubblePic, CostTime = nCostTime, ShowProgress = nShowProgress,
            SpeakingID = nSpeakingID, AddExpTime = nAddExpTime,
        };
        Config.Rows(rRow);
        return rRow;
    }

    public SpeakingConfig Speaking(int nID, int nProbability, float fCDTime = 0f, float fContinueTime = 1f, float fAroundIntervalTime = 0f,
        params string[] rSequence)
    {
        var rRow = new SpeakingConfig
        {
            ID = nID, Probability = nProbability, CDTime = fCDTime, ContinueTime = fContinueTime,
            AroundIntervalTime = fAroundIntervalTime, Sequence = rSequence.Length == 0 ? new[] { "Speak_" + nID } : rSequence,
        };
        Config.Rows(rRow);
        return rRow;
    }

    /// <summary>Runs the citizen's frames of <paramref name="fDeltaTime"/> seconds each.</summary>
    public void Frames(Actor rActor, int nCount, float fDeltaTime = 0.1f)
    {
        for (int i = 0; i < nCount; i++) Avatars.OnHost(() => rActor.Update(fDeltaTime));
    }

    public void Dispose()
    {
        HeadBubbleAssetLoader.Instance.Unload();
        AssetLoader.Instance = null;
        EngineRandom.UseGenerator(null);
        Avatars.Dispose();
    }
}
