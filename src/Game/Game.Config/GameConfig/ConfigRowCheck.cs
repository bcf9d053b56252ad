namespace Game;

/// <summary>
/// The list-shape checks that <see cref="IConfigRowCheck.CheckRow"/> implementations combine. Each
/// returns null when the field is fine, else a short description naming the field.
/// </summary>
public static class ConfigRowCheck
{
    /// <summary>The first problem found, or null: <c>First(Length(...), EachLength(...))</c>.</summary>
    public static string First(params string[] rProblems)
    {
        foreach (var rProblem in rProblems)
            if (rProblem != null) return rProblem;
        return null;
    }

    /// <summary>The list must hold exactly <paramref name="nLength"/> values.</summary>
    public static string Length<T>(string rField, T[] rList, int nLength) =>
        Count(rList) == nLength ? null : Describe(rField, rList, $"needs {nLength}");

    /// <summary>The list may be absent or empty (the field is optional); otherwise exactly <paramref name="nLength"/> values.</summary>
    public static string LengthOrNone<T>(string rField, T[] rList, int nLength) =>
        Count(rList) == 0 || Count(rList) == nLength ? null : Describe(rField, rList, $"needs {nLength} or none");

    /// <summary>The list must hold at least <paramref name="nLength"/> values.</summary>
    public static string AtLeast<T>(string rField, T[] rList, int nLength) =>
        Count(rList) >= nLength ? null : Describe(rField, rList, $"needs at least {nLength}");

    /// <summary>Each inner list of an absent, empty or filled list of lists must hold exactly <paramref name="nLength"/> values.</summary>
    public static string EachLength<T>(string rField, T[][] rLists, int nLength)
    {
        if (rLists == null) return null;
        for (int i = 0; i < rLists.Length; i++)
            if (Count(rLists[i]) != nLength)
                return Describe($"{rField}[{i}]", rLists[i], $"needs {nLength}");
        return null;
    }

    /// <summary>Each inner list must hold at least <paramref name="nLength"/> values.</summary>
    public static string EachAtLeast<T>(string rField, T[][] rLists, int nLength)
    {
        if (rLists == null) return null;
        for (int i = 0; i < rLists.Length; i++)
            if (Count(rLists[i]) < nLength)
                return Describe($"{rField}[{i}]", rLists[i], $"needs at least {nLength}");
        return null;
    }

    /// <summary>The list may be absent or empty; otherwise it must hold as many values as <paramref name="rOtherField"/>.</summary>
    public static string SameLengthOrNone<T, TOther>(string rField, T[] rList, string rOtherField, TOther[] rOther) =>
        Count(rList) == 0 || Count(rList) == Count(rOther) ? null
            : Describe(rField, rList, $"needs as many as {rOtherField} ({Count(rOther)}) or none");

    /// <summary>The list must hold at least as many values as <paramref name="rOtherField"/>, which it pairs with by position.</summary>
    public static string AtLeastAsLong<T, TOther>(string rField, T[] rList, string rOtherField, TOther[] rOther) =>
        Count(rList) >= Count(rOther) ? null : Describe(rField, rList, $"needs at least as many as {rOtherField} ({Count(rOther)})");

    private static int Count<T>(T[] rList) => rList?.Length ?? 0;

    private static string Describe<T>(string rField, T[] rList, string rNeed) =>
        rList == null ? $"{rField} is missing, {rNeed}" : $"{rField} has {rList.Length} values, {rNeed}";
}
