using System.Numerics;
using Raylib_cs;

namespace Korva.Desktop.Rendering;

/// <summary>
/// The packed placements of one pass in a single vertex buffer, uploaded once and read by the
/// instanced programs through <see cref="Location"/> (four vec4 columns) at one instance a step.
/// The buffer grows when a pass needs more and is otherwise reused.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    /// <summary>Past every attribute raylib binds to a mesh, so no mesh attribute is overridden.</summary>
    public const uint Location = 10;

    private const int GlFloat = 0x1406;
    private static readonly int s_Stride = sizeof(Matrix4x4);

    private uint m_Buffer;
    private int m_Capacity;

    public void Upload(ReadOnlySpan<Matrix4x4> placements)
    {
        if (placements.IsEmpty) return;
        if (placements.Length > m_Capacity) Grow(placements.Length);
        fixed (Matrix4x4* data = placements) Rlgl.UpdateVertexBuffer(m_Buffer, data, placements.Length * s_Stride, 0);
    }

    /// <summary>Draws <paramref name="count"/> instances of <paramref name="mesh"/> from the uploaded placement <paramref name="first"/> on.</summary>
    public void Draw(Raylib_cs.Mesh mesh, int first, int count)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(m_Buffer);
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(Location + column);
            Rlgl.SetVertexAttribute(Location + column, 4, GlFloat, false, s_Stride, first * s_Stride + (int)column * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(Location + column, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
    }

    public void Dispose()
    {
        if (m_Buffer != 0) Rlgl.UnloadVertexBuffer(m_Buffer);
        m_Buffer = 0;
    }

    private void Grow(int count)
    {
        Dispose();
        m_Capacity = Math.Max(count, m_Capacity * 2);
        m_Buffer = Rlgl.LoadVertexBuffer(null, m_Capacity * s_Stride, true);
    }
}
