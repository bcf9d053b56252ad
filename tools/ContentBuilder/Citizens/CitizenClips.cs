/*
 * Computes the keyframe JSON of a citizen rig's animations from small tables of bone motions.
 * Build walks the columns of a set, takes each column's Clip from Adult or Baby, refuses a motion
 * on a bone the rig lacks, and has Animation write the clip twice, front and back. Animation
 * groups the motions by bone, and Keys samples them at even times through Sum, which evaluates the
 * sine, bounce or turn. A clip loops without a jump only while its motions make whole cycles or
 * whole turns, and nothing checks this, so new table entries must keep to it.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace ContentBuilder;

/// <summary>
/// The citizens' clips, made from motions rather than drawn: each clip is a loop of a few seconds
/// in which bones swing (a sine over whole cycles, or a bounce, or a steady turn) around a held
/// pose. Every clip comes with its "_back" form, the same motion with the face hidden and the
/// hair seen from behind; the front form shows the face and the front hair again.
/// </summary>
public static class CitizenClips
{
    /// <summary>The logical animation columns of the adult set, in table order.</summary>
    public static readonly string[] AdultColumns =
    {
        "Idle", "Walk", "Jump", "Lose", "Love", "Sit", "Sleep", "Shower", "Toilet", "Dance1", "Dance2", "Dance3", "Dance4", "Dance5",
        "SleepFlat", "Cooking", "Eating", "Sweep", "Writing", "Greet", "Soak", "Weeding", "WeddingLove", "Skiing", "Swimming", "Singing", "SingingWave",
    };

    /// <summary>The columns the baby set has clips of; the others play "idle".</summary>
    public static readonly string[] BabyColumns = { "Idle", "Walk", "Sleep", "Love", "Jump" };

    /// <summary>
    /// Serves two names at once: the back form of a clip ("walk_back") and the hair attachment that
    /// form shows ("hair_back"). Changing it renames both, so the rig's attachment has to follow.
    /// </summary>
    public const string BackSuffix = "_back";
    /// <summary>
    /// Counts intervals, not keys: Keys writes one more to close the loop. The fastest motions here
    /// run 3 cycles a clip, which leaves a little over 5 keys per cycle; much faster ones would
    /// lose their shape.
    /// </summary>
    private const int KeysPerClip = 16;

    /// <summary>The rig's clip name of a column: "SleepFlat" gives "sleep_flat", "Dance1" gives "dance1".</summary>
    public static string ClipName(string rColumn)
    {
        var rText = new System.Text.StringBuilder();
        for (int i = 0; i < rColumn.Length; i++)
        {
            char c = rColumn[i];
            // Digits are not upper case, so they join the word before them, and the first letter
            // gets no underscore. Each capital splits, so a name in capitals such as "IDLE" would
            // come out as "i_d_l_e".
            if (char.IsUpper(c) && i > 0) rText.Append('_');
            rText.Append(char.ToLowerInvariant(c));
        }
        return rText.ToString();
    }

    /// <summary>
    /// The names returned here drive Build, so each needs an arm in the Adult or Baby switch; a
    /// column without one stops the build with an exception.
    /// </summary>
    public static IReadOnlyList<string> Columns(string rSet) => rSet switch
    {
        "adult" => AdultColumns,
        "baby" => BabyColumns,
        _ => throw new InvalidDataException($"no clip set \"{rSet}\" is known (adult, baby)"),
    };

    private enum Kind { Sine, Bounce, Turn }

    /// <summary>
    /// Channel is 'r' (rotation in degrees), 'x' or 'y' (shift). Base is the held value and Amp the
    /// swing around it, so Amp 0 is a plain pose. Phase is a fraction of a cycle: 0.5 moves
    /// opposite to phase 0, and 0.25 starts at the peak. Only the sine reads Phase, and a turn
    /// ignores Cycles too.
    /// </summary>
    private sealed record Motion(string Bone, char Channel, float Base, float Amp, float Cycles, float Phase, Kind Kind);

    private sealed record Clip(float Duration, Motion[] Motions);

    private static Motion R(string b, float fBase, float fAmp = 0, float fCycles = 1, float fPhase = 0) => new(b, 'r', fBase, fAmp, fCycles, fPhase, Kind.Sine);
    private static Motion X(string b, float fBase, float fAmp = 0, float fCycles = 1, float fPhase = 0) => new(b, 'x', fBase, fAmp, fCycles, fPhase, Kind.Sine);
    private static Motion Y(string b, float fBase, float fAmp = 0, float fCycles = 1, float fPhase = 0) => new(b, 'y', fBase, fAmp, fCycles, fPhase, Kind.Sine);
    /// <summary>
    /// The bounce moves from the base to one side only: "Dance4" has base -6 and height 4, so the
    /// hip travels between -6 and -2, twice per loop.
    /// </summary>
    private static Motion Hop(string b, float fBase, float fAmp, float fCycles = 1) => new(b, 'y', fBase, fAmp, fCycles, 0, Kind.Bounce);
    /// <summary>
    /// The angle grows steadily and does not wrap: in "Swimming" armF runs from 0 to 360 and armB
    /// from 180 to 540, half a turn apart. A fractional number of turns would make the arm snap
    /// back at the loop's end.
    /// </summary>
    private static Motion Spin(string b, float fBase, float fTurns) => new(b, 'r', fBase, 360 * fTurns, 1, 0, Kind.Turn);

    private static readonly Motion[] sSeated = { Y("hip", -16), R("legB", 85), R("legF", 85) };

    /// <summary>
    /// Returns a new array, so the shared pose stays as it is. Motions add up and do not replace
    /// each other: a further Y("hip", -4) on the seated pose would hold the hip at -20, not -4.
    /// </summary>
    private static Motion[] With(Motion[] rPose, params Motion[] rMore) => rPose.Concat(rMore).ToArray();

    /// <summary>
    /// Reading an arm: "Walk" lasts 0.8 seconds and swings both legs by 25 degrees half a cycle
    /// apart, so at 0.2 seconds legB stands at 25 and legF at -25, while the hip bobs twice, once
    /// per step.
    /// </summary>
    private static Clip Adult(string rColumn) => rColumn switch
    {
        "Idle" => new(2f, new[] { Y("spine", 0, 0.8f), R("armB", 3, 2), R("armF", -3, 2, 1, 0.5f), R("head", 0, 1.5f, 1, 0.25f) }),
        "Walk" => new(0.8f, new[] { R("legB", 0, 25), R("legF", 0, 25, 1, 0.5f), R("armB", 0, 20, 1, 0.5f), R("armF", 0, 20), Hop("hip", 0, 2, 2), R("head", 0, 2, 2) }),
        "Jump" => new(0.8f, new[] { Hop("root", 0, 22), R("armF", 140, 10), R("armB", -140, 10), R("legB", 10, 10), R("legF", -10, 10) }),
        "Lose" => new(2f, new[] { R("head", -12, 2), R("spine", -6, 1), R("armB", 2), R("armF", -2), Y("hip", -1, 0.5f) }),
        "Love" => new(1.2f, new[] { R("head", 8, 6), R("armF", 60, 10, 2), R("armB", -60, 10, 2), Hop("hip", 0, 2, 2) }),
        "Sit" => new(2f, With(sSeated, Y("spine", 0, 0.6f), R("armF", 30), R("armB", 20))),
        "Sleep" => new(3f, new[] { R("root", 90), X("root", 45), R("legB", 20), R("legF", 25), Y("spine", 0, 1), R("head", 0, 1) }),
        "Shower" => new(1f, new[] { R("armF", 160, 15, 3), R("armB", -160, 15, 3, 0.5f), R("head", 0, 4, 2) }),
        "Toilet" => new(2f, With(sSeated, R("head", -8, 3), R("armF", 40, 5))),
        "Dance1" => new(1f, new[] { Hop("hip", 0, 4, 2), R("armF", 120, 40), R("armB", -120, 40), R("spine", 0, 8) }),
        "Dance2" => new(1f, new[] { R("spine", 0, 15), X("hip", 0, 4), R("armF", 90, 30, 2), R("armB", -90, 30, 2, 0.5f), R("legF", 0, 15) }),
        "Dance3" => new(1.2f, new[] { R("root", 0, 6), R("armF", 150, 10, 2), R("armB", -30, 20, 2), R("legB", 0, 20, 2), Hop("hip", 0, 3, 2) }),
        "Dance4" => new(0.8f, new[] { Hop("hip", -6, 4, 2), R("armF", 60, 50), R("armB", -60, 50, 1, 0.5f) }),
        "Dance5" => new(1.6f, new[] { R("spine", 0, 10, 2), R("head", 0, 10, 2, 0.5f), R("armF", 170, 10), R("armB", -170, 10, 1, 0.5f), X("hip", 0, 5) }),
        "SleepFlat" => new(3f, new[] { R("root", 90), X("root", 45), R("armB", -10), R("armF", 10), Y("spine", 0, 0.6f) }),
        "Cooking" => new(1f, new[] { R("armF", 70, 15, 2), R("armB", 50, 5), R("spine", -4), R("head", -6) }),
        "Eating" => new(1.5f, With(sSeated, R("armF", 120, 30), R("head", -3, 3, 2))),
        "Sweep" => new(1f, new[] { R("spine", -10, 3), R("armF", 40, 20), R("armB", 30, 20), X("hip", 0, 2) }),
        "Writing" => new(1.2f, With(sSeated, R("armF", 70, 4, 3), R("head", -10, 1))),
        "Greet" => new(1f, new[] { R("armF", 150, 20, 2), R("head", 5, 3) }),
        "Soak" => new(2f, new[] { Y("hip", -26), R("legB", 80), R("legF", 80), R("armB", -60), R("armF", 60, 5), R("head", 5, 2) }),
        "Weeding" => new(1.2f, new[] { Y("hip", -14), R("spine", -35), R("legB", 60), R("legF", 40), R("armF", 60, 20, 2), R("armB", 50, 10) }),
        "WeddingLove" => new(1.2f, new[] { R("armF", 160, 10), R("armB", -160, 10, 1, 0.5f), Hop("hip", 0, 3, 2), R("head", 0, 6) }),
        "Skiing" => new(1.2f, new[] { Y("hip", -6), R("spine", -15), R("legB", 15, 8), R("legF", 15, 8, 1, 0.5f), R("armB", -30, 10), R("armF", -30, 10, 1, 0.5f), X("root", 0, 3) }),
        "Swimming" => new(1.2f, new[] { R("root", -70), Y("root", 20), Spin("armF", 0, 1), Spin("armB", 180, 1), R("legB", 0, 15, 2), R("legF", 0, 15, 2, 0.5f) }),
        "Singing" => new(1.5f, new[] { R("head", 8, 4), R("armF", 60, 10), Y("spine", 0, 1) }),
        "SingingWave" => new(1.2f, new[] { R("head", 8, 4), R("armF", 150, 25, 2), R("armB", -20, 10) }),
        _ => throw new InvalidDataException($"no clip is made for the column \"{rColumn}\""),
    };

    private static Clip Baby(string rColumn) => rColumn switch
    {
        "Idle" => new(2f, new[] { Y("spine", 0, 0.6f), R("armB", 5, 3), R("armF", -5, 3, 1, 0.5f), R("head", 0, 3, 1, 0.25f) }),
        "Walk" => new(0.6f, new[] { R("legB", 0, 20), R("legF", 0, 20, 1, 0.5f), R("armB", -20, 15, 1, 0.5f), R("armF", 20, 15), Hop("hip", 0, 1.5f, 2) }),
        "Sleep" => new(3f, new[] { R("root", 90), X("root", 45), R("legB", 30), R("legF", 35), Y("spine", 0, 0.6f) }),
        "Love" => new(1.2f, new[] { R("head", 10, 6), R("armF", 90, 15, 2), R("armB", -90, 15, 2), Hop("hip", 0, 1.5f, 2) }),
        "Jump" => new(0.7f, new[] { Hop("root", 0, 12), R("armF", 150, 10), R("armB", -150, 10) }),
        _ => throw new InvalidDataException($"no baby clip is made for the column \"{rColumn}\""),
    };

    /// <summary>
    /// Clips the news cells play by name on a citizen's live avatar (a proposal, its refusal, a wedding), outside the
    /// animation table's columns; "IDLE" is the refused partner's stillness, spelt as the cells ask for it.
    /// </summary>
    private static readonly (string Name, Clip Clip)[] sNamedAdultClips =
    {
        ("marry_m_flower", new(1.2f, new[] { R("armF", 80, 6), R("spine", -8, 2), R("head", 6, 3), Y("hip", -10) })),
        ("facinated", new(1.2f, new[] { R("armF", 150, 8), R("armB", -150, 8, 1, 0.5f), R("head", 10, 4), Hop("hip", 0, 2, 2) })),
        ("fail", new(2f, new[] { R("head", -15, 2), R("spine", -8, 1), R("armB", 4), R("armF", -4), Y("hip", -2, 0.5f) })),
        ("IDLE", new(2f, new[] { Y("spine", 0, 0.8f), R("armB", 3, 2), R("armF", -3, 2, 1, 0.5f), R("head", 0, 1.5f, 1, 0.25f) })),
        ("marry_m", new(1.2f, new[] { R("armF", 110, 10), R("head", 6, 3), Hop("hip", 0, 2, 2) })),
        ("marry_f", new(1.2f, new[] { R("armF", 130, 10), R("armB", -40, 8), R("head", -6, 3), Hop("hip", 0, 2, 2) })),
    };

    /// <summary>The "animations" object of a rig: every column of the set, front and back.</summary>
    public static JObject Build(string rSet, IReadOnlyCollection<string> rBones)
    {
        var rAnimations = new JObject();
        foreach (string rColumn in Columns(rSet))
        {
            // Columns has already thrown for any set but "adult" and "baby", so the else branch
            // can only mean baby. A third set added there would land in Baby unless this choice
            // grows with it.
            var rClip = rSet == "adult" ? Adult(rColumn) : Baby(rColumn);
            foreach (var m in rClip.Motions)
                if (!rBones.Contains(m.Bone)) throw new InvalidDataException($"clip \"{ClipName(rColumn)}\" moves the bone \"{m.Bone}\", which the rig lacks");
            string rName = ClipName(rColumn);
            rAnimations[rName] = Animation(rClip, false);
            rAnimations[rName + BackSuffix] = Animation(rClip, true);
        }
        // The named clips belong to adults alone; a baby rig ends with its columns.
        if (rSet != "adult") return rAnimations;
        foreach (var (rName, rClip) in sNamedAdultClips)
        {
            foreach (var m in rClip.Motions)
                if (!rBones.Contains(m.Bone)) throw new InvalidDataException($"clip \"{rName}\" moves the bone \"{m.Bone}\", which the rig lacks");
            // The name goes in unchanged, without ClipName, and keys are case-sensitive, so "IDLE"
            // stands beside the column clip "idle". A name equal to an existing clip's would
            // silently replace that clip.
            rAnimations[rName] = Animation(rClip, false);
            rAnimations[rName + BackSuffix] = Animation(rClip, true);
        }
        return rAnimations;
    }

    private static JObject Animation(Clip rClip, bool bBack)
    {
        var rBones = new JObject();
        // A bone has one entry in the JSON, so its motions must be gathered first: in "Swimming"
        // the root both turns and shifts, and gets a "rotate" and a "translate" timeline under one
        // key.
        foreach (var rGroup in rClip.Motions.GroupBy(m => m.Bone))
        {
            var rTimelines = new JObject();
            var rRotate = rGroup.Where(m => m.Channel == 'r').ToList();
            if (rRotate.Count > 0) rTimelines["rotate"] = Keys(rClip.Duration, t => new JObject { ["time"] = t, ["angle"] = Sum(rRotate, t, rClip.Duration) });
            var rMoveX = rGroup.Where(m => m.Channel == 'x').ToList();
            var rMoveY = rGroup.Where(m => m.Channel == 'y').ToList();
            // A translate key carries both axes, so one moving axis is enough to write it and the
            // other sums to 0: the root in "Sleep" gets x 45 and y 0 in every key.
            if (rMoveX.Count + rMoveY.Count > 0)
                rTimelines["translate"] = Keys(rClip.Duration, t => new JObject { ["time"] = t, ["x"] = Sum(rMoveX, t, rClip.Duration), ["y"] = Sum(rMoveY, t, rClip.Duration) });
            rBones[rGroup.Key] = rTimelines;
        }
        // Both forms set both slots at time 0, so neither depends on which clip played before. A
        // null name leaves the face slot empty.
        var rSlots = new JObject
        {
            ["face"] = new JObject { ["attachment"] = new JArray(new JObject { ["time"] = 0, ["name"] = bBack ? null : "face" }) },
            ["hair"] = new JObject { ["attachment"] = new JArray(new JObject { ["time"] = 0, ["name"] = bBack ? "hair" + BackSuffix : "hair" }) },
        };
        return new JObject { ["bones"] = rBones, ["slots"] = rSlots };
    }

    private static JArray Keys(float fDuration, Func<float, JObject> rKey)
    {
        var rKeys = new JArray();
        // The bound is inclusive: 17 keys, the last at the full duration, where whole cycles bring
        // the pose back to its start. "Walk" gets a key every 0.05 seconds.
        for (int i = 0; i <= KeysPerClip; i++) rKeys.Add(rKey(Round(fDuration * i / KeysPerClip)));
        return rKeys;
    }

    /// <summary>
    /// Adds up the motions of one bone and channel at time t; an empty list gives 0. The duration
    /// must be above 0, as t is divided by it. Example: armF in "Greet" (base 150, swing 20, 2
    /// cycles, 1 second) at t = 0.125 is a quarter through its first cycle, so the sine is 1 and
    /// the angle 170.
    /// </summary>
    private static float Sum(List<Motion> rMotions, float t, float fDuration)
    {
        float v = 0;
        foreach (var m in rMotions)
        {
            float u = t / fDuration;
            v += m.Kind switch
            {
                Kind.Turn => m.Base + m.Amp * u,
                Kind.Bounce => m.Base + m.Amp * MathF.Abs(MathF.Sin(MathF.PI * m.Cycles * u)),
                _ => m.Base + m.Amp * MathF.Sin(2 * MathF.PI * (m.Cycles * u + m.Phase)),
            };
        }
        return Round(v);
    }

    /// <summary>
    /// Rounds to three decimals by way of text, which also drops the tiny remainders a sine leaves
    /// at the end of a cycle, so first and last keys agree. The invariant culture on both sides
    /// keeps the decimal point independent of the machine's language.
    /// </summary>
    private static float Round(float v) => float.Parse(v.ToString("0.###", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
