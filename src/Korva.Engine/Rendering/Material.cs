using Korva.Engine.UI;

namespace Korva.Engine.Rendering;

/// <summary>
/// How a surface looks: a shader, a colour, a main texture and shader-specific values (the baked
/// animation texture, the sea's waves). Shared between renderers: changing it changes every renderer
/// that uses it, which is how one skin is swapped on every part at once. A renderer's own values go in its
/// <see cref="MeshRenderer.Properties"/>.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material", ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
    }

    public string Name { get; set; }

    public ShaderKind Shader { get; set; }

    /// <summary>Multiplies the vertex colours and the texture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Null draws with white, so the colour and vertex colours show as they are.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>Drawn after every opaque surface, back to front, blended by alpha, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Values for this material's shader; a renderer's own values of the same id win over them.</summary>
    public PropertyBlock Properties { get; } = new();

    public override string ToString() => $"{Name} ({Shader})";
}
