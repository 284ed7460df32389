using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's +z, with +x right and +y up on screen. Screen
/// points are pixels of the camera's target (the window, or its <see cref="TargetTexture"/>) with the
/// origin at the bottom-left and y up; a screen or viewport point's z is the distance along the
/// camera's forward, negative behind the camera. Conversions work headless.
/// <para>
/// Matrices follow System.Numerics' row-vector convention (<c>ExactMatrix.Transform(v, m)</c>). The
/// world is left-handed; OpenGL's eye space is right-handed and looks along −z, so
/// <see cref="ViewMatrix"/> mirrors z after moving into the camera's frame, and
/// <see cref="ProjectionMatrix"/> is OpenGL's perspective (depth −1..1). The picture is unchanged by
/// the mirror, so counter-clockwise front faces (see <see cref="Mesh"/>) stay front faces. The memory
/// of a row-vector matrix is what glUniformMatrix4fv takes with transpose off; raylib's Matrix wants
/// <c>Matrix4x4.Transpose</c> of it.
/// </para>
/// </summary>
public sealed class Camera : Component
{
    private static readonly Matrix4x4 s_MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private RenderScene? m_Scene;
    private float m_FieldOfView = 60f;
    private float m_NearClip = 0.3f;
    private float m_FarClip = 1000f;
    private float m_Depth;
    private bool m_RenderRequested;

    /// <summary>Vertical field of view in degrees, kept within 0.01..179.</summary>
    public float FieldOfView
    {
        get => m_FieldOfView;
        set => m_FieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    public float NearClip
    {
        get => m_NearClip;
        set => m_NearClip = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the near plane must lie in front of the camera");
    }

    public float FarClip
    {
        get => m_FarClip;
        set => m_FarClip = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the far plane must lie in front of the camera");
    }

    /// <summary>Cameras draw from the lowest depth up, so a higher one draws on top.</summary>
    public float Depth
    {
        get => m_Depth;
        set
        {
            if (m_Depth == value) return;
            m_Depth = value;
            if (IsActiveAndEnabled) m_Scene?.SortCameras();
        }
    }

    /// <summary>The layers whose renderers and emitters this camera draws.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.All;

    public CameraClear ClearMode { get; set; } = CameraClear.Sky;

    /// <summary>The clear colour when <see cref="ClearMode"/> is <see cref="CameraClear.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The part of the target drawn into, in 0..1 of its width and height from the bottom-left.</summary>
    public UiRect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Draws into this texture instead of the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>When set, the camera is drawn only in frames after <see cref="Render"/> was called (the minimap's own clock).</summary>
    public bool RenderOnDemand { get; set; }

    /// <summary>Asks for one draw of an on-demand camera; several requests before the next draw make one draw.</summary>
    public void Render() => m_RenderRequested = true;

    /// <summary>Whether the renderer should draw this camera now; it calls <see cref="MarkDrawn"/> once it has.</summary>
    public bool IsDrawDue => !RenderOnDemand || m_RenderRequested;

    public void MarkDrawn() => m_RenderRequested = false;

    public int TargetWidth => TargetTexture?.Width ?? World.App.ScreenWidth;

    public int TargetHeight => TargetTexture?.Height ?? World.App.ScreenHeight;

    /// <summary>The viewport in pixels of the target, clipped to it and at least one pixel wide and high.</summary>
    public UiRect PixelRect
    {
        get
        {
            UiRect v = Viewport;
            float x0 = MathUtil.Clamp01(v.X), x1 = MathUtil.Clamp01(v.XMax);
            float y0 = MathUtil.Clamp01(v.Y), y1 = MathUtil.Clamp01(v.YMax);
            int w = TargetWidth, h = TargetHeight;
            return new UiRect(x0 * w, y0 * h, MathF.Max((x1 - x0) * w, 1f), MathF.Max((y1 - y0) * h, 1f));
        }
    }

    public float PixelWidth => PixelRect.Width;

    public float PixelHeight => PixelRect.Height;

    /// <summary>Width over height of the viewport in pixels.</summary>
    public float Aspect
    {
        get
        {
            UiRect pixels = PixelRect;
            return pixels.Width / pixels.Height;
        }
    }

    /// <summary>World to the camera's own frame: +z forward, left-handed like the world. Scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        ExactMatrix.Multiply(Matrix4x4.CreateTranslation(-Transform.Position), ExactMatrix.CreateFromQuaternion(ExactQuaternion.Inverse(Transform.Rotation)));

    /// <summary>World to OpenGL eye space: the camera's frame with z mirrored, looking along −z.</summary>
    public Matrix4x4 ViewMatrix => ExactMatrix.Multiply(WorldToCameraMatrix, s_MirrorZ);

    /// <summary>
    /// A shake of the drawn picture alone, in the camera's own frame: the view matrix, screen rays and
    /// everything aimed through them keep the camera's true pose.
    /// </summary>
    public Vector3 ShakeOffset { get; set; }

    /// <summary>The drawn picture's turn away from the true pose; see <see cref="ShakeOffset"/>.</summary>
    public Quaternion ShakeRotation { get; set; } = Quaternion.Identity;

    /// <summary><see cref="ViewMatrix"/> with the shake: what the renderer draws with.</summary>
    public Matrix4x4 DrawnViewMatrix
    {
        get
        {
            if (ShakeOffset == Vector3.Zero && ShakeRotation == Quaternion.Identity) return ViewMatrix;
            Quaternion rotation = ExactQuaternion.Multiply(Transform.Rotation, ShakeRotation);
            Vector3 eye = Transform.Position + ExactQuaternion.Rotate(Transform.Rotation, ShakeOffset);
            Matrix4x4 toCamera = ExactMatrix.Multiply(Matrix4x4.CreateTranslation(-eye), ExactMatrix.CreateFromQuaternion(ExactQuaternion.Inverse(rotation)));
            return ExactMatrix.Multiply(toCamera, s_MirrorZ);
        }
    }

    public Matrix4x4 DrawnViewProjectionMatrix => ExactMatrix.Multiply(DrawnViewMatrix, ProjectionMatrix);

    /// <summary>OpenGL perspective from eye space to clip space, depth −1 at the near plane and +1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / TanHalfFov;
            float near = m_NearClip;
            // A far plane at or before the near one would divide by zero.
            float far = MathF.Max(m_FarClip, near * 1.001f);
            return new Matrix4x4(
                f / Aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (far + near) / (near - far), -1f,
                0f, 0f, 2f * far * near / (near - far), 0f);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ExactMatrix.Multiply(ViewMatrix, ProjectionMatrix);

    /// <summary>When the camera was last enabled, to keep cameras of equal depth in a stable order.</summary>
    internal long EnableSequence { get; set; }

    /// <summary>(0..1, 0..1) across the viewport from its bottom-left; z the distance along the forward.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector4 clip = ExactMatrix.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        // clip.W is the distance along the forward; on the camera's own plane there is no picture,
        // so keep the result finite and far off-screen on the side the point lies.
        float w = MathF.Abs(clip.W) < 1e-6f ? MathF.CopySign(1e-6f, clip.W) : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, clip.W);
    }

