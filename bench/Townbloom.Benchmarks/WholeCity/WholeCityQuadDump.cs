/*
 * Runs the city at one or more populations and writes the quads recorded in each frame to a binary
 * file, then reads two such files side by side and reports how they differ. The file has no field
 * tags: a population count, then per population its text, its frame count and, for each frame, a
 * quad count followed by the quads. Dump and Compare must therefore go through the fields in the
 * same order, and a change to Write needs the matching change in Read. Textures, materials and
 * render textures are stored as numbers in order of first meeting, so two separate runs can be
 * compared without sharing any objects.
 */
using Platform.Engine.Rendering;

namespace Townbloom.Benchmarks.WholeCity;

/// <summary>
/// Every quad the whole city draws, written field by field to a file (Townbloom.Benchmarks quad-dump 2000/2000 40
/// FILE), and two such files compared (quad-compare A B). Where <see cref="WholeCityQuadPrint"/> tells only whether
/// the picture stayed bit for bit, the compare tells by how much a change of arithmetic moved it: the largest corner
/// difference in pixels, and every difference of anything else (texture, material, texture rectangle, colour, the
/// number of quads and their order), which a change of arithmetic alone never makes.
/// </summary>
public static class WholeCityQuadDump
{
    public const string DumpCommand = "quad-dump";
    public const string CompareCommand = "quad-compare";

    public static void Dump(string rPopulation, int nFrames, string rPath)
    {
        var rPopulations = rPopulation == "all" ? new[] { "100/100", "2000/200", "2000/2000" } : new[] { rPopulation };
        using var rWriter = new BinaryWriter(File.Create(rPath));
        rWriter.Write(rPopulations.Length);
        foreach (var rEach in rPopulations)
        {
            // "2000/200" gives 2000 citizens and 200 cars; text without a slash fails on the
            // second part.
            var rParts = rEach.Split('/');
            using var rRun = new WholeCityRun(int.Parse(rParts[0]), int.Parse(rParts[1]), 300);
            var rBackend = RenderSystem.Current?.Backend as NullRenderBackend
                ?? throw new InvalidOperationException("The city does not draw through the null renderer.");
            // Keyed by reference, so two objects with the same name keep separate numbers. The
            // numbering restarts with each population, as Compare's name tables do.
            var rMet = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
            rWriter.Write(rEach);
            rWriter.Write(nFrames);
            // Switched on only once the run is built, so the dump holds just the nFrames frames
            // stepped below.
            rBackend.RecordQuads = true;
            for (int f = 0; f < nFrames; f++)
            {
                rRun.BeforeFrame();
                rRun.RunFrame();
                var rQuads = rBackend.RecordedQuads;
                rWriter.Write(rQuads.Count);
                foreach (var rQuad in rQuads) Write(rWriter, rQuad, rMet);
            }
            rBackend.RecordQuads = false;
            Console.WriteLine($"// {rEach}, {nFrames} frames dumped to {rPath}; {rRun.Held}");
        }
    }

    /// <summary>
    /// Writes three object references, four texture rectangle floats, eight corner floats (bottom
    /// left, bottom right, top right, top left) and one packed colour.
    /// </summary>
    private static void Write(BinaryWriter rWriter, in QuadDraw rQuad, Dictionary<object, int> rMet)
    {
        Object(rWriter, rQuad.Texture, rQuad.Texture?.Name, rMet);
        Object(rWriter, rQuad.Material, rQuad.Material?.Name, rMet);
        Object(rWriter, rQuad.RenderTexture, null, rMet);
        rWriter.Write(rQuad.Uv.X); rWriter.Write(rQuad.Uv.Y); rWriter.Write(rQuad.Uv.Width); rWriter.Write(rQuad.Uv.Height);
        rWriter.Write(rQuad.BottomLeft.X); rWriter.Write(rQuad.BottomLeft.Y);
        rWriter.Write(rQuad.BottomRight.X); rWriter.Write(rQuad.BottomRight.Y);
        rWriter.Write(rQuad.TopRight.X); rWriter.Write(rQuad.TopRight.Y);
        rWriter.Write(rQuad.TopLeft.X); rWriter.Write(rQuad.TopLeft.Y);
        // Red lands in the lowest byte and alpha in the highest, so R=255, G=128, B=0, A=255
        // prints in the report as FF0080FF.
        rWriter.Write((uint)(rQuad.Color.R | rQuad.Color.G << 8 | rQuad.Color.B << 16 | rQuad.Color.A << 24));
    }

    // An object as the order it was first met in, with its name the first time.
    private static void Object(BinaryWriter rWriter, object? rObject, string? rName, Dictionary<object, int> rMet)
    {
        if (rObject == null)
        {
            rWriter.Write(0);
            return;
        }
        if (rMet.TryGetValue(rObject, out int nIndex))
        {
            rWriter.Write(nIndex);
            return;
        }
        // Numbers start at 1 because 0 stands for null. The first object is written as -1 plus its
        // name and afterwards as plain 1; the minus sign tells the reader that a name follows.
        rMet[rObject] = nIndex = rMet.Count + 1;
        rWriter.Write(-nIndex);
        // BinaryWriter refuses a null string, so an object without a name gets an empty one.
        rWriter.Write(rName ?? "");
    }

