/*
 * Shows a GameplayTimer's remaining time by subscribing to its change event in Show and
 * unsubscribing in Hide or OnDestroy. The fill does not follow the timer; it is set separately
 * through SetFreezeFillAmount.
 */
using Platform.Engine.Scene;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>The in-game screen's countdown display: the time left as "mm:ss" and a fill.</summary>
public class TimerVisualiser : Component
{
    public CanvasText timerText;
    public CanvasImage fillImage;
    private GameplayTimer mTimer;

    public string Text { get; private set; } = "";
    public float FillAmount { get; private set; } = 1f;

    public void Show(GameplayTimer rTimer)
    {
        // Drops the previous timer's subscription first, so repeated calls never leave two.
        Hide();
        mTimer = rTimer;
        SceneObject.SetActive(true);
        if (mTimer == null) return;
        mTimer.OnTimeSpanChanged += OnTimeChanged;
        // Painted at once, because the event comes only when the seconds part changes.
        OnTimeChanged(mTimer.CurrentTimeSpan);
    }

    public void Hide()
    {
        if (mTimer != null) mTimer.OnTimeSpanChanged -= OnTimeChanged;
        mTimer = null;
        SceneObject.SetActive(false);
    }

    public void SetFreezeFillAmount(float t)
    {
        FillAmount = t;
        if (fillImage != null) fillImage.FillAmount = t;
    }

    public void OnTimeChanged(TimeSpan rTimeSpan)
    {
        // Fractions are cut, not rounded: 65.9 seconds gives "01:05".
        Text = rTimeSpan.ToString(@"mm\:ss");
        if (timerText != null) timerText.Text = Text;
    }

    protected override void OnDestroy()
    {
        if (mTimer != null) mTimer.OnTimeSpanChanged -= OnTimeChanged;
        mTimer = null;
    }
}
