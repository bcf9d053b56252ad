using System.Reflection;

namespace Tessel.Core;

/// <summary>
/// The table behind every declared type search, built once from all loaded modules at the first read of
/// any search's list: first the declared searches are collected, then every class is matched against them.
/// </summary>
public class TypeSearchCore : TSingleton<TypeSearchCore>
{
    private readonly Dictionary<Type, List<Type>> mSearchTypes = new();

    private TypeSearchCore()
    {
        var searches = new List<(Type SearchType, Type IgnoreType)>();
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        var references = new ModuleReferences(assemblies);

        foreach (var assembly in assemblies)
        {
            if (!references.MayReach(assembly, typeof(TypeSearchBase).Assembly)) continue;
            ForEachType(assembly, type =>
            {
                if (!IsDeclaredSearch(type)) return;
                var full = ReflectTool.SearchBaseTo(type, typeof(TypeSearchBase));
                var searchType = ReadStatic(full, "_Type");
                var ignoreType = ReadStatic(full, "_IgnoreAttributeType");
                // Two declarations of one search would otherwise list every class twice.
                if (searchType != null && ignoreType != null && !searches.Contains((searchType, ignoreType)))
                    searches.Add((searchType, ignoreType));
            });
        }

        foreach (var assembly in assemblies)
        {
            if (!searches.Any(s => references.MayReach(assembly, s.SearchType.Assembly))) continue;
            ForEachType(assembly, type =>
            {
                foreach (var (searchType, ignoreType) in searches)
                {
                    if (!searchType.IsAssignableFrom(type) || ReflectTool.IsApplyAttr(type, ignoreType, true)) continue;
                    if (!mSearchTypes.TryGetValue(searchType, out var list)) mSearchTypes[searchType] = list = new List<Type>();
                    list.Add(type);
                }
            });
        }
    }

    /// <summary>The found classes of a searched base; a new empty list when no search declared that base.</summary>
    public List<Type> GetSubClasses(Type rType) =>
        rType != null && mSearchTypes.TryGetValue(rType, out var list) ? list : new List<Type>();

    private static bool IsDeclaredSearch(Type rType) =>
        typeof(TypeSearchBase).IsAssignableFrom(rType) && rType != typeof(TypeSearchBase)
        && !rType.ContainsGenericParameters; // the open TypeSearchFull/TypeSearchDefault and open user generics

    private static Type ReadStatic(Type rFull, string rName) =>
        rFull?.GetField(rName, BindingFlags.NonPublic | BindingFlags.Static)?.GetValue(null) as Type;

    /// <summary>
    /// Which modules may hold a class standing for a class of another: only a module that refers to that one, itself
    /// or through the modules it refers to, for the runtime finds a class's bases and interfaces through its module's
    /// references. Listing every class of a module is the cost of a search (the framework's modules hold thousands),
    /// and the modules that cannot hold one are skipped; a module whose references cannot be read is listed.
    /// </summary>
    private sealed class ModuleReferences
    {
        private readonly Dictionary<string, List<Assembly>> mLoaded = new(StringComparer.OrdinalIgnoreCase);
        private readonly Dictionary<string, string[]> mReferences = new(StringComparer.OrdinalIgnoreCase);
        private Dictionary<string, string> mPlatformPaths;

        public ModuleReferences(Assembly[] rAssemblies)
        {
            foreach (var rAssembly in rAssemblies)
            {
                string rName = rAssembly.GetName().Name ?? "";
                if (!mLoaded.TryGetValue(rName, out var rSame)) mLoaded[rName] = rSame = new List<Assembly>();
                rSame.Add(rAssembly);
            }
        }

        public bool MayReach(Assembly rFrom, Assembly rTarget)
        {
            if (rFrom == rTarget) return true;
            string rTargetName = rTarget.GetName().Name ?? "";
            var rFirst = References(rFrom);
            if (rFirst == null) return true;
            var rSeen = new HashSet<string>(rFirst, StringComparer.OrdinalIgnoreCase);
            var rQueue = new Queue<string>(rSeen);
            while (rQueue.Count > 0)
            {
                string rName = rQueue.Dequeue();
                if (string.Equals(rName, rTargetName, StringComparison.OrdinalIgnoreCase)) return true;
                var rNext = ReferencesByName(rName);
                if (rNext == null) return true;
                foreach (var r in rNext)
                    if (rSeen.Add(r)) rQueue.Enqueue(r);
            }
            return false;
        }

        private static string[] References(Assembly rAssembly)
        {
            try { return rAssembly.GetReferencedAssemblies().Select(r => r.Name ?? "").ToArray(); }
            catch (Exception) { return null; }
        }

        // A loaded module's references (of every module of that name); an unloaded one's read from its file without loading it.
        private string[] ReferencesByName(string rName)
        {
            if (mReferences.TryGetValue(rName, out var rKnown)) return rKnown;
            string[] rFound;
            if (mLoaded.TryGetValue(rName, out var rSame))
            {
                var rAll = new List<string>();
                foreach (var rAssembly in rSame)
                {
                    var rReferences = References(rAssembly);
                    if (rReferences == null) { rAll = null; break; }
                    rAll.AddRange(rReferences);
                }
                rFound = rAll?.ToArray();
            }
            else rFound = ReadReferences(rName);
            return mReferences[rName] = rFound;
        }

        private string[] ReadReferences(string rName)
        {
            mPlatformPaths ??= PlatformPaths();
            if (!mPlatformPaths.TryGetValue(rName, out var rPath)) return null;
            try
            {
                using var rStream = File.OpenRead(rPath);
                using var rPe = new System.Reflection.PortableExecutable.PEReader(rStream);
                var rMetadata = System.Reflection.Metadata.PEReaderExtensions.GetMetadataReader(rPe);
                return rMetadata.AssemblyReferences.Select(h => rMetadata.GetString(rMetadata.GetAssemblyReference(h).Name)).ToArray();
            }
            catch (Exception) { return null; }
        }

        // The files the runtime loads modules from by name (the framework's and the application's).
        private static Dictionary<string, string> PlatformPaths()
        {
            var rPaths = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            if (AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") is not string rList) return rPaths;
            foreach (var rPath in rList.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
                rPaths.TryAdd(Path.GetFileNameWithoutExtension(rPath), rPath);
            return rPaths;
        }
    }

    // A module whose classes cannot all be listed is skipped; the search goes on with the next one.
    private static void ForEachType(Assembly rAssembly, Action<Type> rAction)
    {
        try
        {
            foreach (var type in rAssembly.GetTypes()) rAction(type);
        }
        catch (Exception)
        {
        }
    }
}
