using Platform.Engine.Rendering;

namespace Townbloom.Benchmarks.WholeCity;

/// <summary>
/// What the whole city draws, folded into one number (Townbloom.Benchmarks quad-print 2000/2000 40): after the
/// warm-up, every quad the null renderer is handed over the given frames, in order, with its texture and material
/// (by name and by the order each object was first met), its texture rectangle, corners and colour. A change to the
/// drawing that keeps the picture bit for bit keeps the print; the city print comes with it, as the run's own check.
/// A population of "all" prints the three of <see cref="WholeCityFrameBenchmark"/> one after another.
/// </summary>
public static class WholeCityQuadPrint
{
    public const string Command = "quad-print";

    public static void Run(string rPopulation, int nFrames)
    {
        var rPopulations = rPopulation == "all" ? new[] { "100/100", "2000/200", "2000/2000" } : new[] { rPopulation };
        foreach (var rEach in rPopulations)
        {
            var rParts = rEach.Split('/');
            using var rRun = new WholeCityRun(int.Parse(rParts[0]), int.Parse(rParts[1]), 300);
            var rBackend = RenderSystem.Current?.Backend as NullRenderBackend
                ?? throw new InvalidOperationException("The city does not draw through the null renderer.");
            var rFolder = new Folder();
            long nQuads = 0;
            rBackend.RecordQuads = true;
            for (int f = 0; f < nFrames; f++)
            {
                rRun.BeforeFrame();
                rRun.RunFrame();
                foreach (var rQuad in rBackend.RecordedQuads) rFolder.Add(rQuad);
                nQuads += rBackend.RecordedQuads.Count;
            }
            rBackend.RecordQuads = false;
            Console.WriteLine($"// {rEach}, {nFrames} frames: {nQuads} quads, quad print {rFolder.Print:X8}; {rRun.Held}");
        }
    }

    // FNV-1a over each quad's fields' bits: HashCode is seeded anew in every process.
    private sealed class Folder
    {
        private readonly Dictionary<object, int> mMet = new(ReferenceEqualityComparer.Instance);
        private uint mPrint = 2166136261;

        public uint Print => mPrint;

        public void Add(in QuadDraw rQuad)
        {
            Object(rQuad.Texture, rQuad.Texture?.Name);
            Object(rQuad.Material, rQuad.Material?.Name);
            Object(rQuad.RenderTexture, null);
            Float(rQuad.Uv.X); Float(rQuad.Uv.Y); Float(rQuad.Uv.Width); Float(rQuad.Uv.Height);
            Float(rQuad.BottomLeft.X); Float(rQuad.BottomLeft.Y);
            Float(rQuad.BottomRight.X); Float(rQuad.BottomRight.Y);
            Float(rQuad.TopRight.X); Float(rQuad.TopRight.Y);
            Float(rQuad.TopLeft.X); Float(rQuad.TopLeft.Y);
            Word((uint)(rQuad.Color.R | rQuad.Color.G << 8 | rQuad.Color.B << 16 | rQuad.Color.A << 24));
        }

        private void Object(object? rObject, string? rName)
        {
            if (rObject == null)
            {
                Word(0);
                return;
            }
            if (!mMet.TryGetValue(rObject, out int nIndex)) mMet[rObject] = nIndex = mMet.Count + 1;
            Word((uint)nIndex);
            foreach (char c in rName ?? "") Word(c);
        }

        private void Float(float f) => Word(BitConverter.SingleToUInt32Bits(f));

        private void Word(uint n) => mPrint = (mPrint ^ n) * 16777619;
    }
}
