using System.Numerics;
using Korva.Engine.Rendering;

namespace Korva.Desktop.Rendering;

/// <summary>One chunk of one renderer, queued for a camera with its placement and its distance from the eye.</summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, Material Material, GpuMesh Mesh, int Chunk, Matrix4x4 Model, float Distance);