    /// <summary>The world point at viewport (x, y) that lies z units along the forward.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float tan = TanHalfFov;
        float depth = viewport.Z;
        var local = new Vector3((viewport.X * 2f - 1f) * depth * tan * Aspect, (viewport.Y * 2f - 1f) * depth * tan, depth);
        return Transform.Position + ExactQuaternion.Rotate(Transform.Rotation, local);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point under screen pixel (x, y) that lies z units along the forward.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        UiRect pixels = PixelRect;
        return new Vector3((screen.X - pixels.X) / pixels.Width, (screen.Y - pixels.Y) / pixels.Height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        UiRect pixels = PixelRect;
        return new Vector3(pixels.X + viewport.X * pixels.Width, pixels.Y + viewport.Y * pixels.Height, viewport.Z);
    }

    /// <summary>The ray from the near plane through screen pixel (x, y), away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector3 viewport = ScreenToViewportPoint(new Vector3(screen, 0f));
        return ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        Vector3 onNearPlane = ViewportToWorldPoint(new Vector3(viewport, m_NearClip));
        return new Ray(onNearPlane, onNearPlane - Transform.Position);
    }

    protected override void OnEnabled()
    {
        m_Scene ??= World.GetSystem<RenderScene>();
        m_Scene.Add(this);
    }

    protected override void OnDisabled() => m_Scene?.Remove(this);

    private float TanHalfFov => ExactMath.Tan(m_FieldOfView * 0.5f * MathUtil.Deg2Rad);
}
