using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Combat;

/// <summary>
/// The muzzle flash's star: turned and sized afresh at every shot, so a burst flickers rather than
/// stamping one picture, and shown only for the first moment of the flash, as a real flash is gone
/// before its glow.
/// </summary>
public sealed class FlashShape : Component
{
    public MeshRenderer? Star;

    /// <summary>Seconds the star stays.</summary>
    public float Shown = 0.04f;

    /// <summary>The star's size at its largest; each shot draws between two thirds of it and all of it.</summary>
    public float Size = 0.22f;

    private double m_Hides;

    protected override void OnEnabled()
    {
        if (Star == null) return;
        RandomGenerator looks = World.GetSystem<RenderScene>().LooksRandom;
        float size = Size * looks.Range(0.67f, 1f);
        Star.Transform.LocalRotation = MathUtil.Euler(0f, 0f, looks.Range(0f, 360f));
        Star.Transform.LocalScale = new Vector3(size, size, size * looks.Range(0.7f, 1.3f));
        Star.Enabled = true;
        m_Hides = Time.Time + Shown;
    }

    protected override void OnUpdate()
    {
        if (Star != null && Star.Enabled && Time.Time >= m_Hides) Star.Enabled = false;
    }
}
