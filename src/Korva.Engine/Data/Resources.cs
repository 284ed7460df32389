namespace Korva.Engine;

/// <summary>
/// Resources by name: texts read from the assets folder next to the binaries, and generated
/// assets (meshes, textures, sounds) built by a registered factory. Both are cached until
/// <see cref="UnloadUnused"/>, except shared assets, which the process keeps. Text names and
/// generated names are separate.
/// </summary>
public sealed class Resources
{
    private static readonly string[] s_TextExtensions = [".json", ".txt", ""];
    private static readonly char[] s_InvalidPathChars = Path.GetInvalidPathChars();

    private readonly Log m_Log;
    private readonly string m_RootWithSeparator;
    private readonly Dictionary<string, CachedItem> m_Texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GeneratedResource> m_Generated = new(StringComparer.Ordinal);

    public Resources(Log log) : this(Path.Combine(AppContext.BaseDirectory, "assets"), log) { }

    public Resources(string root, Log log)
    {
        m_Log = log;
        Root = Path.GetFullPath(root);
        m_RootWithSeparator = Path.TrimEndingDirectorySeparator(Root) + Path.DirectorySeparatorChar;
    }

    public string Root { get; }

    /// <summary>
    /// The text of "assets/<paramref name="name"/>.json", ".txt" or the exact file name, in that
    /// order; null when there is none or the name points outside the assets folder.
    /// </summary>
    public string? LoadText(string name)
    {
        if (m_Texts.TryGetValue(name, out CachedItem? cached) && cached.Get() is string text)
            return text;
        string? path = FindText(name);
        string? read = path == null ? null : ReadText(path);
        if (read != null)
            Cache(name).Set(read);
        return read;
    }

    /// <summary>Makes <paramref name="name"/> buildable; a second registration replaces the first and drops its instance.</summary>
    public void Register<T>(string name, Func<T> factory) where T : class => Add(name, typeof(T), factory, shared: false);

    /// <summary>
    /// Like <see cref="Register{T}"/>, but the asset is built once for the whole process and every
    /// world that registers the name as shared gets that same instance, which lives as long as the
    /// process. Only for an asset that nothing changes once it is built and whose factory depends on
    /// its name alone: every registration of the name must build the same thing.
    /// </summary>
    public void RegisterShared<T>(string name, Func<T> factory) where T : class => Add(name, typeof(T), factory, shared: true);

    /// <summary>
    /// The cached instance of a registered asset, built on first use; null when nothing is
    /// registered under the name. Asking for the wrong type is a bug and throws.
    /// </summary>
    public T? Load<T>(string name) where T : class
    {
        if (!m_Generated.TryGetValue(name, out GeneratedResource? generated))
            return null;
        if (!typeof(T).IsAssignableFrom(generated.Type))
            throw new InvalidCastException($"resource \"{name}\" is a {generated.Type.Name}, not a {typeof(T).Name}");
        if (generated.Item.Get() is not T instance)
        {
            instance = (T)(generated.Shared ? SharedResources.GetOrBuild(name, generated) : generated.Factory());
            generated.Item.Set(instance);
        }
        return instance;
    }

    /// <summary>
    /// Lets go of every cached resource that nobody else holds; meant for scene changes, as it runs
    /// a full garbage collection so that the next load really rebuilds what was dropped.
    /// </summary>
    public void UnloadUnused()
    {
        foreach (CachedItem text in m_Texts.Values)
            text.Release();
        foreach (GeneratedResource generated in m_Generated.Values)
            generated.Item.Release();
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    private void Add(string name, Type type, Func<object> factory, bool shared)
    {
        ArgumentNullException.ThrowIfNull(factory);
        m_Generated[name] = new GeneratedResource(type, factory, shared);
    }

    private CachedItem Cache(string name)
    {
        if (!m_Texts.TryGetValue(name, out CachedItem? cached))
        {
            cached = new CachedItem();
            m_Texts.Add(name, cached);
        }
        return cached;
    }

    private string? FindText(string name)
    {
        string? basePath = ResolveInsideRoot(name);
        if (basePath == null)
        {
            m_Log.Warn($"resource name \"{name}\" is refused: it must be a relative path inside {Root}");
            return null;
        }
        foreach (string extension in s_TextExtensions)
        {
            if (File.Exists(basePath + extension))
                return basePath + extension;
        }
        return null;
    }

    /// <summary>Names come from data files too, so one must never reach a file outside the assets folder.</summary>
    private string? ResolveInsideRoot(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name) || name.IndexOfAny(s_InvalidPathChars) >= 0)
            return null;
        foreach (string segment in name.Split('/', '\\'))
        {
            if (segment is "" or "." or "..")
                return null;
        }
        string path = Path.GetFullPath(Path.Combine(Root, name));
        return path.StartsWith(m_RootWithSeparator, StringComparison.Ordinal) ? path : null;
    }

    private string? ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_Log.Warn($"resource {path} cannot be read: {e.Message}");
            return null;
        }
    }
}
