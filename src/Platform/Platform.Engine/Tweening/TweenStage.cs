namespace Platform.Engine.Tweening;

public enum TweenStage
{
    /// <summary>Right after the update-timing awaiters, before the late phase.</summary>
    Update,
    /// <summary>After the late phase, for UI anchored to a map object that the camera moved in its late update.</summary>
    AfterLateUpdate,
}
