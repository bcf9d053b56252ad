/*
 * Drives the tutorial as a state machine over progress. EnterStep sets a step's scene: texts,
 * level, blocked tiles, power-up panel and pointer. The three event handlers then compare progress
 * with the step they serve and enter the next one: dock arrivals end steps 1, 3 and 7, a match
 * ends step 2, and power-up use ends steps 5, 6 and 8. Step 4 ends by its own delay, and step 9
 * ends when a match leaves the level without tiles.
 */
using System.Numerics;
using Platform.Engine.Tweening;

namespace Game.TileMatch;

// The nine steps: what each does on entry and what moves it on. Events outside the step that waits for them change
// nothing.
public partial class FirstLevelTutorial
{
    private static readonly ElementPosition[] CheesePositions = { new(0, 0, 1), new(1, 0, 1), new(2, 0, 1) };
    private static readonly ElementPosition[] ApplePositions = { new(0, 1, 1), new(1, 1, 1), new(2, 1, 1) };
    private static readonly ElementPosition PyramidPosition = new(1, 1, 0);

    private void EnterStep(int nStep)
    {
        // Set before the step's work, so an event or callback raised during that work is already
        // judged against the new step.
        progress = nStep;
        switch (nStep)
        {
            case STEP_1_PICK_APPLES:
                Text(firstStepTitle, firstStepMessage);
                GameController.LoadCustomLevel(firstLevelData, firstPreloadedLevelData, backgroundData, true, () =>
                {
                    // The tiles are looked up in the load callback because they belong to the
                    // level being loaded. Cells without a tile are dropped, so the lists can be
                    // shorter than three.
                    cheeseTiles = CheesePositions.Select(LevelController.GetTile).Where(t => t != null).ToList();
                    appleTiles = ApplePositions.Select(LevelController.GetTile).Where(t => t != null).ToList();
                    // With the cheese blocked, the apples are the tiles left to pick until step 2
                    // unblocks these.
                    foreach (var rTile in cheeseTiles) Block(rTile);
                    PointAt(appleTiles.FirstOrDefault());
                });
                break;
            case STEP_2_PICK_CHEESE:
                Text(secondStepTitle, secondStepMessage);
                foreach (var rTile in cheeseTiles) Unblock(rTile, true);
                PointAt(cheeseTiles.FirstOrDefault());
                break;
            case STEP_3_DEPTH:
                Text(thirdStepTitle, thirdStepMessage);
                GameController.LoadCustomLevel(thirdLevelData, thirdPreloadedLevelData, backgroundData, false, () =>
                {
                    pyramidTile = LevelController.GetTile(PyramidPosition);
                    PointAt(pyramidTile);
                    if (LevelController.SpawnDockTile(0) is { } rDockTile)
                    {
                        var t = rDockTile.Transform;
                        // The full scale is read before it is zeroed; read afterwards, the tween
                        // would grow the tile from nothing to nothing.
                        var rFull = t.LocalScale;
                        t.LocalScale = Vector3.Zero;
                        Tween.Scale(t, rFull, 0.3f, Ease.OutBack).SetTarget(rDockTile.SceneObject);
                    }
                });
                break;
            case STEP_4_PRE_HINT_DELAY:
                Text(fourthStepTitle, fourthStepMessage);
                PointAt(null);
                RaycastController.Disable();
                // No player event ends this step: the routine enters step 5 after 0.6 seconds.
                Later(async r =>
                {
                    await r.Seconds(0.6);
                    EnterStep(STEP_5_HINT);
                }, "tutorial pre-hint");
                break;
            case STEP_5_HINT:
                Text(fifthStepTitle, fifthStepMessage);
                ShowPanelWithOne(PUType.Hint);
                // PointAt reads the panel's position just once, so the routine lets a frame pass
                // after the panel is shown.
                Later(async r =>
                {
                    await r.NextFrame();
                    PointAt(Panel(PUType.Hint));
                }, "tutorial hint");
                break;
            case STEP_6_SHUFFLE:
                Text(sixthStepTitle, sixthStepMessage);
                PointAt(null);
                PUController.PowerUpsUIController?.HidePanel(PUType.Hint);
                ShowPanelWithOne(PUType.Shuffle);
                Later(async r =>
                {
                    await r.Frames(2);
                    PointAt(Panel(PUType.Shuffle));
                }, "tutorial shuffle");
                break;
            case STEP_7_PICK_ELEMENT:
                Text(seventhStepTitle, seventhStepMessage);
                PointAt(null);
                // A copy, because undoTile is removed from it below and the level's own list must
                // keep that tile.
                undoClickableTiles = new List<TileBehavior>(LevelController.LevelRepresentation?.tiles ?? new List<TileBehavior>());
                // The first clickable tile stays free and the others are blocked, so the player's
                // next pick is the one step 8 takes back.
                undoTile = undoClickableTiles.FirstOrDefault(t => t.IsClickable);
                if (undoTile != null) undoClickableTiles.Remove(undoTile);
                foreach (var rTile in undoClickableTiles) Block(rTile);
                PUController.PowerUpsUIController?.HidePanel(PUType.Shuffle);
                Later(async r =>
                {
                    await r.Seconds(0.3);
                    PointAt(undoTile);
                }, "tutorial pick element");
                break;
            case STEP_8_UNDO:
                Text(eighthStepTitle, eighthStepMessage);
                ShowPanelWithOne(PUType.Undo);
                Later(async r =>
                {
                    await r.NextFrame();
                    PointAt(Panel(PUType.Undo));
                }, "tutorial undo");
                break;
            case STEP_9_FINISH:
                Text(ninthStepTitle, ninthStepMessage);
                PointAt(null);
                // Only tiles that nothing conceals become clickable again; a covered tile is
                // unblocked but not clickable. undoTile is not in this list, as it was never
                // blocked.
                foreach (var rTile in undoClickableTiles)
                    Unblock(rTile, LevelController.LevelRepresentation?.IsTileUnconcealed(rTile.ElementPosition) ?? true);
                PUController.PowerUpsUIController?.HidePanel(PUType.Undo);
                break;
        }
    }

