namespace Platform.Engine.Physics;

/// <summary>Which colliders a query takes: by layer when <see cref="UseLayerMask"/> is on, and triggers when <see cref="UseTriggers"/> is on.</summary>
public struct ContactFilter2D
{
    public int LayerMask;
    public bool UseLayerMask;
    public bool UseTriggers;

    /// <summary>Every layer; triggers as <see cref="Physics2D.QueriesHitTriggers"/> says.</summary>
    public static ContactFilter2D Default => new() { LayerMask = Physics2D.AllLayers, UseTriggers = Physics2D.QueriesHitTriggers };

    public void SetLayerMask(int mask)
    {
        LayerMask = mask;
        UseLayerMask = true;
    }

    public readonly bool Accepts(Collider2D collider) =>
        (UseTriggers || !collider.IsTrigger) && (!UseLayerMask || (LayerMask & (1 << (collider.SceneObject.Layer & 31))) != 0);
}
