namespace Korva.Engine.Rendering;

/// <summary>
/// Shader property names as small integer ids, so that property blocks are set and read without
/// comparing strings. The same name always gives the same id within a run; the renderer turns an id
/// back into the uniform's name with <see cref="NameOf"/>.
/// </summary>
public static class ShaderProperty
{
    private static readonly object s_Lock = new();
    private static readonly Dictionary<string, int> s_Ids = new(StringComparer.Ordinal);
    private static string[] s_Names = [];

    /// <summary>Call once and keep the id (a static field); it takes a lock.</summary>
    public static int Id(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (s_Lock)
        {
            if (s_Ids.TryGetValue(name, out int id)) return id;
            id = s_Names.Length;
            // A fresh array, so that readers of the old one never see it change under them.
            s_Names = [.. s_Names, name];
            s_Ids.Add(name, id);
            return id;
        }
    }

    public static string NameOf(int id)
    {
        string[] names = Volatile.Read(ref s_Names);
        return (uint)id < (uint)names.Length ? names[id] : throw new ArgumentOutOfRangeException(nameof(id), id, "no shader property has this id");
    }
}
