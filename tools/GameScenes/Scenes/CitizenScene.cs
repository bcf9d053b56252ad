using System.Numerics;
using Game;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The citizens of the lived-in city in the game's window, for a person and a picture test to look at
/// (scene "citizen"). A first, headless start in the user data folder writes the populated city into
/// its save (<see cref="PopulatedCityFixture"/>); the window then starts over that save the real way, so the rooms
/// create their residents at home. Zoomed in on the first house, the test hook plays one interaction (a meal with its
/// head bubble) and one walk (up and to the left: the back view, mirrored); a second picture shows the interaction's
/// ring, which takes the bubble's place.
/// </summary>
public sealed class CitizenScene : GameScene
{
    public const string SceneName = "citizen";

    public const string CitizensFile = "citizens.png";
    public const string RingFile = "citizens-ring.png";

    /// <summary>Frames drawn after the camera moved, so the tiles and the camera have settled.</summary>
    public const int SettleFrames = 45;

    /// <summary>The camera's half height: close enough to see faces and bubbles.</summary>
    public const float ViewSize = 3.2f;

    /// <summary>The interaction the hook plays: its animation, its head bubble and how long both last.</summary>
    public const string InteractAnimation = "Eating";
    public const string InteractBubble = "food";
    public const float InteractSeconds = 60f;

    /// <summary>The ring's time: short, so the second picture shows it part run down.</summary>
    public const float RingSeconds = 6f;

    /// <summary>The walker's way (up and to the left) and speed in map units per second.</summary>
    public static readonly Vector2 WalkDirection = new(-1f, 1f);
    public const float WalkSpeed = 0.3f;

    /// <summary>The residents of the first house, in the order of their indices; empty when the city has none.</summary>
    public static List<Actor> FirstHouseResidents()
    {
        var rPlayer = Model.Instance.Player;
        int nSlotType = PopulatedCityFixture.SlotTypeOf(rPlayer, PopulatedCityFixture.FirstHouseSlotID);
        var rActors = World.Instance.ActorManager?.Actors;
        if (rActors == null || nSlotType == 0) return new List<Actor>();
        return rActors.Values.Where(a => a != null && !a.IsDead && a.BelongMapSlotType == nSlotType).OrderBy(a => a.Index).ToList();
    }

    /// <summary>
    /// The test hook: <paramref name="rEating"/> plays the meal with its head bubble (the background hidden when the
    /// parameters say so) and <paramref name="rWalking"/> starts walking up and to the left.
    /// </summary>
    public static void PlayInteractionAndWalk(Actor rEating, Actor rWalking)
    {
        if (rEating != null)
        {
            rEating.SetDirection(ActorAnimationDirectionType.Right);
            rEating.PlayAnimation(InteractAnimation, true);
            rEating.AvatarManager.SetHeadPoint(BubbleSprite(), GameConst.NeedHideBGChatBubbles?.Contains(InteractBubble) == true, InteractSeconds);
        }
        if (rWalking == null) return;
        // On the open floor beside the other one, so the walk shows clear of the furniture.
        if (rEating != null) rWalking.SetPosition(rEating.Position + WalkStartOffset);
        rWalking.SetMoveDirection(WalkDirection);
    }

    /// <summary>Where the walker starts, from the one at the meal: to the right, on the room's floor.</summary>
    public static readonly Vector3 WalkStartOffset = new(1.1f, 0.05f, 0f);

    /// <summary>Stops a resident's trees and sets it back on the point of its home it was made on.</summary>
    public static void HoldAtHome(Actor rActor)
    {
        rActor.AIBehaviorManager?.StopAllBehaviors();
        rActor.AIBehaviorManager?.Pause();
        var rPoint = rActor.BornMapPoint;
        if (rPoint == null) return;
        rActor.SetPosition(rPoint, false);
        // A walk to where it stands ends any walk its day had begun.
        rActor.MoveToTarget(ActorMoveType.Walk, rPoint.BuildingRoom, rPoint);
    }

    /// <summary>Moves the walker one frame along its way.</summary>
    public static void StepWalk(Actor rWalking, float fDeltaTime)
    {
        if (rWalking == null) return;
        var rStep = Vector2.Normalize(WalkDirection) * WalkSpeed * fDeltaTime;
        rWalking.SetPosition(rWalking.Position + new Vector3(rStep.X, rStep.Y, 0));
    }

    // The meal's pictogram; a plain disc while the bubble bundle has none.
    private static Sprite BubbleSprite()
    {
        var rSprite = HeadBubbleAssetLoader.Instance.GetAsset(InteractBubble);
        if (rSprite != null) return rSprite;
        PlatformLog.Warning($"CitizenScene: no head bubble '{InteractBubble}'; a plain disc stands in");
        const int nSize = 24;
        var rTexture = new Texture2D(nSize, nSize);
        var rPixels = new Color32[nSize * nSize];
        for (int y = 0; y < nSize; y++)
            for (int x = 0; x < nSize; x++)
            {
                float dx = x - (nSize - 1) / 2f, dy = y - (nSize - 1) / 2f;
                rPixels[y * nSize + x] = dx * dx + dy * dy < nSize * nSize / 5f ? new Color32(235, 120, 60) : new Color32(0, 0, 0, 0);
            }
        rTexture.SetPixels(rPixels);
        rTexture.Apply();
        return Sprite.Create(rTexture, 100f);
    }

    public override string Name => SceneName;
    public override string Summary => "the populated city's first house zoomed in: a meal under its bubble, then its ring, and a resident walking";

    private Actor mEating, mWalking;

    public override void Build(SceneSteps rSteps) => rSteps
        .FixtureCity("the populated city", PopulatedCityFixture.Write)
        .BootGame()
        .UntilWorldRuns()
        .WithoutCityEvents()
        .WithoutLoginPopUps()
        .Step("the first house's two residents held at home at 12:00", _ =>
        {
            var rResidents = FirstHouseResidents();
            if (rResidents.Count < 2) throw new SceneCheckException($"the first house has {rResidents.Count} residents, the pictures need 2");
            (mEating, mWalking) = (rResidents[0], rResidents[1]);
            // The pictures show the residents at home under the hook's control, so their own days stop here.
            foreach (var rResident in rResidents) HoldAtHome(rResident);
            WispViewManager.Instance.CloseAll();
            TimeManager.Instance.AdjustTime(12, 0);
        })
        .Step("one eats under its bubble, the other walks; the camera closes in", _ =>
        {
            var rMap = World.Instance.SceneLevelMap ?? throw new SceneCheckException("the world has no map");
            PlayInteractionAndWalk(mEating, mWalking);
            var rMid = (mEating.Position + mWalking.Position) * 0.5f;
            rMap.SetCameraFocus(new Vector3(rMid.X, rMid.Y + 0.6f, 0), ViewSize, true);
        })
        .Step("the walk goes on while the camera settles", _ => Walk(SettleFrames))
        .CloseAll()
        .Wait("the views close", 1)
        .Capture("the meal under its bubble and the walker", CitizensFile)
        .Step("the meal's ring takes the bubble's place", _ => mEating.SetHeadSlider(RingSeconds))
        .Step("the walk goes on while the ring runs down", _ => Walk(SettleFrames))
        .Capture("the ring part run down", RingFile);

    private async GameTask Walk(int nFrames)
    {
        for (int i = 0; i < nFrames; i++)
        {
            await MainThread.NextFrame();
            StepWalk(mWalking, 1f / 60f);
        }
    }
}
