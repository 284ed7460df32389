namespace Korva.Engine.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws; swapping it swaps the model.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}
