using System.Numerics;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Combat;

/// <summary>
/// Shakes the drawn view after a blast near the player, the nearer and wider the harder, dying out
/// in about a second. Only the pictures shake (<see cref="Camera.ShakeOffset"/>): the cameras' poses,
/// and with them the aim and every shot, stay where the player holds them.
/// </summary>
public sealed class ScreenShake : Component
{
    /// <summary>Blasts farther than this from the eye, beyond their own radius, do not shake.</summary>
    public const float REACH = 45f;

    public Camera[] Cameras = [];

    /// <summary>The eye's sway at full shake, in metres.</summary>
    public float MaxOffset = 0.08f;

    /// <summary>The picture's turn at full shake, in degrees.</summary>
    public float MaxAngle = 1.4f;

    /// <summary>Shake lost each second; full shake is 1.</summary>
    public float Decay = 1.2f;

    private float m_Shake;

    /// <summary>0 at rest, 1 at full shake.</summary>
    public float Shake => m_Shake;

    /// <summary>A blast of <paramref name="radius"/> at <paramref name="point"/>: felt when it is near.</summary>
    public void Blast(Vector3 point, float radius)
    {
        float beyond = ExactVector.Distance(Transform.Position, point) - radius;
        float felt = Math.Clamp(1f - beyond / REACH, 0f, 1f);
        m_Shake = MathF.Min(1f, m_Shake + felt);
    }

    protected override void OnLateUpdate()
    {
        if (m_Shake <= 0f) return;
        m_Shake = MathF.Max(0f, m_Shake - Decay * Time.Delta);
        // Squared, so a faint shake is fainter still and the end of a strong one settles softly.
        float amount = m_Shake * m_Shake;
        float t = (float)Time.Time;
        var offset = new Vector3(Wave(t, 31f, 0f), Wave(t, 27f, 1.3f), 0f) * (MaxOffset * amount);
        Quaternion turn = MathUtil.Euler(Wave(t, 23f, 2.1f) * MaxAngle * amount, Wave(t, 29f, 0.7f) * MaxAngle * amount, Wave(t, 19f, 3.4f) * MaxAngle * amount);
        foreach (Camera camera in Cameras)
        {
            camera.ShakeOffset = offset;
            camera.ShakeRotation = turn;
        }
    }

    /// <summary>Two unrelated frequencies make a sway with no beat the eye can follow.</summary>
    private static float Wave(float t, float frequency, float phase) =>
        0.7f * ExactMath.Sin(t * frequency + phase) + 0.3f * ExactMath.Sin(t * frequency * 1.73f + phase * 2f);
}