    private void OnElementAdded(ISlotable rElement)
    {
        if (!isActive || rElement is not TileBehavior rTile) return;
        switch (progress)
        {
            case STEP_1_PICK_APPLES:
                // Remove doubles as the test: a tile that is not a waiting apple changes nothing.
                // With three apples, the first two picks leave 2 and 1 and move the hand to the
                // next one; the third leaves 0 and enters step 2.
                if (!appleTiles.Remove(rTile)) return;
                if (appleTiles.Count > 0) PointAt(appleTiles[0]);
                else EnterStep(STEP_2_PICK_CHEESE);
                break;
            case STEP_2_PICK_CHEESE:
                // After the last cheese tile the target is null and the hand hides; the step
                // itself waits for the match.
                if (cheeseTiles.Remove(rTile)) PointAt(cheeseTiles.FirstOrDefault());
                break;
            case STEP_3_DEPTH:
                if (rTile == pyramidTile) EnterStep(STEP_4_PRE_HINT_DELAY);
                break;
            case STEP_7_PICK_ELEMENT:
                if (rTile == undoTile) EnterStep(STEP_8_UNDO);
                break;
        }
    }

    private void OnMatchCombined(List<ISlotable> rElements)
    {
        if (!isActive) return;
        // The count check keeps an apple match reported during step 2 from ending it: the cheese
        // tiles are still listed then. It also relies on the last cheese tile's ElementAdded
        // coming before its MatchCombined.
        if (progress == STEP_2_PICK_CHEESE && cheeseTiles.Count == 0) EnterStep(STEP_3_DEPTH);
        else if (progress == STEP_9_FINISH && (LevelController.LevelRepresentation?.tiles.Count ?? 0) == 0)
        {
            Text(finishTitle, "");
            Later(async r =>
            {
                await r.Seconds(1.0);
                Complete();
            }, "tutorial finish");
        }
    }

    /// <summary>
    /// Goes by the current step alone and does not compare eType. Each of these steps shows the
    /// panel of the power-up it teaches, and the following step hides it.
    /// </summary>
    private void OnPowerUpUsed(PUType eType)
    {
        if (!isActive) return;
        if (progress == STEP_5_HINT) EnterStep(STEP_6_SHUFFLE);
        else if (progress == STEP_6_SHUFFLE) EnterStep(STEP_7_PICK_ELEMENT);
        else if (progress == STEP_8_UNDO) EnterStep(STEP_9_FINISH);
    }
}
