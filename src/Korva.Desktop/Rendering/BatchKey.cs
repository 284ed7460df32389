using Korva.Engine.Rendering;

namespace Korva.Desktop.Rendering;

/// <summary>What surfaces must share to be drawn as instances of one call: the chunk and the material.</summary>
internal readonly record struct BatchKey(Material Material, GpuMesh Mesh, int Chunk);
