using System.Numerics;
using System.Runtime.CompilerServices;
using Korva.Engine.Rendering;

namespace Korva.Desktop.Rendering;

/// <summary>
/// Where a baked animation can move a mesh's vertices: the box around every position its texture
/// holds, measured once per texture version. A soldier lying dead reaches a body length past its
/// standing mesh, so culling by the rest pose alone would drop him at the edges of the screen.
/// </summary>
internal sealed class AnimationReach
{
    public static readonly int AnimTextureId = ShaderProperty.Id("_AnimTex");

    // Weak keys: a texture nobody draws any more takes its measurement with it.
    private readonly ConditionalWeakTable<Texture, Measured> m_Measured = new();

    /// <summary>The rest bounds grown to every baked position; a texture without float texels falls back to half the size each way.</summary>
    public (Vector3 Min, Vector3 Max) Of(Material material, MeshRenderer renderer, Vector3 min, Vector3 max)
    {
        Texture? texture = renderer.Properties.GetTexture(AnimTextureId) ?? material.Properties.GetTexture(AnimTextureId);
        if (texture is null || texture.Floats.Length < 4)
        {
            Vector3 margin = (max - min) * 0.5f;
            return (min - margin, max + margin);
        }
        Measured measured = Measure(texture);
        return (Vector3.Min(min, measured.Min), Vector3.Max(max, measured.Max));
    }

    private Measured Measure(Texture texture)
    {
        if (m_Measured.TryGetValue(texture, out Measured? known) && known.Version == texture.Version) return known;
        ReadOnlySpan<float> texels = texture.Floats;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i + 3 < texels.Length; i += 4)
        {
            var p = new Vector3(texels[i], texels[i + 1], texels[i + 2]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var measured = new Measured(texture.Version, min, max);
        m_Measured.AddOrUpdate(texture, measured);
        return measured;
    }

    private sealed record Measured(int Version, Vector3 Min, Vector3 Max);
}
