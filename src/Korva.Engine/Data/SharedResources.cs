using System.Collections.Concurrent;

namespace Korva.Engine;

/// <summary>
/// Generated assets built once for the whole process and handed to every world that registers them
/// as shared. Worlds may be built side by side on several threads (tests do), so a build runs at most
/// once per name and type while the others wait for it. A build that throws is forgotten, so that the
/// next load tries again as an unshared one would.
/// </summary>
internal static class SharedResources
{
    private static readonly ConcurrentDictionary<(string Name, Type Type), Lazy<object>> s_Built = new();

    public static object GetOrBuild(string name, GeneratedResource generated)
    {
        var key = (name, generated.Type);
        Lazy<object> built = s_Built.GetOrAdd(key, static (_, factory) => new Lazy<object>(factory, LazyThreadSafetyMode.ExecutionAndPublication), generated.Factory);
        try
        {
            return built.Value;
        }
        catch
        {
            s_Built.TryRemove(new KeyValuePair<(string, Type), Lazy<object>>(key, built));
            throw;
        }
    }
}
