using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
[SBFileReadWrite]
public class SatisfactionCommentConfigTable : ConfigTable<int, SatisfactionCommentConfig>
{
    /// <summary>The <c>SatisfationCommentType</c> of a good comment; 2 is a bad one.</summary>
    private const int GoodCommentType = 1;


    /// <summary>
    /// The share (0 to 1) of good comments among the stored ones, given by their comment ids; 0 when
    /// none are stored. A stored id without a row still counts among all comments.
    /// </summary>
    public float GetGoodShare(IEnumerable<int> rStoredCommentIDs)
    {
        int nAll = 0, nGood = 0;
        foreach (int nCommentID in rStoredCommentIDs)
        {
            nAll++;
            if (Table != null && Table.TryGetValue(nCommentID, out var rRow) && rRow?.SatisfationCommentType == GoodCommentType) nGood++;
        }
        return nAll == 0 ? 0f : (float)nGood / nAll;
    }
}
