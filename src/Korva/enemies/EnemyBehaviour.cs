using System.Numerics;
using Korva.Combat;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Game;

namespace Korva.Enemies;

/// <summary>
/// The body of every enemy unit. Its state machine decides when to land, run, aim, attack, idle and
/// die (through the enemy state actions); each kind of unit decides here how. A hit kills when it is
/// stronger than the unit's armour; the unit's object goes three seconds after it dies.
/// </summary>
public abstract class EnemyBehaviour : ArmyBehaviour, ITroopUnit
{
    private const float DESTROY_DELAY = 3f;

    public EnemyInfo Info = new();

    /// <summary>Where the unit goes while it disembarks; ships and planes put their exit marker here when they turn back.</summary>
    public Transform? LandingTransform;

    /// <summary>Soldier lane (-1..-3) or tank route (0..6), handed to the path manager at landing.</summary>
    public int PathId;

    public IEnemyPath? Path;

    /// <summary>A marker drawn with the unit, hidden when it dies.</summary>
    public MeshRenderer? FXIcon;

    private EnemyRegistry? m_Registry;

    /// <summary>True once <see cref="Die"/> has run: the unit is wreckage waiting to be cleared.</summary>
    public bool IsDead { get; protected set; }

    Transform? ITroopUnit.LandingTransform
    {
        get => LandingTransform;
        set => LandingTransform = value;
    }

    int ITroopUnit.PathId
    {
        get => PathId;
        set => PathId = value;
    }

    public override void Init() { }

    /// <summary>A hit stronger than the armour kills; wreckage is not killed again, so no death is counted twice.</summary>
    public override bool OnImpact(int impactAmount, SceneObject? attacker) => !IsDead && Info.Armor < impactAmount;

    public override void Die()
    {
        IsDead = true;
        World.Destroy(Object, DESTROY_DELAY);
    }

    public virtual void SetEnableRVO(bool isEnable) { }

    public abstract void MoveTowardWithoutAvoid(Transform target);

    public abstract bool MoveToDestination(Vector3 targetPos, float speed, float maxSpeed);

    public abstract void StopMove();

    /// <summary>Ground-plane distance along x plus along z; height never counts.</summary>
    public virtual bool IsReach(Vector3 pos, float checkDistance)
    {
        Vector3 p = Transform.Position;
        return MathF.Abs(pos.X - p.X) + MathF.Abs(pos.Z - p.Z) <= checkDistance;
    }

    public bool IsReach(Vector3 pos) => IsReach(pos, Info.ReachDistance);

    public abstract void Aim(Transform? target);

    public abstract bool Attack();

    /// <summary>Whether the player could hit the unit back where it stands; units that do not fire at the player always can.</summary>
    public virtual bool CanBeHitBack() => true;

    public virtual void Idle() => StopMove();

    /// <summary>The target in the unit's own frame, flattened to (x, z) and normalised; zero when it is on top of the unit.</summary>
    public Vector2 GetVector2NormalizedLocalDirToTarget(Vector3 targetPosition)
    {
        Vector3 local = Transform.InverseTransformPoint(targetPosition);
        var flat = new Vector2(local.X, local.Z);
        float length = ExactVector.Length(flat);
        return length <= 1e-5f ? Vector2.Zero : flat / length;
    }

    /// <summary>The scene's path manager, through the game manager that holds it.</summary>
    protected static EnemyPathManager PathManager =>
        KorvaManager.Instance?.EnemyPathManager ?? throw new InvalidOperationException("Units build their paths through the game manager's path manager.");

    protected void HideFXIcon()
    {
        if (FXIcon != null) FXIcon.Enabled = false;
    }

    protected T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{Object.Path} needs a {typeof(T).Name} on its own object.");

    protected override void OnEnabled()
    {
        m_Registry ??= World.GetSystem<EnemyRegistry>();
        m_Registry.Add(this);
    }

    protected override void OnDisabled() => m_Registry?.Remove(this);

    /// <summary>The unit's object is going: its avoidance agent stops taking part and its path goes back to the pool.</summary>
    protected override void OnDestroyed()
    {
        SetEnableRVO(false);
        KorvaManager.Instance?.EnemyPathManager.ReleasePath(Path);
        Path = null;
    }
}
