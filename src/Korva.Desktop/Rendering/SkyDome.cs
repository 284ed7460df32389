using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;
using Raylib_cs;

namespace Korva.Desktop.Rendering;

/// <summary>
/// The sky behind everything: one quad over the viewport, at the far plane, whose pixels each look
/// up the gradient along their own view ray, so the horizon stays where it belongs as the player
/// looks up and down.
/// </summary>
internal sealed class SkyDome : IDisposable
{
    private readonly Raylib_cs.Mesh m_Quad;

    public SkyDome()
    {
        var quad = new Raylib_cs.Mesh(4, 2);
        quad.AllocVertices();
        ReadOnlySpan<Vector3> corners = [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)];
        corners.CopyTo(quad.VerticesAs<Vector3>());
        quad.AllocTexCoords();
        quad.TexCoordsAs<float>().Clear();
        quad.AllocIndices();
        ReadOnlySpan<ushort> indices = [0, 1, 2, 0, 2, 3];
        indices.CopyTo(quad.IndicesAs<ushort>());
        Raylib.UploadMesh(ref quad, false);
        m_Quad = quad;
    }

    public void Draw(Camera camera, ShaderProgram sky, Raylib_cs.Material material)
    {
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        Korva.Engine.Transform view = camera.Transform;
        sky.Use();
        sky.Set(sky.CameraRight, view.Right * (tan * camera.Aspect));
        sky.Set(sky.CameraUp, view.Up * tan);
        sky.Set(sky.CameraForward, view.Forward);
        material.Shader = sky.Shader;
        // At the far plane, after the opaque surfaces: only the pixels they left uncovered are shaded.
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(m_Quad, material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadMesh(m_Quad);
}
