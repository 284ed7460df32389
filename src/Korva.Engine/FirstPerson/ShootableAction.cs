using System.Numerics;
using Korva.Engine.Physics;

namespace Korva.Engine.FirstPerson;

/// <summary>
/// The firing part of an item: a clip of <see cref="ClipSize"/> rounds fired no faster than
/// <see cref="UseRate"/>, reloaded from the inventory's stock of <see cref="Ammo"/>. A shot flies
/// as a pooled projectile when a template is set, else it hits along a ray at once. Each shot
/// kicks the view and plays one take of the use sounds.
/// </summary>
public sealed class ShootableAction : Component
{
    public float UseRate = 0.1f;
    public int ClipSize = 30;

    /// <summary>The consumable the clip is filled from; null means an endless stock.</summary>
    public ItemDefinition? Ammo;

    /// <summary>Seconds for a reload at speed 1.</summary>
    public float ReloadDuration = 2f;
    public float ReloadSpeed = 1f;
    public bool AutoReload = true;

    public Template? ProjectileTemplate;
    public float LaunchSpeed = 100f;
    public float HitscanDistance = 500f;
    public float Damage = 1f;
    public float ImpactForce;
    public LayerMask ImpactLayers = LayerMask.All;

    /// <summary>Where shots leave; the action's own object when unset.</summary>
    public Transform? FirePoint;

    /// <summary>The view: shots go toward what lies at its centre rather than straight out of the barrel.</summary>
    public Transform? AimSource;

    /// <summary>Half-angle of the random cone around the aim, in degrees.</summary>
    public float Spread;

    public CameraController? Camera;
    public Vector3 RecoilForce = new(-1.5f, 0.4f, 0f);

    /// <summary>Share of each kick that stays in the view for good.</summary>
    public float RecoilAccumulation;

    public AudioClipSet UseSounds = new();
    public Template? MuzzleFlashTemplate;
    public Template? TracerTemplate;
    public Template? ImpactEffectTemplate;

    /// <summary>Picks the impact effect by what was hit; <see cref="ImpactEffectTemplate"/> where it has none.</summary>
    public IImpactEffectChooser? ImpactEffects;

    private readonly List<RaycastHit> m_Hits = new();
    private PhysicsWorld? m_Physics;
    private double m_NextUse;
    private ScheduledCall m_Reload = ScheduledCall.None;

    /// <summary>Hit notification of ray shots: amount, point, direction, object hit.</summary>
    public event HitNotification? Hit;

    public event Action<ShootableAction>? Fired;

    /// <summary>Rounds loaded in the clip.</summary>
    public int ClipRemaining { get; set; }

    public bool IsReloading => !m_Reload.IsNone && World.Scheduler.IsScheduled(m_Reload);

    public bool CanUse => !IsReloading && ClipRemaining > 0 && Time.Time >= m_NextUse;

    private Item? OwnItem => Object.GetComponentInParent<Item>();

    private SceneObject Shooter => OwnItem?.Inventory?.Object ?? Object;

    protected override void OnCreated()
    {
        m_Physics = World.GetSystem<PhysicsWorld>();
        ClipRemaining = ClipSize;
    }

    public bool TryUse()
    {
        if (!CanUse)
        {
            ReloadIfEmpty();
            return false;
        }
        m_NextUse = Time.Time + UseRate;
        ClipRemaining--;
        Shoot(AimDirection());
        Announce();
        ReloadIfEmpty();
        return true;
    }

    /// <summary>Starts filling the clip from stock; false when it is full, already reloading, or the stock is empty.</summary>
    public bool StartReload()
    {
        if (IsReloading || ClipRemaining >= ClipSize || Stock() <= 0) return false;
        m_Reload = World.Scheduler.Schedule(ReloadDuration / MathF.Max(ReloadSpeed, 0.01f), CompleteReload);
        return true;
    }

    /// <summary>An empty clip that reloads by itself starts filling; a loaded one is left as it is.</summary>
    internal void ReloadIfEmpty()
    {
        if (ClipRemaining <= 0 && AutoReload) StartReload();
    }

    internal void CancelReload()
    {
        if (m_Reload.IsNone) return;
        World.Scheduler.Cancel(m_Reload);
        m_Reload = ScheduledCall.None;
    }

