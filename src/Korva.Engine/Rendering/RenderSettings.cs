using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Engine.Rendering;

/// <summary>
/// The world's look: the sun (from its first enabled <see cref="Light"/>), ambient light, linear fog,
/// the sky gradient that cameras clearing to the sky show, and the global shader values every
/// shader sees. "_Time" is (t / 20, t, 2t, 3t) with t the game clock in seconds, set at the start
/// of each frame, so a pause stops shader animation and a value written during a frame matches
/// what the frame's draw sees.
/// </summary>
public sealed class RenderSettings : IWorldSystem<RenderSettings>
{
    public static readonly int TimeId = ShaderProperty.Id("_Time");

    private readonly World m_World;
    private readonly List<Light> m_Lights = new();

    private RenderSettings(World world)
    {
        m_World = world;
        UpdateTime();
        world.FrameStarting += UpdateTime;
    }

    public static RenderSettings Create(World world) => new(world);

    /// <summary>The first enabled light; null leaves only ambient light.</summary>
    public Light? Sun => m_Lights.Count > 0 ? m_Lights[0] : null;

    /// <summary>The direction sunlight travels; straight down without a sun.</summary>
    public Vector3 SunDirection => Sun?.Direction ?? -Vector3.UnitY;

    public Color SunColor => Sun?.Color ?? Color.Black;

    public float SunIntensity => Sun?.Intensity ?? 0f;

    public Color AmbientColor { get; set; } = new(0.45f, 0.5f, 0.6f);

    public bool FogEnabled { get; set; } = true;

    public Color FogColor { get; set; } = new(0.75f, 0.85f, 0.95f);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 150f;

    /// <summary>Distance from the camera where fog hides everything.</summary>
    public float FogEnd { get; set; } = 900f;

    public Color SkyTopColor { get; set; } = new(0.25f, 0.5f, 0.9f);

    public Color SkyHorizonColor { get; set; } = new(0.75f, 0.85f, 0.95f);

    /// <summary>Values every shader sees, below materials' and renderers' own.</summary>
    public PropertyBlock Globals { get; } = new();

    internal void AddLight(Light light)
    {
        if (!m_Lights.Contains(light)) m_Lights.Add(light);
    }

    internal void RemoveLight(Light light) => m_Lights.Remove(light);

    private void UpdateTime()
    {
        float t = (float)m_World.Time.Time;
        Globals.SetVector(TimeId, new Vector4(t / 20f, t, t * 2f, t * 3f));
    }
}
