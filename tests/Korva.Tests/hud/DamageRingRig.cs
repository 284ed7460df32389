using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Korva.Hud;

namespace Korva.Tests.Hud;

/// <summary>
/// A 1920 × 1080 screen whose view camera stands at the origin looking along +z, and a damage
/// ring of a few marker objects; attackers are placed by where they project on the screen.
/// </summary>
internal sealed class DamageRingRig
{
    public DamageRingRig(int markers = 8, float frameTime = 0.05f)
    {
        World = new World(new Log(null));
        Host = new HeadlessHost(World, frameTime);
        Host.SetScreenSize(1920, 1080);
        using (World.BeginBuild())
        {
            Camera = World.CreateObject("View").AddComponent<Camera>();
            SceneObject ring = World.CreateObject("Ring");
            ring.AddComponent<RectTransform>();
            for (int i = 0; i < markers; i++)
            {
                SceneObject marker = World.CreateObject("Marker " + i, ring.Transform);
                marker.AddComponent<RectTransform>();
                marker.AddComponent<UiImage>();
            }
            Indicator = ring.AddComponent<UICharacterDamageIndicator>();
            Indicator.m_Camera = Camera;
        }
        Host.Step();
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public UICharacterDamageIndicator Indicator { get; }

    public SceneObject Marker(int index) => Indicator.Transform.GetChild(index).Object;

    /// <summary>An attacker projected <paramref name="pixels"/> from the centre at <paramref name="angle"/> degrees (positive down), in front of the camera.</summary>
    public SceneObject AttackerAt(float angle, float pixels = 400f)
    {
        float radians = angle * MathF.PI / 180f;
        var screen = new Vector3(960f + pixels * MathF.Cos(radians), 540f - pixels * MathF.Sin(radians), 50f);
        return Attacker(Camera.ScreenToWorldPoint(screen));
    }

    public SceneObject Attacker(Vector3 position)
    {
        SceneObject attacker = World.CreateObject("Attacker");
        attacker.Transform.Position = position;
        return attacker;
    }

    public void Hit(float angle) => Indicator.Indicate(AttackerAt(angle));

    public float[] Angles()
    {
        ReadOnlySpan<DamageIndicator> shown = Indicator.ActiveDamageIndicators;
        var angles = new float[shown.Length];
        for (int i = 0; i < shown.Length; i++) angles[i] = MathF.Round(shown[i].Angle, 2);
        return angles;
    }
}
