namespace ContentBuilder;

/// <summary>
/// Renders a <see cref="MusicScore"/> to one pass of a seamless loop: 16-bit mono samples at the
/// score's rate. Every note is a sum of harmonic sines under an attack, hold and release envelope;
/// whatever rings past the end of the loop (releases, echoes) is mixed back in at its start, so the
/// last sample leads into the first without a seam. Only additions, multiplications and divisions
/// are used (the sine is a polynomial, the tone a rotation), so a score gives the same bytes on every machine and run.
/// </summary>
public static class MusicSynthesizer
{
    public static short[] Render(MusicScore rScore)
    {
        int nCount = rScore.SampleCount;
        var rDry = new double[nCount];
        foreach (var rVoice in rScore.Voices)
            foreach (var rNote in rVoice.Notes)
                foreach (double fHertz in rNote.Frequencies)
                    AddNote(rDry, rScore, rVoice, rNote, fHertz);

        var rMix = (double[])rDry.Clone();
        if (rScore.EchoBeats > 0)
        {
            int nDelay = rScore.SampleAt(rScore.EchoBeats);
            for (int k = 0; k < rScore.EchoGains.Count; k++)
            {
                double fGain = rScore.EchoGains[k];
                long nShift = (long)nDelay * (k + 1) % nCount;
                for (int i = 0; i < nCount; i++) rMix[i] += fGain * rDry[(int)((i - nShift + nCount) % nCount)];
            }
        }

        double fPeak = 0;
        foreach (double f in rMix) fPeak = Math.Max(fPeak, Math.Abs(f));
        double fScale = fPeak > 0 ? rScore.Peak * short.MaxValue / fPeak : 0;
        var rSamples = new short[nCount];
        for (int i = 0; i < nCount; i++) rSamples[i] = (short)Math.Clamp(Math.Round(rMix[i] * fScale), short.MinValue, short.MaxValue);
        return rSamples;
    }

    private static void AddNote(double[] rOut, MusicScore rScore, MusicVoice rVoice, MusicNote rNote, double fHertz)
    {
        int nCount = rOut.Length;
        int nRate = rScore.SampleRate;
        int nStart = rScore.SampleAt(rNote.StartBeat);
        int nHeld = Math.Max(1, rScore.SampleAt(rNote.StartBeat + rNote.Beats) - nStart);
        int nAttack = Math.Clamp((int)Math.Round(rVoice.Attack * nRate), 1, nHeld);
        int nRelease = (int)Math.Round(rVoice.Release * nRate);
        // Harmonics at or above half the rate would fold back as off-key tones.
        int nPartials = 0;
        while (nPartials < rVoice.Partials.Count && fHertz * (nPartials + 1) < nRate / 2.0) nPartials++;
        var rPartials = rVoice.Partials.Take(nPartials).Select(p => p * rVoice.Gain).ToArray();
        int nAt = (int)((long)nStart % nCount);
        if (rVoice.Noise)
        {
            AddNoise(rOut, rVoice, nAt, nStart, nHeld, nAttack, nRelease, fHertz, nRate);
            return;
        }

        // The tone turns by a fixed angle per sample: rotating (cos, sin) by it costs four products, and the
        // harmonics follow from sin((h+1)x) = 2 cos x sin(hx) - sin((h-1)x), so no sine is taken per sample.
        double fStep = fHertz / nRate;
        double fStepCos = Sine(Turns(fStep + 0.25)), fStepSin = Sine(Turns(fStep));
        double fCos = 1, fSin = 0;
        double fReleaseFrom = HeldLevel(nHeld, nAttack, nHeld, rVoice.Decay);
        for (int t = 0; t < nHeld + nRelease; t++)
        {
            double fLevel = t < nHeld ? HeldLevel(t, nAttack, nHeld, rVoice.Decay) : fReleaseFrom * Square(1 - (double)(t - nHeld) / nRelease);
            if (fLevel != 0)
            {
                double fSum = 0, fPrevious = 0, fCurrent = fSin;
                for (int h = 0; h < rPartials.Length; h++)
                {
                    fSum += rPartials[h] * fCurrent;
                    double fNext = 2 * fCos * fCurrent - fPrevious;
                    fPrevious = fCurrent;
                    fCurrent = fNext;
                }
                rOut[nAt] += fLevel * fSum;
            }
            if (++nAt == nCount) nAt = 0;
            double fTurnedCos = fCos * fStepCos - fSin * fStepSin;
            fSin = fSin * fStepCos + fCos * fStepSin;
            fCos = fTurnedCos;
        }
    }

    // White noise from a 32-bit xorshift seeded by the note's start and pitch, through a one-pole low-pass whose
    // corner is the note's pitch, under the same envelope as a tone: the same score gives the same samples everywhere.
    private static void AddNoise(double[] rOut, MusicVoice rVoice, int nAt, int nStart, int nHeld, int nAttack, int nRelease, double fHertz, int nRate)
    {
        int nCount = rOut.Length;
        uint nState = (uint)(nStart * 2654435761u) ^ (uint)(fHertz * 1000) ^ 0x9e3779b9u;
        if (nState == 0) nState = 2463534242u;
        double fOmega = 2 * Math.PI * fHertz;
        double fAlpha = fOmega / (fOmega + nRate);
        double fLow = 0;
        double fReleaseFrom = HeldLevel(nHeld, nAttack, nHeld, rVoice.Decay);
        for (int t = 0; t < nHeld + nRelease; t++)
        {
            nState ^= nState << 13;
            nState ^= nState >> 17;
            nState ^= nState << 5;
            double fWhite = (nState & 0xffff) / 32768.0 - 1;
            fLow += fAlpha * (fWhite - fLow);
            double fLevel = t < nHeld ? HeldLevel(t, nAttack, nHeld, rVoice.Decay) : fReleaseFrom * Square(1 - (double)(t - nHeld) / nRelease);
            rOut[nAt] += fLevel * rVoice.Gain * fLow;
            if (++nAt == nCount) nAt = 0;
        }
    }

    private static double Turns(double f) => f - Math.Floor(f);

    /// <summary>The level <paramref name="t"/> samples into a held note: a linear attack, then a linear fall by <paramref name="fDecay"/>; the release fades it quadratically to silence.</summary>
    private static double HeldLevel(int t, int nAttack, int nHeld, double fDecay) =>
        t < nAttack ? (double)t / nAttack : 1 - fDecay * (t - nAttack) / Math.Max(1, nHeld - nAttack);

    private static double Square(double f) => f * f;

    /// <summary>sin(2π·<paramref name="fTurns"/>) for 0 ≤ turns &lt; 1: folded to a quarter wave, then a Taylor series to x¹¹ (error below 1e-7).</summary>
    public static double Sine(double fTurns)
    {
        double q = fTurns >= 0.5 ? fTurns - 1 : fTurns;
        if (q > 0.25) q = 0.5 - q;
        else if (q < -0.25) q = -0.5 - q;
        double x = q * (2 * Math.PI);
        double x2 = x * x;
        return x * (1 - x2 / 6 * (1 - x2 / 20 * (1 - x2 / 42 * (1 - x2 / 72 * (1 - x2 / 110)))));
    }
}
