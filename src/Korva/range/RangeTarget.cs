using System.Collections;
using System.Numerics;
using Korva.Combat;
using Korva.Engine;

namespace Korva.Range;

/// <summary>
/// A standing target of the firing range: it falls on its <see cref="HitsToKill"/>-th hit, lies
/// for <see cref="RespawnSeconds"/> and stands up again. Hits while it is down do not count.
/// </summary>
public sealed class RangeTarget : ArmyBehaviour
{
    private const float TIP_SECONDS = 0.4f;

    public int HitsToKill = 3;
    public float RespawnSeconds = 4f;

    private Quaternion m_Standing;

    public int Hits { get; private set; }

    public int Deaths { get; private set; }

    public bool IsDown { get; private set; }

    public override void Init()
    {
        Hits = 0;
        IsDown = false;
        Transform.LocalRotation = m_Standing;
    }

    public override bool OnImpact(int impactAmount, SceneObject? attacker)
    {
        if (IsDown) return false;
        Hits++;
        if (Hits < HitsToKill) return false;
        IsDown = true;
        Deaths++;
        return true;
    }

    /// <summary>Played by the target's state machine on "DieEvent".</summary>
    public override void Die() => StartRoutine(Die_Process());

    protected override void OnCreated() => m_Standing = Transform.LocalRotation;

    private IEnumerator Die_Process()
    {
        Quaternion fallen = ExactQuaternion.Multiply(m_Standing, MathUtil.Euler(-90f, 0f, 0f));
        yield return Tip(m_Standing, fallen);
        yield return new WaitSeconds(RespawnSeconds);
        yield return Tip(fallen, m_Standing);
        Init();
    }

    private IEnumerator Tip(Quaternion from, Quaternion to)
    {
        for (float t = 0f; t < TIP_SECONDS; t += Time.Delta)
        {
            Transform.LocalRotation = ExactQuaternion.Slerp(from, to, t / TIP_SECONDS);
            yield return null;
        }
        Transform.LocalRotation = to;
    }
}
