namespace Game.TileMatch;

/// <summary>Extra slot: nothing beyond the common settings.</summary>
public class PUExtraSlotSettings : PUCustomSettings { }
