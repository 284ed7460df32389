using System.Numerics;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.Physics;
using Korva.Engine.Rendering;
using Korva.Game;

namespace Korva.Combat;

/// <summary>
/// A shell's blast: everything inside the radius takes the blast's damage, with no attacker named,
/// so blasts draw no damage-direction marker. A unit is struck once per blast, however many of its
/// colliders lie inside the radius. What it leaves behind is looks only: a scorch on bare ground, and
/// a shake of the view when it went off near the player.
/// </summary>
public sealed class ExplosionBehaviour : Explosion
{
    /// <summary>Editor-set; none for a silent blast.</summary>
    public AudioSource? m_ExplosionAudioSource;

    /// <summary>Left on the ground under the blast; none for no mark.</summary>
    public Template? ScorchTemplate;

    /// <summary>The scorch's radius over the blast's.</summary>
    public float ScorchScale = 0.8f;

    /// <summary>What the ground under a blast is looked for on: not the sea, which takes no mark.</summary>
    public LayerMask GroundLayers = LayerMask.Of(GameLayers.Default).With(GameLayers.Water);

    private const float GROUND_SEARCH = 2.5f;
    // Raised off the ground so that the ground does not show through the mark.
    private const float SCORCH_LIFT = 0.05f;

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
        LeaveScorch(radius);
        World.GetSystem<RenderScene>().MainCamera?.GetComponent<ScreenShake>()?.Blast(Transform.Position, radius);
    }

    /// <summary>Only bare ground takes a mark: a blast on a unit or on the sea leaves none.</summary>
    private void LeaveScorch(float radius)
    {
        if (ScorchTemplate == null) return;
        Vector3 above = Transform.Position + new Vector3(0f, 0.5f, 0f);
        if (!World.GetSystem<PhysicsWorld>().Raycast(above, -Vector3.UnitY, out RaycastHit ground, GROUND_SEARCH, GroundLayers)) return;
        if (ground.Object.Layer == GameLayers.Water || ground.Object.GetComponentInParent<ArmyBehaviour>() != null) return;
        SceneObject scorch = World.Pool.Take(ScorchTemplate, ground.Point + ground.Normal * SCORCH_LIFT, Quaternion.Identity);
        float size = radius * ScorchScale;
        scorch.Transform.LocalScale = new Vector3(size, 1f, size);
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
