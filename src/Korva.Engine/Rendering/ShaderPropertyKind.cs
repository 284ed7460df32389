namespace Korva.Engine.Rendering;

/// <summary>The type of a value in a <see cref="PropertyBlock"/>, which becomes the shader uniform's type.</summary>
public enum ShaderPropertyKind
{
    Float,
    Vector,
    Int,
    Texture,
}
