/*
 * Checks the values that the render settings system publishes for shaders and lighting, against a
 * world driven without a window. The constructor attaches a host that advances 1/50 s a frame and
 * fetches the settings from the same world, so whatever a test does to clock or lights shows up in
 * m_Settings. xUnit builds a new instance for each test, so clocks and lights do not carry over.
 */
using System.Numerics;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    private readonly World m_World = new(new Log(null));
    private readonly HeadlessHost m_Host;
    private readonly RenderSettings m_Settings;

    public RenderSettingsTests()
    {
        m_Host = new HeadlessHost(m_World, 1f / 50f);
        m_Settings = m_World.GetSystem<RenderSettings>();
    }

    private Vector4 ShaderTime => m_Settings.Globals.GetVector(RenderSettings.TimeId);

    [Fact]
    public void ShaderTimeIsTheGameClockAndStopsWhilePaused()
    {
        m_Host.RunFrames(100);
        // 100 frames of 1/50 s make t = 2 s, and the vector holds t/20, t, 2t and 3t: 0.1, 2, 4,
        // 6.
        Assert.Equal(new Vector4(0.1f, 2f, 4f, 6f), ShaderTime, new ApproximateVector(1e-4f));

        m_World.Time.TimeScale = 0f;
        m_Host.RunFrames(50);
        // Fifty more frames at scale 0 add no game time, so Y still reads 2.
        Assert.Equal(2f, ShaderTime.Y, 1e-4f);
    }

    [Fact]
    public void ShaderTimeReadDuringAFrameIsThatFramesClock()
    {
        var probe = m_World.CreateObject("probe").AddComponent<ShaderTimeProbe>();

        m_Host.RunFrames(10);

        // The probe reads in its update, so the frame's clock must reach the globals before
        // components are updated; a late write would leave Seen one frame, 0.02 s, behind.
        Assert.Equal((float)m_World.Time.Time, probe.Seen, 1e-5f);
        Assert.Equal(probe.Seen, ShaderTime.Y);
    }

    [Fact]
    public void SunIsTheFirstEnabledLightAndDarkWithoutOne()
    {
        Assert.Null(m_Settings.Sun);
        Assert.Equal(0f, m_Settings.SunIntensity);
        // With no light the direction still has unit length, straight down, so code using it needs
        // no null check.
        Assert.Equal(-Vector3.UnitY, m_Settings.SunDirection);

        Light sun = AddLight("sun", new Vector3(50, 30, 0), 1.2f);
        Light fill = AddLight("fill", new Vector3(10, 200, 0), 0.3f);
        Assert.Same(sun, m_Settings.Sun);
        Assert.Equal(1.2f, m_Settings.SunIntensity);
        Assert.Equal(sun.Transform.Forward, m_Settings.SunDirection);

        // Deactivating the object is enough to pass the role on to the next light, with no frame
        // run in between.
        sun.Object.SetActive(false);
        Assert.Same(fill, m_Settings.Sun);
        Assert.Equal(fill.Transform.Forward, m_Settings.SunDirection);
    }

    private Light AddLight(string name, Vector3 euler, float intensity)
    {
        SceneObject obj = m_World.CreateObject(name);
        obj.Transform.EulerAngles = euler;
        Light light = obj.AddComponent<Light>();
        light.Intensity = intensity;
        light.Color = new Color(1f, 0.95f, 0.8f);
        return light;
    }

    private sealed class ShaderTimeProbe : Component
    {
        private RenderSettings? m_Settings;

        public float Seen { get; private set; }

        protected override void OnCreated() => m_Settings = World.GetSystem<RenderSettings>();

        protected override void OnUpdate() => Seen = m_Settings!.Globals.GetVector(RenderSettings.TimeId).Y;
    }

    private sealed class ApproximateVector(float tolerance) : IEqualityComparer<Vector4>
    {
        /// <summary>
        /// The tolerance bounds the length of the whole difference, not each channel by itself.
        /// </summary>
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within tolerance count as equal and so must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }
}
