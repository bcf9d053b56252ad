namespace ContentBuilder;

/// <summary>One note or chord of a voice: where it starts and how long it is held, in beats, and its pitches in hertz.</summary>
public sealed record MusicNote(double StartBeat, double Beats, IReadOnlyList<double> Frequencies);
