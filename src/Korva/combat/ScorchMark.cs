using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Combat;

/// <summary>
/// The soot a blast leaves on the ground: it stays dark a while, then fades out and goes back to the
/// pool. Its material is its own, so each mark fades alone.
/// </summary>
public sealed class ScorchMark : Component
{
    public Material? Soot;

    /// <summary>Seconds from the blast to the mark's end.</summary>
    public float Lifespan = 18f;

    /// <summary>The last seconds of <see cref="Lifespan"/>, over which it fades.</summary>
    public float Fade = 8f;

    /// <summary>How dark the fresh mark is.</summary>
    public float Opacity = 0.8f;

    private double m_Ends;

    public float Alpha => Soot?.Color.A ?? 0f;

    protected override void OnEnabled()
    {
        m_Ends = Time.Time + Lifespan;
        SetAlpha(Opacity);
    }

    protected override void OnUpdate()
    {
        double left = m_Ends - Time.Time;
        if (left <= 0)
        {
            World.Pool.Return(Object);
            return;
        }
        SetAlpha(Opacity * Math.Clamp((float)left / Fade, 0f, 1f));
    }

    private void SetAlpha(float alpha)
    {
        if (Soot != null) Soot.Color = Soot.Color.WithAlpha(alpha);
    }
}
