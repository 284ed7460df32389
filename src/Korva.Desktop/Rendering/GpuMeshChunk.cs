using System.Numerics;

namespace Korva.Desktop.Rendering;

/// <summary>One uploaded piece of a mesh and the box around its vertices in the mesh's own frame, for culling.</summary>
internal readonly record struct GpuMeshChunk(Raylib_cs.Mesh Mesh, Vector3 Min, Vector3 Max);
