namespace Game.TileMatch;

/// <summary>A dealt tile whose cell names an effect, applied once the whole level is dealt.</summary>
public readonly record struct EffectData(TileBehavior TileBehavior, TileEffectType EffectType);
