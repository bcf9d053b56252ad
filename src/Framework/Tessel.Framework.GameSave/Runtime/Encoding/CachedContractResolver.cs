using System.Collections.Concurrent;
using Newtonsoft.Json.Serialization;

namespace Tessel.Framework.GameSave;

/// <summary>
/// The JSON contract resolver of the save framework: the library's default rules, each type's contract built once
/// and kept in a table that the main thread and the save worker may share.
/// </summary>
public sealed class CachedContractResolver : DefaultContractResolver
{
    private readonly ConcurrentDictionary<Type, JsonContract> mContracts = new();

    public override JsonContract ResolveContract(Type rType) => mContracts.GetOrAdd(rType, t => base.ResolveContract(t));
}
