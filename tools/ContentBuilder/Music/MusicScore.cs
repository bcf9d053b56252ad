namespace ContentBuilder;

/// <summary>
/// A music loop to synthesise (see <see cref="MusicScoreReader"/> for its source form): tempo,
/// length in beats, output rate, the peak level, an optional echo and the voices.
/// </summary>
public sealed class MusicScore
{
    public int SampleRate = 22050;
    public double Bpm;
    public double Beats;
    /// <summary>The loudest sample as a share of full scale.</summary>
    public double Peak = 0.7;
    /// <summary>Delay of each echo repeat in beats; 0 for none.</summary>
    public double EchoBeats;
    /// <summary>Level of the 1st, 2nd... repeat.</summary>
    public IReadOnlyList<double> EchoGains = Array.Empty<double>();
    public List<MusicVoice> Voices = new();

    /// <summary>Samples in one pass of the loop.</summary>
    public int SampleCount => SampleAt(Beats);

    /// <summary>Seconds of one pass, as the clip's metadata states it.</summary>
    public float Length => (float)((double)SampleCount / SampleRate);

    public int SampleAt(double fBeat) => (int)Math.Round(fBeat * 60.0 * SampleRate / Bpm);
}
