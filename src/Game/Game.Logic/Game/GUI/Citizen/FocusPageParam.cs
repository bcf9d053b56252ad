using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Opens the focus page on a citizen. A recruit focus closes by itself when the citizen first enters its home and
/// returns the camera to <see cref="RecruitCameraSize"/>; <see cref="OnExitAct"/> runs with the citizen on close.
/// </summary>
public class FocusPageParam : WispViewParam
{
    public Actor FocusActor;
    public Action<Actor> OnExitAct;
    public bool IsRecruitFocus;
    public float RecruitCameraSize;
}
