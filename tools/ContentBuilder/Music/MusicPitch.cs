using System.Globalization;

namespace ContentBuilder;

/// <summary>
/// Note names of equal temperament at A4 = 440 Hz: a letter, an optional "#" or "b" and an octave
/// ("C4" is middle C, "F#3", "Bb5"). The semitone ratios are constants and octaves are exact powers
/// of two, so a pitch is the same number on every machine.
/// </summary>
public static class MusicPitch
{
    private static readonly double[] sSemitones =
    {
        1.0, 1.0594630943592953, 1.122462048309373, 1.189207115002721, 1.2599210498948732, 1.3348398541700344,
        1.4142135623730951, 1.4983070768766815, 1.5874010519681994, 1.681792830507429, 1.7817974362806785, 1.8877486253633868,
    };

    /// <summary>Semitones of each letter above C.</summary>
    private static readonly Dictionary<char, int> sLetters = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    public static bool TryFrequency(string rName, out double fHertz)
    {
        fHertz = 0;
        if (string.IsNullOrEmpty(rName) || !sLetters.TryGetValue(rName[0], out int nSemitone)) return false;
        int nAt = 1;
        if (nAt < rName.Length && rName[nAt] == '#') { nSemitone++; nAt++; }
        else if (nAt < rName.Length && rName[nAt] == 'b') { nSemitone--; nAt++; }
        if (!int.TryParse(rName.AsSpan(nAt), NumberStyles.None, CultureInfo.InvariantCulture, out int nOctave) || nOctave > 8) return false;
        // Semitones above A4.
        int nFromA4 = (nOctave - 4) * 12 + nSemitone - 9;
        int nOctaves = (int)Math.Floor(nFromA4 / 12.0);
        fHertz = Math.ScaleB(440.0 * sSemitones[nFromA4 - nOctaves * 12], nOctaves);
        return true;
    }
}
