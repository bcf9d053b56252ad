using System.Reflection;

namespace Tessel.Core;

/// <summary>
/// Finds the program's modules by simple name. .NET loads a referenced assembly only when first used,
/// so a module that is part of the build but not yet touched is loaded here by its name from the
/// application's own folder; nothing is fetched from elsewhere.
/// </summary>
public static class AssemblyTool
{
    /// <summary>The loaded modules with that simple name, in load order.</summary>
    public static List<Assembly> GetLoaded(string rAssemblyName) =>
        AppDomain.CurrentDomain.GetAssemblies().Where(a => a.GetName().Name == rAssemblyName).ToList();

    /// <summary>The first loaded module of that simple name, else the build's module loaded by name; null when there is none.</summary>
    public static Assembly Find(string rAssemblyName)
    {
        if (string.IsNullOrEmpty(rAssemblyName)) return null;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            if (assembly.GetName().Name == rAssemblyName) return assembly;
        try
        {
            return Assembly.Load(new AssemblyName(rAssemblyName));
        }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            return null;
        }
    }
}
