namespace Game;

/// <summary>
/// Another player's "photo" as the ranking sends it: the head picture address and the frame address joined by ",".
/// It is outside input: a missing part, or an address that is no avatar or frame of the tables, shows the default
/// avatar or frame, so the loaders only ever get the game's own package addresses.
/// </summary>
public static class RankPhoto
{
    /// <summary>The head picture to show for a photo text.</summary>
    public static string Head(string rPhoto)
    {
        var rPart = Part(rPhoto, 0);
        return IsHeadIcon(rPart) ? rPart.ToString() : DefaultHead();
    }

    /// <summary>The frame picture to show for a photo text.</summary>
    public static string Frame(string rPhoto)
    {
        var rPart = Part(rPhoto, 1);
        return IsFrameIcon(rPart) ? rPart.ToString() : DefaultFrame();
    }

    public static string DefaultHead() => GameSaveServices.GetHeadAvatarIcon(GameConst.DefaultHeadAvatarIconID) ?? string.Empty;

    public static string DefaultFrame() => GameSaveServices.GetHeadAvatarFrameIcon(GameConst.DefaultHeadAvatarFrameID) ?? string.Empty;

    private static ReadOnlySpan<char> Part(string rPhoto, int nIndex)
    {
        if (string.IsNullOrEmpty(rPhoto)) return ReadOnlySpan<char>.Empty;
        int nComma = rPhoto.IndexOf(',');
        if (nComma < 0) return nIndex == 0 ? rPhoto.AsSpan() : ReadOnlySpan<char>.Empty;
        return nIndex == 0 ? rPhoto.AsSpan(0, nComma) : rPhoto.AsSpan(nComma + 1);
    }

    private static bool IsHeadIcon(ReadOnlySpan<char> rPart)
    {
        if (rPart.IsEmpty || GameConfig.Instance.HeadAvatarIcon?.Table is not { } rTable) return false;
        foreach (var rRow in rTable.Values)
            if (rRow?.Icon != null && rPart.SequenceEqual(rRow.Icon)) return true;
        return false;
    }

    private static bool IsFrameIcon(ReadOnlySpan<char> rPart)
    {
        if (rPart.IsEmpty || GameConfig.Instance.HeadAvatarFrame?.Table is not { } rTable) return false;
        foreach (var rRow in rTable.Values)
            if (rRow?.Icon != null && rPart.SequenceEqual(rRow.Icon)) return true;
        return false;
    }
}
