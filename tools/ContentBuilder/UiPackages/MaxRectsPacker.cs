namespace ContentBuilder;

/// <summary>
/// MaxRects bin packing (best short side fit) of sprite rectangles into one atlas: free space is kept
/// as maximal rectangles, each placement splits the ones it overlaps and drops those inside others.
/// Placements never overlap and stay inside the atlas; the order of insertion decides the result,
/// so the same input packs the same way.
/// </summary>
public sealed class MaxRectsPacker
{
    public readonly record struct Rect(int X, int Y, int Width, int Height)
    {
        public int Right => X + Width;
        public int Bottom => Y + Height;
        public bool Contains(Rect o) => o.X >= X && o.Y >= Y && o.Right <= Right && o.Bottom <= Bottom;
        public bool Overlaps(Rect o) => o.X < Right && o.Right > X && o.Y < Bottom && o.Bottom > Y;
    }

    private readonly List<Rect> mFree = new();

    public MaxRectsPacker(int nWidth, int nHeight)
    {
        Width = nWidth;
        Height = nHeight;
        mFree.Add(new Rect(0, 0, nWidth, nHeight));
    }

    public int Width { get; }
    public int Height { get; }
    public long UsedArea { get; private set; }

    /// <summary>Places a rectangle; null when it fits nowhere.</summary>
    public Rect? Insert(int nWidth, int nHeight)
    {
        Rect? rBest = null;
        int nBestShort = int.MaxValue, nBestLong = int.MaxValue;
        foreach (var f in mFree)
        {
            if (f.Width < nWidth || f.Height < nHeight) continue;
            int dx = f.Width - nWidth, dy = f.Height - nHeight;
            int nShort = Math.Min(dx, dy), nLong = Math.Max(dx, dy);
            if (nShort < nBestShort || nShort == nBestShort && nLong < nBestLong)
            {
                rBest = new Rect(f.X, f.Y, nWidth, nHeight);
                nBestShort = nShort;
                nBestLong = nLong;
            }
        }
        if (rBest is not { } r) return null;
        Split(r);
        UsedArea += (long)nWidth * nHeight;
        return r;
    }

    private void Split(Rect used)
    {
        var rNew = new List<Rect>();
        for (int i = mFree.Count - 1; i >= 0; i--)
        {
            var f = mFree[i];
            if (!f.Overlaps(used)) continue;
            mFree.RemoveAt(i);
            if (used.X > f.X) rNew.Add(new Rect(f.X, f.Y, used.X - f.X, f.Height));
            if (used.Right < f.Right) rNew.Add(new Rect(used.Right, f.Y, f.Right - used.Right, f.Height));
            if (used.Y > f.Y) rNew.Add(new Rect(f.X, f.Y, f.Width, used.Y - f.Y));
            if (used.Bottom < f.Bottom) rNew.Add(new Rect(f.X, used.Bottom, f.Width, f.Bottom - used.Bottom));
        }
        mFree.AddRange(rNew);
        // Drop free rectangles held inside others.
        for (int i = 0; i < mFree.Count; i++)
            for (int j = i + 1; j < mFree.Count; j++)
            {
                if (mFree[j].Contains(mFree[i])) { mFree.RemoveAt(i); i--; break; }
                if (mFree[i].Contains(mFree[j])) { mFree.RemoveAt(j); j--; }
            }
    }
}
