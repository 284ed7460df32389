using System.Numerics;
using Korva.Engine;
using Korva.Engine.FirstPerson;

namespace Korva.Combat;

/// <summary>
/// A shell's blast: everything inside the radius takes the blast's damage, with no attacker named,
/// so blasts draw no damage-direction marker. A unit is struck once per blast, however many of its
/// colliders lie inside the radius.
/// </summary>
public sealed class ExplosionBehaviour : Explosion
{
    /// <summary>Editor-set; none for a silent blast.</summary>
    public AudioSource? m_ExplosionAudioSource;

    private readonly List<ArmyBehaviour> m_Struck = new();

    /// <summary>A wider blast pushes harder.</summary>
    public void Explode(float radius)
    {
        Radius = radius;
        ImpactForce = 5f * radius + 5f;
        m_ExplosionAudioSource?.Play();
        m_Struck.Clear();
        Explode();
        m_Struck.Clear();
    }

    protected override void OnImpact(float amount, Vector3 point, Vector3 forceDirection, SceneObject hitObject)
    {
        ArmyBehaviour? unit = hitObject.GetComponentInParent<ArmyBehaviour>();
        if (unit != null)
        {
            if (m_Struck.Contains(unit)) return;
            m_Struck.Add(unit);
        }
        BulletBehaviour.Damage(amount, point, forceDirection, hitObject, null);
    }
}
