/*
 * Turns the JSON text of a score into a MusicScore and stops at the first problem it meets. Parse
 * checks the keys, reads the score-wide numbers, then the echo, then passes each voice object to
 * ReadVoice, which walks the note text with a running beat. The score's length has to be read
 * before the echo and the voices, since both are checked against it. A source name and a place
 * description travel through the helpers only to word the exception that Fail builds.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace ContentBuilder;

/// <summary>
/// Reads a music score ("*.music.json" in a bundle folder):
/// <code>
/// { "rate": 22050, "bpm": 96, "beats": 24, "peak": 0.7,
///   "echo": { "beats": 0.75, "gains": [ 0.3, 0.1 ] },
///   "voices": [ { "gain": 1, "partials": [ 1, 0.2 ], "attack": 0.01, "release": 0.8, "decay": 0.6,
///                 "notes": "E5:1 G5:1 A5:1 | G5:2 -:1 | C4+E4+G4:3" },
///               { "noise": true, "gain": 0.3, "attack": 0.01, "release": 0.1, "notes": "C7:0.5 -:0.5" } ] }
/// </code>
/// A note is "pitch:beats", a chord joins pitches with "+", "-" rests (a noise voice hisses through a filter at the
/// note's pitch), "|" marks a bar for the
/// reader and is skipped. Every voice must fill exactly "beats", so the loop closes where it began.
/// Anything else (an unknown key, a bad pitch, a voice too short) is an <see cref="InvalidDataException"/>
/// naming the file and the place.
/// </summary>
public static class MusicScoreReader
{
    /// <summary>
    /// These lists are both the accepted keys and the "known" part of the error text. A new setting
    /// must be added here too, or CheckKeys rejects it before it is read.
    /// </summary>
    private static readonly string[] sScoreKeys = { "rate", "bpm", "beats", "peak", "echo", "voices" };
    private static readonly string[] sEchoKeys = { "beats", "gains" };
    private static readonly string[] sVoiceKeys = { "gain", "partials", "attack", "release", "decay", "noise", "notes" };

    /// <summary>
    /// The path doubles as the source name in messages. Errors from reading the file itself pass
    /// through unchanged.
    /// </summary>
    public static MusicScore Read(string rFile) => Parse(File.ReadAllText(rFile), rFile);

    public static MusicScore Parse(string rJson, string rSource)
    {
        JObject rRoot;
        try
        {
            rRoot = JObject.Parse(rJson);
        }
        catch (JsonReaderException e)
        {
            // The reader's message already gives the line and position of the syntax error, so
            // only the source is added.
            throw Fail(rSource, e.Message);
        }
        CheckKeys(rRoot, sScoreKeys, rSource, "the score");
        // A NaN default makes a key required, so "bpm" and "beats" must be present while "rate"
        // and "peak" may be left out. The rate is range-checked as a double and then cut to a
        // whole number.
        var rScore = new MusicScore
        {
            SampleRate = (int)Number(rRoot, "rate", rSource, "the score", 22050, 8000, 96000),
            Bpm = Number(rRoot, "bpm", rSource, "the score", double.NaN, 20, 300),
            Beats = Number(rRoot, "beats", rSource, "the score", double.NaN, 1, 1024),
            Peak = Number(rRoot, "peak", rSource, "the score", 0.7, 0.01, 1),
        };
        if (rRoot["echo"] is JObject rEcho)
        {
            CheckKeys(rEcho, sEchoKeys, rSource, "the echo");
            // Once an echo object is given, both its keys are required, and one delay may not
            // exceed the loop's length.
            rScore.EchoBeats = Number(rEcho, "beats", rSource, "the echo", double.NaN, 0.01, rScore.Beats);
            rScore.EchoGains = Numbers(rEcho, "gains", rSource, "the echo", 0, 1);
        }
        if (rRoot["voices"] is not JArray rVoices || rVoices.Count == 0) throw Fail(rSource, "the score needs \"voices\", a list of at least one voice");
        for (int i = 0; i < rVoices.Count; i++)
        {
            string rWhere = $"voice {i + 1}";
            if (rVoices[i] is not JObject rVoiceObject) throw Fail(rSource, rWhere + " is no object");
            rScore.Voices.Add(ReadVoice(rVoiceObject, rScore, rSource, rWhere));
        }
        return rScore;
    }

    private static MusicVoice ReadVoice(JObject rObject, MusicScore rScore, string rSource, string rWhere)
    {
        CheckKeys(rObject, sVoiceKeys, rSource, rWhere);
        var rVoice = new MusicVoice
        {
            Gain = Number(rObject, "gain", rSource, rWhere, 1, 0, 10),
            Attack = Number(rObject, "attack", rSource, rWhere, 0.01, 0.002, 10),
            Release = Number(rObject, "release", rSource, rWhere, 0.3, 0, 10),
            Decay = Number(rObject, "decay", rSource, rWhere, 0, 0, 1),
        };
        if (rObject["noise"] is JToken rNoise)
        {
            if (rNoise.Type != JTokenType.Boolean) throw Fail(rSource, rWhere + ": \"noise\" must be true or false");
            rVoice.Noise = (bool)rNoise;
        }
        // Without the key the voice keeps the partials MusicVoice starts with; the count check
        // after it also catches an empty list in the JSON.
        if (rObject["partials"] != null) rVoice.Partials = Numbers(rObject, "partials", rSource, rWhere, 0, 10);
        if (rVoice.Partials.Count == 0) throw Fail(rSource, rWhere + ": \"partials\" needs at least the first harmonic");
        if (rObject["notes"] is not JValue { Type: JTokenType.String } rNotes) throw Fail(rSource, rWhere + " needs \"notes\", a text of \"pitch:beats\" notes");

        // Start of the next token in beats. Notes and rests both advance it, so "G5:2 -:1 E5:1"
        // puts notes at 0 and 3 and ends at 4.
        double fBeat = 0;
        // A null separator splits at any white space, so the notes may span several lines or tabs.
        foreach (string rToken in ((string)rNotes).Split((char[])null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (rToken == "|") continue;
            int nColon = rToken.LastIndexOf(':');
            // A colon at index 0 means an empty pitch and -1 means none. The number style allows
            // no sign or exponent, so "E5:-1" fails in parsing and "E5:0" at the last test.
            if (nColon <= 0 || !double.TryParse(rToken.AsSpan(nColon + 1), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double fBeats) || fBeats <= 0)
                throw Fail(rSource, $"{rWhere}: \"{rToken}\" at beat {Beat(fBeat)} is no \"pitch:beats\" note");
            string rPitches = rToken[..nColon];
            if (rPitches != "-")
            {
                var rFrequencies = new List<double>();
                foreach (string rPitch in rPitches.Split('+'))
                {
                    // A doubled or trailing "+" yields an empty name, which TryFrequency refuses.
                    if (!MusicPitch.TryFrequency(rPitch, out double fHertz))
                        throw Fail(rSource, $"{rWhere}: \"{rPitch}\" at beat {Beat(fBeat)} is no pitch (a letter A-G, optional # or b, an octave 0-8)");
                    rFrequencies.Add(fHertz);
                }
                rVoice.Notes.Add(new MusicNote(fBeat, fBeats, rFrequencies));
            }
            fBeat += fBeats;
        }
        // The tolerance absorbs rounding in the sum: ten notes of 0.1 add up to slightly less than
        // 1. Silence at the end must be written as a rest to count.
        if (Math.Abs(fBeat - rScore.Beats) > 1e-9)
            throw Fail(rSource, $"{rWhere} lasts {Beat(fBeat)} beats, the score {Beat(rScore.Beats)}: a loop needs every voice to fill it exactly");
        return rVoice;
    }

    /// <summary>
    /// Names are compared case-sensitively, so "Bpm" is unknown.
    /// </summary>
    private static void CheckKeys(JObject rObject, string[] rKnown, string rSource, string rWhere)
    {
        foreach (var rProperty in rObject.Properties())
            if (Array.IndexOf(rKnown, rProperty.Name) < 0)
                throw Fail(rSource, $"{rWhere} has an unknown key \"{rProperty.Name}\" (known: {string.Join(", ", rKnown)})");
    }

    /// <summary>
    /// Both limits are inclusive. The default applies only to an absent key: an explicit null or a
    /// quoted "96" is a present token of the wrong type and fails.
    /// </summary>
    private static double Number(JObject rObject, string rKey, string rSource, string rWhere, double fDefault, double fMin, double fMax)
    {
        var rToken = rObject[rKey];
        if (rToken == null)
        {
            if (double.IsNaN(fDefault)) throw Fail(rSource, $"{rWhere} needs \"{rKey}\"");
            return fDefault;
        }
        if (rToken.Type is not (JTokenType.Integer or JTokenType.Float)) throw Fail(rSource, $"{rWhere}: \"{rKey}\" must be a number");
        double fValue = (double)rToken;
        if (fValue < fMin || fValue > fMax) throw Fail(rSource, $"{rWhere}: \"{rKey}\" is {Beat(fValue)}, it must lie between {Beat(fMin)} and {Beat(fMax)}");
        return fValue;
    }

    /// <summary>
    /// Types are checked before the casts, so a text entry gets this message. An empty list passes;
    /// a caller that needs entries checks the count itself.
    /// </summary>
    private static double[] Numbers(JObject rObject, string rKey, string rSource, string rWhere, double fMin, double fMax)
    {
        if (rObject[rKey] is not JArray rArray || rArray.Any(t => t.Type is not (JTokenType.Integer or JTokenType.Float)))
            throw Fail(rSource, $"{rWhere}: \"{rKey}\" must be a list of numbers");
        var rValues = rArray.Select(t => (double)t).ToArray();
        if (rValues.Any(v => v < fMin || v > fMax)) throw Fail(rSource, $"{rWhere}: every \"{rKey}\" value must lie between {Beat(fMin)} and {Beat(fMax)}");
        return rValues;
    }

    /// <summary>
    /// Keeps three decimals at most and a point in every culture, for messages only.
    /// </summary>
    private static string Beat(double fValue) => fValue.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the exception instead of throwing it, so that "throw Fail(...)" lets the compiler
    /// see that the path ends there.
    /// </summary>
    private static InvalidDataException Fail(string rSource, string rProblem) => new($"{rSource}: {rProblem}");
}
