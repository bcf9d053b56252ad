using System.Numerics;
using Platform.Engine.Template;

namespace Game.TileMatch;

// The rules of play: submissions, the win and the loss, and the board queries of effects and power-ups.
public partial class LevelController
{
    /// <summary>The road of a tapped tile: effects told, into the dock, off the board, the rest refreshed.</summary>
    public static void SubmitElement(TileBehavior rTile)
    {
        rTile.MarkAsSubmitted();
        Dock?.SubmitToSlot(rTile, false);
        var rRepresentation = LevelRepresentation;
        if (rRepresentation == null) return;
        rRepresentation.RemoveObject(rTile);
        rRepresentation.UpdateStates(true);
    }

    /// <summary>Each tile as in <see cref="SubmitElement"/>, the states refreshed once at the end.</summary>
    public static void SubmitElements(List<TileBehavior> rTiles)
    {
        var rRepresentation = LevelRepresentation;
        foreach (var rTile in rTiles)
        {
            if (!rTile.IsSubmitted) rTile.MarkAsSubmitted();
            Dock?.SubmitToSlot(rTile, false);
            rRepresentation?.RemoveObject(rTile);
        }
        rRepresentation?.UpdateStates(true);
    }

    public static void RevertElement(TileBehavior rTile) => RevertElements(new List<TileBehavior> { rTile });

    /// <summary>Tiles back on the board: not submitted, registered again, states refreshed.</summary>
    public static void RevertElements(List<TileBehavior> rTiles)
    {
        var rRepresentation = LevelRepresentation;
        if (rRepresentation == null) return;
        foreach (var rTile in rTiles)
        {
            rTile.ResetSubmitState();
            rRepresentation.AddObject(rTile);
        }
        rRepresentation.UpdateStates(true);
    }

    /// <summary>A new tile of kind <paramref name="nTileID"/> put straight into the dock.</summary>
    public static TileBehavior SpawnDockTile(int nTileID)
    {
        var rKind = Database?.GetTile(nTileID);
        var rTile = rKind?.Take();
        if (rTile == null) return null;
        rTile.Init(rKind, new ElementPosition(-1, -1, 0));
        rTile.Transform.LocalScale = Vector3.One;
        rTile.SetScale(LevelScaler.SlotSize);
        rTile.MarkAsSubmitted();
        Dock?.SubmitToSlot(rTile, true);
        return rTile;
    }

    /// <summary>
    /// Effect notifications of a submission: the tile's own effect first, then every effect on the board
    /// (the submitted tile still counted), all before the tile leaves, so effects see the board as it was.
    /// </summary>
    public static void OnTileSubmitted(TileBehavior rTile)
    {
        if (!GameController.IsGameActive) return;
        rTile.Effect?.OnTileSubmitted();
        var rTiles = LevelRepresentation?.tiles;
        if (rTiles == null) return;
        for (int i = 0; i < rTiles.Count; i++) rTiles[i].Effect?.OnAnyTileSubmitted();
    }

    /// <summary>After each cleared match: the level is won once the board and the dock are both empty.</summary>
    public static void OnMatchCompleted()
    {
        var rShared = Known;
        if (rShared == null || rShared.IsCustomLevel) return;
        if (rShared.LevelRepresentation is { tiles.Count: > 0 }) return;
        if (Dock is { IsEmpty: false }) return;
        RaycastController.Disable();
        rShared.GameplayTimer?.Reset();
        var rSave = rShared.LevelSave;
        rSave.IsPlayingRandomLevel = false;
        rSave.DisplayLevelIndex++;
        SaveStore.Current.Save();
        if (rSave.MaxReachedLevelIndex < rSave.DisplayLevelIndex)
        {
            rSave.MaxReachedLevelIndex = rSave.DisplayLevelIndex;
            rShared.FirstTimeCompletedLevel = true;
        }
        GameController.OnLevelCompleted();
        TileMatchSounds.Play(TileMatchSounds.Complete);
    }

    /// <summary>The dock is full: the level is lost.</summary>
    public void OnSlotsFilled() => Fail();

    private static void OnTimerFinished() => Fail();

    private static void Fail()
    {
        if (!GameController.IsGameActive) return;
        GameController.OnLevelFailed();
        TileMatchSounds.Play(TileMatchSounds.Failed);
    }

    /// <summary>True while the dock's last slot is empty.</summary>
    public static bool SubmitIsAllowed() => Dock is not { IsFilled: true };

    public static TileEffect GetTileEffect(TileEffectType eType) =>
        Known?.EffectsLink.TryGetValue(eType, out var rEffect) == true ? rEffect : null;

