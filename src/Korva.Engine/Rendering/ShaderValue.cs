using System.Numerics;

namespace Korva.Engine.Rendering;

/// <summary>One named value of a <see cref="PropertyBlock"/>: a float (in X of the vector), a 4-vector, an int or a texture.</summary>
public readonly struct ShaderValue
{
    internal ShaderValue(int id, ShaderPropertyKind kind, Vector4 vector, int integer, Texture? texture)
    {
        Id = id;
        Kind = kind;
        Vector = vector;
        Int = integer;
        Texture = texture;
    }

    public int Id { get; }

    public ShaderPropertyKind Kind { get; }

    public float Float => Vector.X;

    public Vector4 Vector { get; }

    public int Int { get; }

    public Texture? Texture { get; }

    public string Name => ShaderProperty.NameOf(Id);
}