    private void CompleteReload()
    {
        m_Reload = ScheduledCall.None;
        int take = Math.Min(ClipSize - ClipRemaining, Stock());
        if (take <= 0) return;
        ClipRemaining += take;
        if (Ammo == null) return;
        Item? item = OwnItem;
        item?.Inventory?.Adjust(Ammo, -take);
        // Counters that follow the clip by its events would otherwise show it empty until the next shot.
        if (item != null) World.Events.Execute(FirstPersonEvents.ConsumableUsed, item, Ammo, ClipRemaining);
    }

    private int Stock()
    {
        if (Ammo == null) return int.MaxValue;
        return OwnItem?.Inventory?.GetAmount(Ammo) ?? 0;
    }

    private Vector3 AimDirection()
    {
        Transform firePoint = FirePoint ?? Transform;
        Vector3 direction = firePoint.Forward;
        if (AimSource != null)
        {
            Vector3 target = AimSource.Position + AimSource.Forward * HitscanDistance;
            if (CastRay(AimSource.Position, AimSource.Forward, HitscanDistance, out RaycastHit hit)) target = hit.Point;
            Vector3 toTarget = target - firePoint.Position;
            if (ExactVector.LengthSquared(toTarget) > 1e-6f) direction = ExactVector.Normalize(toTarget);
        }
        return Spread > 0f ? Scatter(direction) : direction;
    }

    private Vector3 Scatter(Vector3 direction)
    {
        Quaternion look = MathUtil.LookRotation(direction);
        Vector2 offset = World.Random.InsideUnitCircle() * Spread;
        return ExactQuaternion.Rotate(ExactQuaternion.Multiply(look, MathUtil.Euler(offset.Y, offset.X, 0f)), Vector3.UnitZ);
    }

    private void Shoot(Vector3 direction)
    {
        Transform firePoint = FirePoint ?? Transform;
        if (MuzzleFlashTemplate != null) World.Pool.Take(MuzzleFlashTemplate, firePoint.Position, firePoint.Rotation, firePoint);
        if (ProjectileTemplate != null)
        {
            SceneObject projectile = World.Pool.Take(ProjectileTemplate, firePoint.Position, MathUtil.LookRotation(direction));
            projectile.GetComponent<Projectile>()?.Initialize(direction * LaunchSpeed, Damage, ImpactForce, ImpactLayers, Shooter);
            return;
        }
        ShootRay(firePoint.Position, direction);
    }

    private void ShootRay(Vector3 origin, Vector3 direction)
    {
        Vector3 end = origin + direction * HitscanDistance;
        if (CastRay(origin, direction, HitscanDistance, out RaycastHit hit))
        {
            end = hit.Point;
            hit.Collider.AttachedBody?.AddImpulseAtPosition(direction * ImpactForce, hit.Point);
            Template? impact = ImpactEffects?.Choose(hit) ?? ImpactEffectTemplate;
            if (impact != null) World.Pool.Take(impact, hit.Point, MathUtil.LookRotation(hit.Normal));
            try { Hit?.Invoke(Damage, hit.Point, direction, hit.Object); }
            catch (Exception e) { World.Log.Exception(e, $"{Object.Path} hit"); }
        }
        if (TracerTemplate != null)
        {
            SceneObject tracer = World.Pool.Take(TracerTemplate, origin, MathUtil.LookRotation(direction));
            tracer.GetComponent<Tracer>()?.Launch(origin, end);
        }
    }

    /// <summary>The nearest hit that is not the shooter itself.</summary>
    private bool CastRay(Vector3 origin, Vector3 direction, float distance, out RaycastHit nearest)
    {
        nearest = default;
        m_Physics!.RaycastAll(origin, direction, m_Hits, distance, ImpactLayers);
        Transform shooter = Shooter.Transform;
        foreach (RaycastHit hit in m_Hits)
        {
            if (hit.Transform.IsChildOf(shooter)) continue;
            nearest = hit;
            return true;
        }
        return false;
    }

    private void Announce()
    {
        World.GetSystem<AudioManager>().Play(Object, UseSounds);
        Camera?.AddSecondaryRotationalForce(RecoilForce, RecoilAccumulation);
        Item? item = OwnItem;
        if (item != null && Ammo != null) World.Events.Execute(FirstPersonEvents.ConsumableUsed, item, Ammo, ClipRemaining);
        Fired?.Invoke(this);
    }
}
