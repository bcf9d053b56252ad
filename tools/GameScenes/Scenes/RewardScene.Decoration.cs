using System.Numerics;
using Game;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

// The city decorations on display: a collectible of each kind, at levels 1, 2 and 3 in turn, put on display in the
// player's save as the dress-up dialog leaves it, then the map set up again from the save as a load does.
public sealed partial class RewardScene
{
    public const string DecorationFile = "reward-decorations.png";
    private const float DecorationViewSize = 9f;

    private static async GameTask TakeDecorations(SceneContext c, List<string> rReport)
    {
        CloseDialogs();
        var rMap = World.Instance.SceneLevelMap ?? throw new SceneCheckException("the world has no map");
        var rDiy = Model.Instance.Player?.DiyCityModel ?? throw new SceneCheckException("the save has no decoration record");
        var rShown = ShowOneOfEachKind(rDiy);
        rMap.DiyCityManager?.CityDiyInit();
        TimeManager.Instance.AdjustTime(12, 0);
        // The statue stands by the chronicle building, with lamps, benches, trees and flower beds about the square.
        var rAt = rMap.GetBuilding(12)?.GetWorldPosition() ?? Vector3.Zero;
        rMap.SetCameraFocus(new Vector3(rAt.X, rAt.Y, 0), DecorationViewSize, true);
        await MainThread.Frames(30);
        await c.Capture(DecorationFile);
        rReport.Add("decorations: " + string.Join(", ", rShown.Select(s => $"type {s.Type} item {s.Item} level {s.Level} tile {s.Tile}")));
    }

    /// <summary>Holds the first collectible of every kind at level 1, 2 or 3 in turn and puts it on display.</summary>
    public static List<(int Type, int Item, int Level, string Tile)> ShowOneOfEachKind(GameSaveDiyCity rDiy)
    {
        var rConfig = GameConfig.Instance;
        var rShown = new List<(int, int, int, string)>();
        int n = 0;
        foreach (var rType in rConfig.CityDIYType.Table.Values)
        {
            var rItem = rConfig.CityDIYItem.Table.Values.FirstOrDefault(i => i.Type == rType.ID && i.IsDefault != 1 && i.LevelInfo is { Length: > 0 });
            if (rItem == null) continue;
            int nIndex = Math.Min(n++ % 3, rItem.LevelInfo.Length - 1);
            int nInfo = rItem.LevelInfo[nIndex];
            rDiy.CityDiyItems[rItem.ID] = new GameSaveCityDiyItem { CityDiyItemID = rItem.ID, CityDiyItemInfoID = nInfo, CityDiyItemInfoIndex = nIndex, TotalGetTime = 1 };
            rDiy.CurrentDiyDic[rType.ID] = rItem.ID;
            rShown.Add((rType.ID, rItem.ID, nIndex + 1, rConfig.CityDIYItemInfo.Table[nInfo].TileAssetName));
        }
        rDiy.GetProsperity();
        return rShown;
    }
}
