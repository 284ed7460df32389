using System.Runtime.InteropServices;

namespace Korva.Engine.Rendering;

/// <summary>
/// What the renderer draws this frame: the enabled cameras in drawing order, mesh renderers and
/// particle emitters. Components join on enable and leave on disable or destroy, so the renderer
/// never walks the scene tree. The spans are valid until the next change of the scene.
/// </summary>
public sealed class RenderScene : IWorldSystem<RenderScene>
{
    public const string MainCameraTag = "MainCamera";

    private const int LOOKS_SEED = 0x10045;

    private static readonly Comparison<Camera> s_ByDepth = CompareDrawOrder;

    private readonly RegisteredSet<MeshRenderer> m_Renderers = new();
    private readonly RegisteredSet<ParticleEmitter> m_Emitters = new();
    private readonly List<Camera> m_Cameras = new();
    private long m_CameraSequence;

    private RenderScene() { }

    public static RenderScene Create(World world) => new();

    /// <summary>
    /// The generator of looks (particles, shakes): a battle's own generator must not move with how
    /// many sparks fly, or a change of looks would change the battle. Seeded alike in every world,
    /// so a replay looks as it first did.
    /// </summary>
    public RandomGenerator LooksRandom { get; } = new(LOOKS_SEED);

    public ReadOnlySpan<MeshRenderer> Renderers => m_Renderers.Items;

    public ReadOnlySpan<ParticleEmitter> Emitters => m_Emitters.Items;

    /// <summary>Lowest depth first; cameras of equal depth in the order they were enabled.</summary>
    public ReadOnlySpan<Camera> Cameras => CollectionsMarshal.AsSpan(m_Cameras);

    /// <summary>The first enabled camera tagged "MainCamera", else the enabled camera drawn first; null without cameras.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (Camera camera in m_Cameras)
            {
                if (camera.Object.Tag == MainCameraTag) return camera;
            }
            return m_Cameras.Count > 0 ? m_Cameras[0] : null;
        }
    }

    internal void Add(MeshRenderer renderer) => m_Renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => m_Renderers.Remove(renderer);

    internal void Add(ParticleEmitter emitter) => m_Emitters.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => m_Emitters.Remove(emitter);

    internal void Add(Camera camera)
    {
        if (m_Cameras.Contains(camera)) return;
        camera.EnableSequence = m_CameraSequence++;
        m_Cameras.Add(camera);
        SortCameras();
    }

    internal void Remove(Camera camera) => m_Cameras.Remove(camera);

    /// <summary>A camera's depth changed while it was enabled.</summary>
    internal void SortCameras() => m_Cameras.Sort(s_ByDepth);

    private static int CompareDrawOrder(Camera a, Camera b)
    {
        int byDepth = a.Depth.CompareTo(b.Depth);
        return byDepth != 0 ? byDepth : a.EnableSequence.CompareTo(b.EnableSequence);
    }
}
