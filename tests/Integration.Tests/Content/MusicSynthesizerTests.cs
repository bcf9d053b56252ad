/*
 * Follows a score from JSON text to sound: MusicScoreReader parses it, MusicSynthesizer renders it
 * to 16-bit samples and WavFile wraps samples as a clip. The Score helper supplies a one-voice
 * score at 60 beats a minute, so one beat lasts one second and beat numbers can be read as
 * seconds. Rendered sound is judged by measurable traits such as length, peak and zero crossings.
 */
using ContentBuilder;

namespace Integration.Tests.Content;

public class MusicSynthesizerTests
{
    /// <summary>
    /// The extra text lands straight after the beats value, so it must begin with its own comma.
    /// </summary>
    private static MusicScore Score(string rVoice, double fBeats = 4, string rExtra = "") =>
        MusicScoreReader.Parse($$"""{ "bpm": 60, "beats": {{fBeats}} {{rExtra}}, "voices": [ {{rVoice}} ] }""", "test.music.json");

    /// <summary>
    /// Each octave doubles the pitch: A0 is 440 / 16 = 27.5. Cb4 lies a semitone below C4, so it is
    /// the B of the octave beneath.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A5", 880.0)]
    [InlineData("A0", 27.5)]
    [InlineData("C4", 261.6255653005986)]
    [InlineData("F#3", 184.9972113558172)]
    [InlineData("Bb5", 932.3275230361799)]
    [InlineData("Cb4", 246.94165062806206)]
    public void Note_names_give_equal_tempered_pitches(string rName, double fHertz)
    {
        Assert.True(MusicPitch.TryFrequency(rName, out double fActual));
        Assert.Equal(fHertz, fActual, 9);
    }

    [Theory]
    [InlineData("""{ "notes": "A4:3" }""", "voice 1 lasts 3 beats, the score 4")]
    [InlineData("""{ "notes": "A4:2 H4:2" }""", "voice 1: \"H4\" at beat 2 is no pitch")]
    [InlineData("""{ "notes": "A4:2 A4 C5:2" }""", "voice 1: \"A4\" at beat 2 is no \"pitch:beats\" note")]
    [InlineData("""{ "notes": "A4:4", "relase": 1 }""", "voice 1 has an unknown key \"relase\"")]
    [InlineData("""{ "notes": "A4:4", "decay": 2 }""", "voice 1: \"decay\" is 2, it must lie between 0 and 1")]
    [InlineData("""{ "partials": [], "notes": "A4:4" }""", "voice 1: \"partials\" needs at least the first harmonic")]
    [InlineData("""{ "gain": 1 }""", "voice 1 needs \"notes\"")]
    public void A_bad_score_is_refused_naming_the_file_and_the_place(string rVoice, string rExpected)
    {
        var e = Assert.Throws<InvalidDataException>(() => Score(rVoice));
        Assert.StartsWith("test.music.json: ", e.Message);
        Assert.Contains(rExpected, e.Message);
    }

    [Fact]
    public void A_held_sine_plays_its_pitch_for_the_score_s_length_and_bars_rests_and_chords_are_read()
    {
        var rScore = Score("""{ "attack": 0.01, "release": 0, "notes": "A4:2 | -:1 | C4+E4:1" }""");
        Assert.Equal(4f, rScore.Length);
        // The rest takes up beat 2 to 3 but yields no note, so the chord is the second note and
        // starts at 3.
        Assert.Equal(new[] { 0.0, 3.0 }, rScore.Voices[0].Notes.Select(n => n.StartBeat));
        Assert.Equal(2, rScore.Voices[0].Notes[1].Frequencies.Count);

        short[] rSamples = MusicSynthesizer.Render(rScore);
        Assert.Equal(4 * 22050, rSamples.Length);
        // The peak is about 0.7 of the 16-bit maximum: 32767 * 0.7 = 22936.9. Widening to int
        // first keeps Math.Abs from throwing on -32768.
        Assert.InRange(rSamples.Max(s => Math.Abs((int)s)), 22936, 22937);
        // Two seconds of A4: 880 upward zero crossings.
        int nCrossings = 0;
        for (int i = 1; i < 2 * 22050; i++) if (rSamples[i - 1] < 0 && rSamples[i] >= 0) nCrossings++;
        Assert.InRange(nCrossings, 879, 881);
        // With release 0 the rest is silent. Ten samples are left out at either end to allow for
        // the note edges.
        Assert.All(rSamples.Skip(2 * 22050 + 10).Take(22050 - 20), s => Assert.Equal(0, s));
    }

    [Fact]
    public void What_rings_past_the_end_of_the_loop_comes_back_at_its_start_so_the_seam_is_smooth()
    {
        // The only note sounds from second 3 to 4 and rings for 2 more, so anything heard in the
        // silent first second has wrapped round.
        var rScore = Score("""{ "attack": 0.01, "release": 2, "notes": "-:3 A3:1" }""", rExtra: """, "echo": { "beats": 0.5, "gains": [ 0.5 ] }""");
        short[] rSamples = MusicSynthesizer.Render(rScore);
        Assert.Contains(rSamples.Take(22050), s => Math.Abs(s) > 1000);
        // Across the seam the wave steps no further than anywhere inside the loop.
        int nLargestStep = Enumerable.Range(1, rSamples.Length - 1).Max(i => Math.Abs(rSamples[i] - rSamples[i - 1]));
        Assert.InRange(Math.Abs(rSamples[0] - rSamples[^1]), 0, nLargestStep);
        // A second render must match sample for sample.
        Assert.Equal(rSamples, MusicSynthesizer.Render(rScore));
    }

    [Fact]
    public void The_clip_is_a_16_bit_mono_wav_of_the_score_s_rate()
    {
        byte[] rWav = WavFile.Pcm16Mono(new short[] { 1, -2, 3 }, 22050);
        var rClip = Platform.Engine.Audio.AudioClip.FromBytes("x", rWav, "wav");
        Assert.Equal(3f / 22050, rClip.Length, 6);
        Assert.Equal(44 + 6, rWav.Length);
        // The header takes 44 bytes and each sample 2, so the second sample starts at byte 46.
        Assert.Equal(-2, BitConverter.ToInt16(rWav, 46));
    }
}
