using Platform.Engine.Template;
using Platform.Engine.Timing;

namespace Game.TileMatch;

/// <summary>
/// A level's countdown. It stands still while a template pop-up is open and while the game is paused
/// (the host's dialogs and their ads), so a timed level is never lost against time the player could not play.
/// </summary>
public class GameplayTimer
{
    public delegate void TimeSpanCallback(TimeSpan rTimeSpan);

    public float MaxTime { get; private set; }
    public float CurrentTime { get; private set; }
    public TimeSpan CurrentTimeSpan { get; private set; }
    public bool IsActive { get; private set; }

    public event Action OnTimerFinished;
    public event TimeSpanCallback OnTimeSpanChanged;

    public void SetMaxTime(float fMaxTime) => MaxTime = fMaxTime;

    public void Start()
    {
        IsActive = true;
        CurrentTime = MaxTime;
        CurrentTimeSpan = TimeSpan.FromSeconds(MaxTime);
    }

    public void Reset()
    {
        IsActive = false;
        CurrentTime = MaxTime;
        CurrentTimeSpan = TimeSpan.FromSeconds(MaxTime);
    }

    public void Pause() => IsActive = false;

    public void Resume() => IsActive = true;

    public void Update() => Update(EngineTime.DeltaTime);

    public void Update(float fDeltaTime)
    {
        if (!IsActive || GameController.IsGamePaused) return;
        if (TemplateStatics.Find<PageController>() is { IsPopupOpened: true }) return;
        CurrentTime -= fDeltaTime;
        if (CurrentTime <= 0f)
        {
            IsActive = false;
            CurrentTime = 0f;
            CurrentTimeSpan = TimeSpan.Zero;
            OnTimerFinished?.Invoke();
            return;
        }
        var rPrevious = CurrentTimeSpan;
        CurrentTimeSpan = TimeSpan.FromSeconds(CurrentTime);
        if (CurrentTimeSpan.Seconds != rPrevious.Seconds) OnTimeSpanChanged?.Invoke(CurrentTimeSpan);
    }
}
