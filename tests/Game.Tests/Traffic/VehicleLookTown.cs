using System.Numerics;
using Game.Tests.Buildings;
using Platform.Engine.Animation;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.Traffic;

/// <summary>
/// The one-block town (its map's lights follow the game clock) with small vehicle templates: "van" carries the full
/// look (eight frames, each sprite with its own square outline; eight head lights and head points; a stop light; the
/// head icon; an animator), "plain" the same without a head icon, and "box" a template without look data.
/// </summary>
public sealed class VehicleLookTown : IDisposable
{
    public const int Frames = 8;
    private readonly Func<string, SceneObject> mOldLookup = AvatarAssetLoader.Instance.VehicleAvatarLookup;
    private readonly Dictionary<string, SceneObject> mTemplates = new();

    public VehicleLookTown()
    {
        Town = new BuildingTown();
        // A running clock, so a set hour reaches the day's milliseconds the lights follow.
        TimeManager.Instance.Initialize();
        TimeManager.Instance.SetServerTime(BuildingTown.Start);
        mTemplates["van"] = Template("van", bHeadSlider: true);
        mTemplates["plain"] = Template("plain", bHeadSlider: false);
        var rBox = new SceneObject("box");
        rBox.Transform.Position = new Vector3(9000, 9000, 0);
        mTemplates["box"] = rBox;
        AvatarAssetLoader.Instance.VehicleAvatarLookup = rName => mTemplates.GetValueOrDefault(rName);
    }

    public BuildingTown Town { get; }
    public LogCapture Log { get; } = new();

    /// <summary>The frame sprites: frame i is a square of side i + 1 around the pivot, so each outline tells its frame.</summary>
    public static readonly IReadOnlyList<Sprite> FrameSprites = Enumerable.Range(0, Frames).Select(FrameSprite).ToList();

    private static Sprite FrameSprite(int i)
    {
        var rSprite = Sprite.Create(Texture2D.Solid(4, 4, new Color32(200, 80, 40), $"van_{i}"));
        rSprite.Name = $"van_{i}";
        float h = (i + 1) / 2f;
        rSprite.OverridePhysicsShapes(new[] { new[] { new Vector2(-h, -h), new Vector2(h, -h), new Vector2(h, h), new Vector2(-h, h) } });
        return rSprite;
    }

    public VehicleActorAvatarManager Avatar(string rPrefab = "van", int nID = 101)
    {
        var rAvatar = new VehicleActorAvatarManager();
        rAvatar.Initialize(new VehicleActor(), new VehicleConfig { ID = nID, PrefabName = rPrefab });
        return rAvatar;
    }

    /// <summary>Puts the game clock at the hour and lets the map's lights follow it.</summary>
    public void SetHour(int nHour)
    {
        TimeManager.Instance.AdjustTime(nHour, 0);
        TimeManager.Instance.Update(0f);
        Town.Map.Update(0.01f);
    }

    public static PolygonCollider2D Collider(VehicleActorAvatarManager rAvatar) => rAvatar.SpriteToCollider.GetComponent<PolygonCollider2D>();

    private static SceneObject Child(SceneObject rParent, string rName)
    {
        var rChild = new SceneObject(rName);
        rChild.Transform.SetParent(rParent.Transform, false);
        return rChild;
    }

    private static SceneObject Template(string rName, bool bHeadSlider)
    {
        var rRoot = new SceneObject(rName);
        rRoot.Transform.Position = new Vector3(9000, 9000, 0);
        rRoot.AddComponent<Animator>();
        var rData = rRoot.AddComponent<VehicleActorAvatarData>();
        var rFrames = rRoot.AddComponent<VehicleFrameSprites>();
        rFrames.Sprites = FrameSprites.ToList();
        rData.VehicleFrameSprites = rFrames;

        var rBody = Child(rRoot, "Body");
        rData.SpriteRenderer = rBody.AddComponent<SpriteRenderer>();
        rData.SpriteRenderer.Sprite = FrameSprites[0];
        var rCollider = Child(rRoot, "Collider");
        rCollider.AddComponent<PolygonCollider2D>();
        rData.SpriteToCollider = rCollider.AddComponent<SpriteToCollider>();
        rData.SpriteToCollider.SpriteRenderer = rData.SpriteRenderer;
        rData.ForwardGo = Child(rRoot, "Forward");
        for (int i = 0; i < Frames; i++)
        {
            var rLight = Child(rRoot, $"Light{i}");
            rLight.AddComponent<SpriteRenderer>().SortingOrder = 1;
            rLight.SetActive(false);
            rData.LightGos.Add(rLight);
            var rHead = Child(rRoot, $"Head{i}");
            rHead.Transform.LocalPosition = new Vector3(i, 1, 0);
            rData.HeadGoList.Add(rHead);
        }
        rData.StopLightGo = Child(rRoot, "StopLight");
        rData.StopLightGo.SetActive(false);
        if (bHeadSlider)
        {
            rData.HeadSlider = Child(rRoot, "HeadSlider");
            rData.HeadRenderer = Child(rData.HeadSlider, "Face").AddComponent<SpriteRenderer>();
            rData.HeadSliderRenderer = Child(rData.HeadSlider, "Ring").AddComponent<SpriteRenderer>();
        }
        return rRoot;
    }

    public void Dispose()
    {
        AvatarAssetLoader.Instance.VehicleAvatarLookup = mOldLookup;
        Log.Dispose();
        Town.Dispose();
    }
}
