namespace Integration.Tests.Support;

/// <summary>
/// Damaged copies of a file, by kind, and a runner that feeds them to a decoder: every copy must end in
/// a result or in one of the decoder's documented exceptions with a message, allocate no more than a
/// bound derived from the input, and finish in time.
/// </summary>
public static class DamagedInput
{
    public static readonly string[] Kinds =
    {
        "bit flip", "byte 0x00", "byte 0xFF", "byte 0x7F", "byte 0x80",
        "truncation", "inserted range", "deleted range", "huge int32", "garbage",
    };

    public static TheoryData<string> KindData()
    {
        var rData = new TheoryData<string>();
        foreach (var rKind in Kinds) rData.Add(rKind);
        return rData;
    }

    /// <summary><paramref name="nCount"/> copies of <paramref name="rOriginal"/> damaged in the way <paramref name="rKind"/> names, the same for every run.</summary>
    public static IEnumerable<byte[]> Copies(byte[] rOriginal, string rKind, int nCount)
    {
        var rRandom = new Random(HashCode.Combine(rOriginal.Length, rKind.Length, rKind[0], rKind[^1]));
        int nLength = rOriginal.Length;
        for (int i = 0; i < nCount; i++)
        {
            var rCopy = (byte[])rOriginal.Clone();
            int nAt = rRandom.Next(nLength);
            switch (rKind)
            {
                case "bit flip": rCopy[nAt] ^= (byte)(1 << rRandom.Next(8)); break;
                case "byte 0x00": rCopy[nAt] = 0x00; break;
                case "byte 0xFF": rCopy[nAt] = 0xFF; break;
                case "byte 0x7F": rCopy[nAt] = 0x7F; break;
                case "byte 0x80": rCopy[nAt] = 0x80; break;
                case "truncation": rCopy = rOriginal[..(int)((long)nLength * i / nCount)]; break;
                case "inserted range":
                {
                    var rInserted = new byte[rRandom.Next(1, 33)];
                    rRandom.NextBytes(rInserted);
                    rCopy = rOriginal[..nAt].Concat(rInserted).Concat(rOriginal[nAt..]).ToArray();
                    break;
                }
                case "deleted range": rCopy = rOriginal[..nAt].Concat(rOriginal[Math.Min(nLength, nAt + rRandom.Next(1, 33))..]).ToArray(); break;
                case "huge int32":
                    nAt = Math.Min(nAt, Math.Max(0, nLength - 4));
                    BitConverter.TryWriteBytes(rCopy.AsSpan(nAt, Math.Min(4, nLength - nAt)), i % 2 == 0 ? int.MaxValue : 0x40000000);
                    break;
                case "garbage": rRandom.NextBytes(rCopy); break;
                default: throw new ArgumentException("Unknown damage kind " + rKind);
            }
            yield return rCopy;
        }
    }

    /// <summary>
    /// Decodes every damaged copy on a thread of its own. A copy may decode or throw an exception that
    /// <paramref name="rDocumented"/> accepts, with a message; it may allocate at most
    /// <paramref name="nFactor"/> times its length plus <paramref name="nSlack"/> bytes. Returns how many copies were refused.
    /// </summary>
    public static int Run(byte[] rOriginal, string rKind, Action<byte[]> rDecode, Func<Exception, bool> rDocumented,
        long nFactor, long nSlack, int nCount = 60)
    {
        var rFaults = new List<string>();
        int nRefused = 0;
        long nWorst = 0;
        var rWorker = new Thread(() =>
        {
            // The undamaged input first, unmeasured: what a decoder builds once per process (codecs, caches, static
            // set-up) lands on whichever thread decodes first and is no cost of a damaged copy.
            try { rDecode(rOriginal); }
            catch (Exception) { }
            // Every copy is decoded twice and measured the second time. The first refusal of a kind also builds
            // things once per process (an exception type's message resources, stack-trace metadata), and whether
            // that has already happened depends on which tests ran before in the same process. A decoder that
            // allocates by what a damaged length claims does so on every pass.
            var rCopies = Copies(rOriginal, rKind, nCount).ToList();
            for (int nPass = 0; nPass < 2; nPass++)
            {
                bool bMeasured = nPass == 1;
                for (int i = 0; i < rCopies.Count; i++)
                {
                    var rCopy = rCopies[i];
                    long nBefore = GC.GetAllocatedBytesForCurrentThread();
                    try
                    {
                        rDecode(rCopy);
                    }
                    catch (Exception e)
                    {
                        if (bMeasured) nRefused++;
                        else if (!rDocumented(e) || string.IsNullOrWhiteSpace(e.Message))
                            rFaults.Add($"copy {i}: {e.GetType().Name}: {e.Message}");
                    }
                    if (!bMeasured) continue;
                    long nAllocated = GC.GetAllocatedBytesForCurrentThread() - nBefore;
                    nWorst = Math.Max(nWorst, nAllocated);
                    if (nAllocated > nFactor * rCopy.Length + nSlack)
                        rFaults.Add($"copy {i} of {rCopy.Length} bytes allocated {nAllocated} bytes");
                }
            }
        }, 16 << 20);
        rWorker.Start();
        // Generous for a loaded machine: the bound catches a decoder that never returns, not a slow one.
        Assert.True(rWorker.Join(TimeSpan.FromSeconds(180)), $"decoding {rKind} copies did not finish in time");
        Assert.True(rFaults.Count == 0, $"{rKind}: " + string.Join("\n", rFaults.Take(5)));
        return nRefused;
    }
}
