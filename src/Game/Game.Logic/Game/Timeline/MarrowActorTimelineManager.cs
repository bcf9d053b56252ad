using Platform.Engine.Audio;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Platform.Engine.Timeline;
using Tessel.Core;

namespace Game;

/// <summary>
/// The component on a cut scene's root: its day and night timelines, its own music and sound sources, and its actor
/// places in the scene's order. <see cref="LoadTimeline()"/> fills the places with avatars (the opening film),
/// <see cref="LoadTimeline(Actor, Actor)"/> with a couple and guests (the wedding); destroying the component destroys
/// the avatars.
/// </summary>
public class MarrowActorTimelineManager : Component
{
    public const string OpenShowAvatarTemplate = "citizen";
    public const string BabyRolePic = "baby";

    public TimelineAsset DayTimeline;
    public TimelineAsset NightTimeline;
    public AudioSource MusicSource;
    public AudioSource SoundSource;
    public TimelineMarrowActor[] MarrowActors;

    /// <summary>The opening film: every place gets a "citizen" avatar dressed in the skin the place names.</summary>
    public void LoadTimeline()
    {
        if (MarrowActors == null) return;
        foreach (var rActor in MarrowActors) FillActor(rActor, OpenShowAvatarTemplate, null);
    }

    /// <summary>
    /// The wedding: the first place gets the first partner's avatar in the first partner's skin, the second place the
    /// second partner's; every further place a citizen drawn at random from the table (with the engine's random), leaving
    /// out babies and the rows that would look like the first partner.
    /// </summary>
    public void LoadTimeline(Actor rWeddingActor1, Actor rWeddingActor2)
    {
        if (MarrowActors == null || MarrowActors.Length == 0) return;
        var rInfo1 = rWeddingActor1?.InfoConfig;
        var rInfo2 = rWeddingActor2?.InfoConfig;
        if (rInfo1 != null) FillActor(MarrowActors[0], rInfo1.RolePic, rInfo1.RoleSkin);
        if (MarrowActors.Length >= 2 && rInfo2 != null) FillActor(MarrowActors[1], rInfo2.RolePic, rInfo2.RoleSkin);
        if (MarrowActors.Length <= 2) return;

        var rGuests = GetGuestInfoIDs(rInfo1, rInfo2);
        var rTable = GameConfig.Instance.CitizenInfo?.Table;
        if (rGuests.Count == 0 || rTable == null)
        {
            LogManager.LogWarning("MarrowActorTimelineManager: no citizen can be a wedding guest; the guests' places stay empty.");
            return;
        }
        for (int i = 2; i < MarrowActors.Length; i++)
        {
            var rGuest = rTable[rGuests[EngineRandom.Range(0, rGuests.Count)]];
            FillActor(MarrowActors[i], rGuest.RolePic, rGuest.RoleSkin);
        }
    }

    /// <summary>
    /// The citizen rows a wedding guest may be, in table order: every row but the babies, the rows with the first
    /// partner's look, and the rows with the first partner's template in the second partner's skin.
    /// </summary>
    public static List<int> GetGuestInfoIDs(CitizenInfoConfig rInfo1, CitizenInfoConfig rInfo2)
    {
        var rIds = new List<int>();
        var rTable = GameConfig.Instance.CitizenInfo?.Table;
        if (rTable == null) return rIds;
        foreach (var (nId, rRow) in rTable)
        {
            if (rRow == null || rRow.RolePic == BabyRolePic) continue;
            if (rInfo1 != null && rRow.RolePic == rInfo1.RolePic && rRow.RoleSkin == rInfo1.RoleSkin) continue;
            if (rInfo1 != null && rInfo2 != null && rRow.RolePic == rInfo1.RolePic && rRow.RoleSkin == rInfo2.RoleSkin) continue;
            rIds.Add(nId);
        }
        return rIds;
    }

    // An avatar of the template into the place; a skin given replaces the one the place names.
    private static void FillActor(TimelineMarrowActor rActor, string rTemplateName, string rSkinName)
    {
        if (rActor == null) return;
        var rTemplate = string.IsNullOrEmpty(rTemplateName) ? null : AvatarAssetLoader.Instance.ActorAvatarLookup?.Invoke(rTemplateName);
        if (rTemplate == null)
        {
            LogManager.LogError($"MarrowActorTimelineManager: no avatar template '{rTemplateName}' for the place '{rActor.Name}'.");
            return;
        }
        if (rSkinName != null) rActor.ActorSkinName = rSkinName;
        if (rActor.ActorAvatar != null) SceneObject.SafeDestroy(rActor.ActorAvatar);
        TimelineMarrowActor.SetActorAvatar(SceneObject.Instantiate(rTemplate), rActor);
    }

    protected override void OnDestroy()
    {
        if (MarrowActors == null) return;
        foreach (var rActor in MarrowActors)
        {
            if (rActor == null) continue;
            SceneObject.SafeDestroy(rActor.ActorAvatar);
            rActor.ActorAvatar = null;
            rActor.MarrowGo = null;
            rActor.SkeletonAnimation = null;
            rActor.Animator = null;
            rActor.HeadPointGo = null;
            rActor.HeadPointSpriteBGRenderer = null;
            rActor.HeadPointSpriteRenderer = null;
        }
    }
}