    public static List<TileBehavior> GetActiveTiles(bool bIgnoreEffects)
    {
        var rResult = new List<TileBehavior>();
        foreach (var rTile in LevelRepresentation?.tiles ?? new List<TileBehavior>())
            if (!rTile.IsSubmitted && (!bIgnoreEffects || rTile.Effect == null)) rResult.Add(rTile);
        return rResult;
    }

    public static List<TileBehavior> GetClickableTiles()
    {
        var rResult = new List<TileBehavior>();
        foreach (var rTile in LevelRepresentation?.tiles ?? new List<TileBehavior>())
            if (!rTile.IsSubmitted && rTile.IsClickable) rResult.Add(rTile);
        return rResult;
    }

    public static List<TileBehavior> GetTilesByType(TileData rTileData, int nAmount)
    {
        var rResult = new List<TileBehavior>();
        foreach (var rTile in LevelRepresentation?.tiles ?? new List<TileBehavior>())
        {
            if (rResult.Count >= nAmount) break;
            if (!rTile.IsSubmitted && rTile.TileData == rTileData) rResult.Add(rTile);
        }
        return rResult;
    }

    public static TileBehavior GetTile(ElementPosition rPosition)
    {
        var rRepresentation = LevelRepresentation;
        return rRepresentation != null && rRepresentation.IsTileExists(rPosition) ? rRepresentation.layers.GetElement(rPosition).tile : null;
    }

    /// <summary>The tiles at the up, right, bottom and left neighbours on the same layer, those that exist.</summary>
    public static List<TileBehavior> GetNeighbourTiles(ElementPosition rPosition)
    {
        var rResult = new List<TileBehavior>(4);
        foreach (var rNeighbour in new[] { rPosition.UpNeighbourPos, rPosition.RightNeighbourPos, rPosition.BottomNeighbourPos, rPosition.LeftNeighbourPos })
            if (GetTile(rNeighbour) is { } rTile) rResult.Add(rTile);
        return rResult;
    }

    public static bool HasNeighbourTiles(ElementPosition rPosition) => GetNeighbourTiles(rPosition).Count > 0;

    /// <summary>True when any tile on the board is clickable.</summary>
    public static bool IsLevelCompletable()
    {
        var rTiles = LevelRepresentation?.tiles;
        if (rTiles == null) return false;
        for (int i = 0; i < rTiles.Count; i++)
            if (rTiles[i].IsClickable) return true;
        return false;
    }

    public static bool CanReturnTiles(int nCount) => Dock != null && nCount <= Dock.CheckSlotOccupiedCount();

    /// <summary>
    /// Up to <paramref name="nCount"/> tiles fly back from the right end of the dock to their cells; the
    /// callback runs once per arrival, or once at once when the dock is empty (then the answer is false).
    /// </summary>
    public static bool ReturnTiles(int nCount, Action rCallback)
    {
        var rTaken = Dock?.RemoveObjects(nCount) ?? new List<ISlotable>();
        var rTiles = rTaken.OfType<TileBehavior>().ToList();
        if (rTiles.Count == 0)
        {
            rCallback?.Invoke();
            return false;
        }
        int nArrived = 0;
        var rScale = new Vector3(LevelScaler.TileSize, 0f);
        foreach (var rTile in rTiles)
        {
            var rLocal = LevelScaler.GetPosition(Level, rTile.ElementPosition);
            var rParent = rTile.Transform.Parent;
            var rWorld = rParent != null ? rParent.TransformPoint(rLocal) : rLocal;
            rTile.SubmitMove(rWorld, rScale, () =>
            {
                nArrived++;
                rCallback?.Invoke();
                rTile.SetPosition(rTile.ElementPosition);
                if (nArrived == rTiles.Count) RevertElements(rTiles);
            });
        }
        return true;
    }

    /// <summary>5 without a level; the full reward after a first completion, a quarter (truncated) after a replay.</summary>
    public static int GetCurrentLevelReward()
    {
        var rLevel = Level;
        if (rLevel == null) return 5;
        return FirstTimeCompletedLevel ? rLevel.coinsReward : (int)(rLevel.coinsReward * 0.25f);
    }

    public static void SetBusyState(bool bState) => S.IsBusy = bState;

    public static void ClampMaxReachedLevel()
    {
        var rSave = LevelSave;
        if (rSave == null) return;
        int nLast = Math.Max(0, (Database?.AmountOfLevels ?? 1) - 1);
        rSave.MaxReachedLevelIndex = Math.Clamp(rSave.MaxReachedLevelIndex, 0, nLast);
    }

    /// <summary>A lost level back to play: touches on, three tiles back from the dock, a timed level's clock restarted.</summary>
    public static void Revive()
    {
        RaycastController.Enable();
        ReturnTiles(3, null);
        if (Level?.timer is { enabled: true }) GameplayTimer?.Start();
    }
}
