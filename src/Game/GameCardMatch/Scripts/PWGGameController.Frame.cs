/*
 * Advances a running game by one frame. Update first eases scoreCount toward score, then, unless
 * the game is over, moves the cursor and takes the frame's time off timeLeft. UpdateTime passes
 * the time on to the hook, the bar and the label, and at zero it pauses the game and starts
 * GameOver.
 */
using System.Globalization;
using System.Numerics;
using Platform.Engine.Input;
using Platform.Engine.Timing;
using Platform.Engine.Tweening.Routines;
using Platform.UI.Template;

namespace PairwiseGame;

// One running frame: the score animation, the keyboard cursor, the timer and its hook. The labels are written only
// when the number they show changes, so a frame whose texts stay allocates nothing.
public partial class PWGGameController
{
    private int mShownScore = int.MinValue;
    private int mShownTime = int.MinValue;
    /// <summary>
    /// NaN equals nothing, so the first centre found counts as a move.
    /// </summary>
    private Vector2 mCursorAt = new(float.NaN, float.NaN);

    protected override void Update()
    {
        if (!IsGameActive || isPaused) return;
        float dt = EngineTime.DeltaTime;
        if (score > scoreCount)
        {
            // Closes a share of the gap, at most all of it, so a long frame can't overshoot: at
            // 0.02 seconds a gap of 10 shrinks by 2.
            scoreCount += (score - scoreCount) * Math.Min(1f, Math.Max(0f, 10f * dt));
            UpdateScore();
        }
        if (isGameOver) return;
        UpdateCursor();
        if (timeLeft > 0f) timeLeft -= dt;
        UpdateTime();
    }

    private void UpdateScore()
    {
        // Rounding up lets the label reach the final score while scoreCount is still closing in:
        // 9.1 shows 10.
        int nShown = (int)MathF.Ceiling(scoreCount);
        if (scoreText == null || nShown == mShownScore) return;
        mShownScore = nShown;
        scoreText.Text = nShown.ToString(scoreTextPadding, CultureInfo.InvariantCulture);
    }

    private void UpdateTime()
    {
        OnEventUpdateTimer?.Invoke(timeLeft);
        if (timerBar != null && time > 0f) timerBar.FillAmount = timeLeft / time;
        int nShown = (int)MathF.Round(timeLeft, MidpointRounding.ToEven);
        if (timerText != null && nShown != mShownTime)
        {
            mShownTime = nShown;
            timerText.Text = nShown.ToString(CultureInfo.InvariantCulture);
        }
        if (timeLeft > 0f) return;
        // Pausing makes the next Update return early, so the time-out is not handled again a frame
        // later.
        Pause();
        StartSequence(GameOver, "card match game over");
        PlaySound(soundTimeUp);
    }

    // Keys show the marker on the selected card; the mouse or a finger hides it again.
    private void UpdateCursor()
    {
        if (cursor == null || InputDevices.Current is not { } rInput) return;
        if (rInput.GetAxis("Horizontal") != 0f || rInput.GetAxis("Vertical") != 0f) cursor.SceneObject.SetActive(true);
        if (rInput.GetAxis("Mouse X") != 0f || rInput.GetAxis("Mouse Y") != 0f || rInput.GetMouseButtonDown(MouseButton.Left) || rInput.TouchCount > 0)
            cursor.SceneObject.SetActive(false);
        if (!cursor.SceneObject.ActiveSelf || eventSystem?.currentSelectedGameObject?.GetComponent<CanvasRect>() is not { } rSelected) return;
        var rRect = rSelected.Rect;
        var rCentre = new Vector2(rRect.X + rRect.Width / 2f, rRect.Y + rRect.Height / 2f);
        if (rCentre == mCursorAt) return;
        mCursorAt = rCentre;
        // The cursor is anchored to the parent's zero corner, so the parent's own position is
        // taken off; without a parent it counts as zero.
        var rParent = cursor.Transform.Parent?.SceneObject.GetComponent<CanvasRect>()?.Rect ?? default;
        cursor.anchorMin = cursor.anchorMax = Vector2.Zero;
        cursor.anchoredPosition = rCentre - new Vector2(rParent.X, rParent.Y);
        cursor.Apply();
    }
}
