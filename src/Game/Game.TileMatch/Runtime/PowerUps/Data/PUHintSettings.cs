namespace Game.TileMatch;

/// <summary>Hint: nothing beyond the common settings.</summary>
public class PUHintSettings : PUCustomSettings { }
