using Korva.Engine.Rendering;

namespace Korva.Desktop.Rendering;

/// <summary>The renderer's programs, one per engine shader kind plus the sky, compiled once when the window opens.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly ShaderProgram[] m_All;

    public ShaderLibrary()
    {
        Lit = new ShaderProgram("lit", "#define LIT\n", ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        Unlit = new ShaderProgram("unlit", "", ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        VertexAnimated = new ShaderProgram("vertex-animated", "#define LIT\n#define VERTEX_ANIMATED\n", ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        Sea = new ShaderProgram("sea", "", ShaderSources.SeaVertex, ShaderSources.SeaFragment);
        Particle = new ShaderProgram("particle", "", ShaderSources.ParticleVertex, ShaderSources.ParticleFragment);
        Sky = new ShaderProgram("sky", "", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        m_All = [Lit, Unlit, VertexAnimated, Sea, Particle, Sky];
    }

    public ShaderProgram Lit { get; }
    public ShaderProgram Unlit { get; }
    public ShaderProgram VertexAnimated { get; }
    public ShaderProgram Sea { get; }
    public ShaderProgram Particle { get; }
    public ShaderProgram Sky { get; }

    public ReadOnlySpan<ShaderProgram> All => m_All;

    public ShaderProgram For(ShaderKind kind) => kind switch
    {
        ShaderKind.Unlit => Unlit,
        ShaderKind.VertexAnimated => VertexAnimated,
        ShaderKind.Sea => Sea,
        ShaderKind.Particle => Particle,
        _ => Lit,
    };

    public void Dispose()
    {
        foreach (ShaderProgram program in m_All) program.Dispose();
    }
}
