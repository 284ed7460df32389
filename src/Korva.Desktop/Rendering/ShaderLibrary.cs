/*
 * Builds the renderer's shader programs and hands them out by surface kind. The constructor
 * compiles six required programs, then tries three instanced variants of the surface shader, which
 * are kept only if all three compile. That outcome sets SupportsInstancing, which callers check
 * before InstancedFor, while For works either way. The array behind All holds the usable programs
 * and decides what Dispose unloads.
 */
using Korva.Engine.Rendering;

namespace Korva.Desktop.Rendering;

/// <summary>The renderer's programs, one per engine shader kind plus the sky, compiled once when the window opens.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly ShaderProgram[] m_All;
    private readonly ShaderProgram? m_LitInstanced;
    private readonly ShaderProgram? m_UnlitInstanced;
    private readonly ShaderProgram? m_VertexAnimatedInstanced;

    public ShaderLibrary()
    {
        // The defines go between the version line and the source, so each needs its own line
        // break. A failure in any of these six throws out of the constructor.
        Lit = new ShaderProgram("lit", "#define LIT\n", ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        Unlit = new ShaderProgram("unlit", "", ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        // The surface vertex source tests VERTEX_ANIMATED before LIT, so this variant leaves its
        // lighting to the fragment stage.
        VertexAnimated = new ShaderProgram("vertex-animated", "#define LIT\n#define VERTEX_ANIMATED\n", ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        Sea = new ShaderProgram("sea", "", ShaderSources.SeaVertex, ShaderSources.SeaFragment);
        Particle = new ShaderProgram("particle", "", ShaderSources.ParticleVertex, ShaderSources.ParticleFragment);
        Sky = new ShaderProgram("sky", "", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        m_LitInstanced = TryCompile("lit-instanced", "#define LIT\n#define INSTANCED\n");
        m_UnlitInstanced = TryCompile("unlit-instanced", "#define INSTANCED\n");
        m_VertexAnimatedInstanced = TryCompile("vertex-animated-instanced", "#define LIT\n#define VERTEX_ANIMATED\n#define INSTANCED\n");
        SupportsInstancing = m_LitInstanced is not null && m_UnlitInstanced is not null && m_VertexAnimatedInstanced is not null;
        m_All = [Lit, Unlit, VertexAnimated, Sea, Particle, Sky];
        // Six programs become nine here. In the other branch the array stays at six, so the
        // instanced programs released there are not unloaded again by Dispose.
        if (SupportsInstancing) m_All = [.. m_All, m_LitInstanced!, m_UnlitInstanced!, m_VertexAnimatedInstanced!];
        else
        {
            // Half a set is no use: surfaces go single as a whole.
            m_LitInstanced?.Dispose();
            m_UnlitInstanced?.Dispose();
            m_VertexAnimatedInstanced?.Dispose();
        }
    }

    public ShaderProgram Lit { get; }
    public ShaderProgram Unlit { get; }
    public ShaderProgram VertexAnimated { get; }
    public ShaderProgram Sea { get; }
    public ShaderProgram Particle { get; }
    public ShaderProgram Sky { get; }

    /// <summary>False where a driver refused the instanced programs: every surface is then drawn on its own.</summary>
    public bool SupportsInstancing { get; }


    public ReadOnlySpan<ShaderProgram> All => m_All;

    /// <summary>
    /// Lit also serves kinds without a case of their own. The sky has no kind and is reached only
    /// through its property.
    /// </summary>
    public ShaderProgram For(ShaderKind kind) => kind switch
    {
        ShaderKind.Unlit => Unlit,
        ShaderKind.VertexAnimated => VertexAnimated,
        ShaderKind.Sea => Sea,
        ShaderKind.Particle => Particle,
        _ => Lit,
    };

    /// <summary>The instanced program for a kind that <see cref="DrawBatcher"/> batches; only while <see cref="SupportsInstancing"/>.</summary>
    public ShaderProgram InstancedFor(ShaderKind kind) => kind switch
    {
        ShaderKind.Unlit => m_UnlitInstanced!,
        ShaderKind.VertexAnimated => m_VertexAnimatedInstanced!,
        _ => m_LitInstanced!,
    };

    public void Dispose()
    {
        foreach (ShaderProgram program in m_All) program.Dispose();
    }

    /// <summary>
    /// ShaderProgram throws InvalidOperationException when a program does not compile or link; that
    /// becomes null here, and other exceptions still pass through.
    /// </summary>
    private static ShaderProgram? TryCompile(string name, string defines)
    {
        try
        {
            return new ShaderProgram(name, defines, ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
