namespace Korva.Desktop.Rendering;

/// <summary>
/// A piece of a mesh small enough for 16-bit indices: <see cref="Vertices"/> names, for each of the
/// chunk's vertices, the mesh vertex it copies; <see cref="Indices"/> are three per triangle into the chunk.
/// </summary>
internal readonly record struct MeshChunk(int[] Vertices, ushort[] Indices);
