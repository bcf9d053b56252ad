using Platform.Engine.Template;
using Platform.Engine.Tweening.Routines;

namespace Game.TileMatch;

// The developer overlay's functions. The overlay starts hidden and nothing shows it; they stay for the template's
// developers and write the board's progress record directly.
public partial class UIGame
{
    private Routine mAutoComplete;

    public void ReloadDev()
    {
        GameController.ReplayLevel();
        Reshow();
    }

    public void PrevLevelDev() => JumpTo(LevelController.DisplayedLevelIndex - 1);

    public void NextLevelDev() => JumpTo(LevelController.DisplayedLevelIndex + 1);

    /// <summary>A typed level number, counted from 1.</summary>
    public void SelectLevelDev(string rLevelNumber)
    {
        if (int.TryParse(rLevelNumber, out int nNumber)) JumpTo(nNumber - 1);
    }

    public void HideDevPanel() => devOverlay?.SetActive(false);

    /// <summary>Uses the hint every 0.2 s while the level runs.</summary>
    public void AutoCompleteDev()
    {
        mAutoComplete?.Stop();
        mAutoComplete = Routine.Repeat(0.2, () =>
        {
            if (!GameController.IsGameActive) return false;
            PUController.UsePowerUp(PUType.Hint);
            return true;
        }, Platform.Engine.Timing.DelayClock.Scaled, "auto complete");
    }

    private void JumpTo(int nIndex)
    {
        if (LevelController.LevelSave is not { } rSave) return;
        nIndex = Math.Max(0, nIndex);
        rSave.RealLevelIndex = nIndex;
        rSave.DisplayLevelIndex = nIndex;
        GameController.ReplayLevel();
        Reshow();
    }

    private void Reshow()
    {
        PageController.Current.DisablePage(this);
        PageController.Current.ShowPage(this);
    }
}
