namespace CX.AI.BehaviorTree;

/// <summary>
/// Orders a design's records into the execution list: pre-order from the first parentless record,
/// children in ascending y (each subtree whole before the next sibling). Children of equal y come in
/// no fixed order. Further parentless records are appended after the walk, unindexed.
/// </summary>
public class BTExecListBuilder<TInput, TOutput>
    where TInput : BTSerializableNodeDataBase
    where TOutput : IBTIdentifiable, IBTOrderable
{
    private readonly Dictionary<string, int> _guidToIdxDict = new();
    private Action<TOutput, string> _onObjCreateCb;
    private Action<TOutput, int, string> _onObjOrderCb;

    /// <summary>Called once per created record with its parent guid.</summary>
    public BTExecListBuilder<TInput, TOutput> OnObjectCreate(Action<TOutput, string> callback)
    {
        _onObjCreateCb = callback;
        return this;
    }

    /// <summary>Called once per ordered record with its index and the guid of its next sibling ("" for the last).</summary>
    public BTExecListBuilder<TInput, TOutput> OnObjectOrder(Action<TOutput, int, string> callback)
    {
        _onObjOrderCb = callback;
        return this;
    }

    public List<TOutput> Execute(List<TInput> input, Func<TInput, TOutput> rCreate) => CreateOrderedList(input, rCreate);

    public int GetNodeIndex(string guid, int nDefaultIdx) =>
        guid != null && _guidToIdxDict.TryGetValue(guid, out int index) ? index : nDefaultIdx;

    private List<TOutput> CreateOrderedList(List<TInput> input, Func<TInput, TOutput> rCreate)
    {
        var adjacent = MakeAdjacentDict(input, rCreate);
        var result = new List<TOutput>(input.Count);
        if (!adjacent.TryGetValue("", out var roots) || roots.Count == 0) return result;

        var stack = new Stack<(TOutput Record, string NextSibling)>();
        stack.Push((roots[0], ""));
        int counter = 0;
        while (stack.Count > 0)
        {
            var (record, nextSibling) = stack.Pop();
            result.Add(record);
            _onObjOrderCb?.Invoke(record, counter, nextSibling);
            if (record.Guid != null) _guidToIdxDict[record.Guid] = counter;
            counter++;
            if (record.Guid == null || !adjacent.TryGetValue(record.Guid, out var children) || children.Count == 0) continue;
            children.Sort((a, b) => a.y.CompareTo(b.y));
            for (int i = children.Count - 1; i >= 0; i--)
                stack.Push((children[i], i + 1 < children.Count ? children[i + 1].Guid : ""));
        }
        for (int i = 1; i < roots.Count; i++) result.Add(roots[i]);
        return result;
    }

    private Dictionary<string, List<TOutput>> MakeAdjacentDict(List<TInput> input, Func<TInput, TOutput> rCreate)
    {
        var adjacent = new Dictionary<string, List<TOutput>>(input.Count);
        foreach (var record in input)
        {
            var output = rCreate(record);
            AddToOrCreateParentEntry(adjacent, record.ParentGuid ?? "", output);
            _onObjCreateCb?.Invoke(output, record.ParentGuid);
        }
        return adjacent;
    }

    private static void AddToOrCreateParentEntry(Dictionary<string, List<TOutput>> rAdjacent, string rParentGuid, TOutput rOutput)
    {
        if (!rAdjacent.TryGetValue(rParentGuid, out var list) || list == null) rAdjacent[rParentGuid] = list = new List<TOutput>();
        list.Add(rOutput);
    }
}
