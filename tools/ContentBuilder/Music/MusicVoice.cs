namespace ContentBuilder;

/// <summary>
/// One instrument line of a score: its tone (the strengths of the harmonics, the attack, how far
/// the level falls while a note is held, the release after it) and its notes.
/// </summary>
public sealed class MusicVoice
{
    /// <summary>Loudness against the other voices before the whole piece is brought to its peak.</summary>
    public double Gain = 1;
    /// <summary>Strength of the 1st, 2nd, 3rd... harmonic.</summary>
    public IReadOnlyList<double> Partials = new[] { 1.0 };
    /// <summary>Seconds from silence to full level; a few milliseconds at least, or the note clicks.</summary>
    public double Attack = 0.01;
    /// <summary>Seconds the note takes to die away after it is let go.</summary>
    public double Release = 0.3;
    /// <summary>Share of the level lost while the note is held: 0 for an organ, near 1 for a plucked string.</summary>
    public double Decay;
    /// <summary>
    /// A noise voice: each note is a hiss (sizzling, water, steam, brushing) instead of a tone, its pitch the corner
    /// of a low-pass filter, so a higher note hisses brighter; the harmonics do not apply.
    /// </summary>
    public bool Noise;
    public List<MusicNote> Notes = new();
}