    private readonly record struct Quad(string Texture, string Material, string RenderTexture, float[] Uv, float[] Corners, uint Color);

    /// <summary>
    /// C# evaluates arguments from left to right, which is what keeps these reads in file order.
    /// </summary>
    private static Quad Read(BinaryReader rReader, Dictionary<int, string> rNames) =>
        new(ReadObject(rReader, rNames), ReadObject(rReader, rNames), ReadObject(rReader, rNames),
            ReadFloats(rReader, 4), ReadFloats(rReader, 8), rReader.ReadUInt32());

    private static string ReadObject(BinaryReader rReader, Dictionary<int, string> rNames)
    {
        int nIndex = rReader.ReadInt32();
        if (nIndex == 0) return "none";
        if (nIndex < 0) rNames[nIndex = -nIndex] = rReader.ReadString();
        // The number stays in the label, so same-named objects remain distinct, and objects first
        // met in a different order show up as a difference.
        return $"#{nIndex} {rNames[nIndex]}";
    }

    private static float[] ReadFloats(BinaryReader rReader, int nCount)
    {
        var rValues = new float[nCount];
        for (int i = 0; i < nCount; i++) rValues[i] = rReader.ReadSingle();
        return rValues;
    }

    /// <summary>Compares two dumps; the exit code is 0 when only corners differ, and by less than 0.001 px.</summary>
    public static int Compare(string rPathA, string rPathB)
    {
        using var rA = new BinaryReader(File.OpenRead(rPathA));
        using var rB = new BinaryReader(File.OpenRead(rPathB));
        int nPopulations = rA.ReadInt32();
        // With no tags to resynchronise on, a mismatch in any count ends the comparison with exit
        // code 1.
        if (nPopulations != rB.ReadInt32())
        {
            Console.WriteLine("// the dumps hold different populations");
            return 1;
        }
        bool bOnlyCorners = true;
        double fWorstAll = 0;
        for (int p = 0; p < nPopulations; p++)
        {
            string rPopulation = rA.ReadString();
            int nFrames = rA.ReadInt32();
            if (rPopulation != rB.ReadString() || nFrames != rB.ReadInt32())
            {
                Console.WriteLine($"// population {rPopulation}: the dumps hold different runs");
                return 1;
            }
            var rNamesA = new Dictionary<int, string>();
            var rNamesB = new Dictionary<int, string>();
            // A quad can count in both nMoved and nOther, so the two may add up to more than
            // nQuads.
            long nQuads = 0, nMoved = 0, nOther = 0;
            double fWorst = 0;
            string? rFirstOther = null;
            for (int f = 0; f < nFrames; f++)
            {
                int nCount = rA.ReadInt32();
                if (nCount != rB.ReadInt32())
                {
                    Console.WriteLine($"// population {rPopulation}, frame {f}: the quad counts differ; the rest cannot be compared");
                    return 1;
                }
                for (int q = 0; q < nCount; q++)
                {
                    var a = Read(rA, rNamesA);
                    var b = Read(rB, rNamesB);
                    nQuads++;
                    bool bSame = a.Texture == b.Texture && a.Material == b.Material && a.RenderTexture == b.RenderTexture
                        && a.Color == b.Color && SameBits(a.Uv, b.Uv);
                    if (!bSame)
                    {
                        nOther++;
                        rFirstOther ??= $"frame {f}, quad {q}: {a.Texture}/{a.Material} colour {a.Color:X8} against {b.Texture}/{b.Material} colour {b.Color:X8}";
                    }
                    // Compared by bits, so a corner going from 0 to -0 counts as moved although
                    // its difference is 0.
                    if (SameBits(a.Corners, b.Corners)) continue;
                    nMoved++;
                    for (int k = 0; k < 8; k++)
                    {
                        double fDiff = Math.Abs((double)a.Corners[k] - b.Corners[k]);
                        // The negated test also lets NaN through, which a plain greater-than would
                        // drop. It is stored as infinity, which no later corner can lower, so the
                        // result is 1.
                        if (!(fDiff <= fWorst)) fWorst = double.IsNaN(fDiff) ? double.PositiveInfinity : fDiff;
                    }
                }
            }
            Console.WriteLine($"// {rPopulation}, {nFrames} frames, {nQuads} quads: {nMoved} with a corner moved, largest corner difference {fWorst:G4} px; {nOther} with another difference{(rFirstOther == null ? "" : ", first " + rFirstOther)}");
            bOnlyCorners &= nOther == 0;
            fWorstAll = Math.Max(fWorstAll, fWorst);
        }
        // Identical dumps also give 0; a largest difference of exactly 0.001 gives 1.
        return bOnlyCorners && fWorstAll < 0.001 ? 0 : 1;
    }

    /// <summary>
    /// Expects arrays of equal length. Unlike ==, it treats NaNs with the same bits as equal.
    /// </summary>
    private static bool SameBits(float[] a, float[] b)
    {
        for (int i = 0; i < a.Length; i++)
            if (BitConverter.SingleToInt32Bits(a[i]) != BitConverter.SingleToInt32Bits(b[i])) return false;
        return true;
    }
}
