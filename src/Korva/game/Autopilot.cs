using System.Numerics;
using Korva.Combat;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.Physics;
using mireth.VehicleSimpleController;

namespace Korva.Game;

/// <summary>
/// Plays the emplacement in the player's place, for unattended runs and tests. It picks the nearest
/// living enemy in sight, turns the view onto it through the look axes the mouse feeds, and holds or
/// clicks the fire buttons, so everything it does goes the way of a player's input. The turn is
/// proportional to the aim error and capped like a wrist on a mouse; the aim leads a moving target.
/// The gun fires while the crosshair lies on an enemy it can kill; armour is the cannon's work, fired
/// once it is ready and its barrel is laid on the shell's path to the target. Only units the view can
/// be turned onto are chosen, and shells go only to armour whose death brings the mission nearer its
/// end: ships and planes carry troops but are no enemies left to count. It uses the supports it
/// holds as a player would (<see cref="AutopilotSupports"/>). Its <see cref="AutopilotProfile"/>
/// sets the hand's pace; the human one draws its noise and pauses from a generator of its own, seeded
/// from the run's seed, so the world's draws stay those of a run played by hand.
/// </summary>
public sealed class Autopilot : Component
{
    /// <summary>Seconds the gun's aim runs ahead: the view answers a frame late, and bullets are not quite instant.</summary>
    private const float GUN_LEAD_TIME = 0.05f;

    /// <summary>Seconds between looks for a nearer target; between them the current one is kept while in sight.</summary>
    private const float RETARGET_INTERVAL = 0.5f;

    /// <summary>How quickly the velocity estimate follows the target, per second.</summary>
    private const float VELOCITY_SMOOTHING = 8f;

    private const float SIGHT_DISTANCE = 500f;

    /// <summary>Degrees inside the view's limits a target's centre must lie, so that the crosshair can sit on it.</summary>
    private const float REACH_MARGIN = 1f;

    /// <summary>Seconds between new draws of the aim noise's direction: a hand's small corrections.</summary>
    private const float NOISE_REDRAW_INTERVAL = 0.25f;

    private const float DEGREES = 180f / MathF.PI;

    /// <summary>The view looks out of the player's own arms, weapons and hit volume.</summary>
    private static readonly LayerMask s_SightLayers = LayerMask.All.Without(GameLayers.FirstPerson);

    private readonly VirtualAxis m_LookX = new();
    private readonly VirtualAxis m_LookY = new();
    private readonly VirtualButton m_FireGun = new();
    private readonly VirtualButton m_FireCannon = new();
    private readonly SightCandidates m_Sorter = new();
    private readonly AutopilotSupports m_Supports = new();
    private PhysicsWorld m_Physics = null!;
    private EnemyRegistry m_Registry = null!;
    private KorvaManager m_Manager = null!;
    private CameraController m_Look = null!;
    private Aiming_Control_CS m_Aiming = null!;
    private EnemyBehaviour? m_Target;
    private Collider? m_TargetCollider;
    private Vector3 m_LastTargetPoint;
    private Vector3 m_TargetVelocity;
    private double m_NextRetarget;
    private AutopilotProfile m_Profile = AutopilotProfile.Strong;
    private RandomGenerator m_Hand = new();
    private double m_TargetChosen;
    private double m_NextNoiseDraw;
    private float m_NoiseX;
    private float m_NoiseY;
    private double m_PauseUntil;

    /// <summary>The enemy being aimed at, or null.</summary>
    public EnemyBehaviour? Target => m_Target;

    /// <summary>
    /// Puts an autopilot into a world whose scene is built, on its game manager's object. It brings
    /// no object of its own, so the scene is the same with it and without it: a replay, which plays
    /// the autopilot's recorded inputs without one, ends in the same state, to the hash.
    /// </summary>
    public static Autopilot AddTo(World world) => AddTo(world, AutopilotProfile.Strong, 1);

    /// <param name="seed">Seeds the hand's own generator: the same seed plays the same hand.</param>
    public static Autopilot AddTo(World world, AutopilotProfile profile, int seed)
    {
        KorvaManager manager = world.FindComponent<KorvaManager>() ?? throw new InvalidOperationException("the autopilot needs the scene's game manager");
        Autopilot pilot = manager.Object.AddComponent<Autopilot>();
        pilot.m_Profile = profile;
        pilot.m_Hand = new RandomGenerator(seed);
        return pilot;
    }

    public AutopilotProfile Profile => m_Profile;

    /// <summary>Degrees the hand's aim is off the target now.</summary>
    public float AimNoise => MathF.Sqrt(m_NoiseX * m_NoiseX + m_NoiseY * m_NoiseY);

    protected override void OnCreated()
    {
        m_Physics = World.GetSystem<PhysicsWorld>();
        m_Registry = World.GetSystem<EnemyRegistry>();
    }

    /// <summary>
    /// The look axes are the first ones the view's controller reads, the mouse's, so the autopilot
    /// turns the view by exactly the path a hand on the mouse does.
    /// </summary>
    protected override void OnStart()
    {
        m_Manager = KorvaManager.Instance ?? throw new InvalidOperationException("the autopilot needs the scene's game manager");
        m_Look = m_Manager.HalvidBehaviour.Object.GetComponentInChildren<CameraController>()
            ?? throw new InvalidOperationException("the emplacement has no look controller for the autopilot to turn");
        m_Aiming = m_Manager.HalvidBehaviour.Object.GetComponentInChildren<Aiming_Control_CS>()
            ?? throw new InvalidOperationException("the emplacement has no cannon aiming for the autopilot to lay");
        InputSystem input = World.Input;
        input.RegisterVirtualAxis(m_Look.HorizontalLookAxes[0], m_LookX);
        input.RegisterVirtualAxis(m_Look.VerticalLookAxes[0], m_LookY);
        input.RegisterVirtualButton(KorvaManager.FIRE_GUN, m_FireGun);
        input.RegisterVirtualButton(KorvaManager.FIRE_CANNON, m_FireCannon);
        m_Supports.Attach(World, m_Manager);
    }

    /// <summary>A still axis and released buttons leave the player's own input alone.</summary>
    protected override void OnDisabled() => HandsOff();

    protected override void OnDestroyed()
    {
        if (m_Look == null) return;
        InputSystem input = World.Input;
        input.UnregisterVirtualAxis(m_Look.HorizontalLookAxes[0], m_LookX);
        input.UnregisterVirtualAxis(m_Look.VerticalLookAxes[0], m_LookY);
        input.UnregisterVirtualButton(KorvaManager.FIRE_GUN, m_FireGun);
        input.UnregisterVirtualButton(KorvaManager.FIRE_CANNON, m_FireCannon);
        m_Supports.Detach(World);
    }

    protected override void OnUpdate()
    {
        // Outside play the mouse belongs to the dialogs, and a paused battle is not aimed at.
        if (!World.Input.CaptureCursor || Time.TimeScale <= 0f || Time.Delta <= 0f)
        {
            HandsOff();
            return;
        }
        Transform view = m_Look.Transform;
        m_Supports.Update(Time.Time, view);
        if (m_Supports.IsAiming)
        {
            // A picked support holds the fire anyway; the view goes where it is to be dropped.
            m_FireGun.Release();
            Steer(view, m_Supports.Aim);
            return;
        }
        // A lost target is replaced at once (after the profile's pause); with none in sight the battle is searched again only now and then.
        if (!KeepTarget(view.Position) && (m_Target != null || Time.Time >= m_NextRetarget)) ChooseTarget(view.Position);
        if (m_Target == null || Time.Time < m_TargetChosen + m_Profile.ReactionSeconds)
        {
            HandsOff();
            if (m_Target != null) TrackVelocity();
            return;
        }
        TrackVelocity();
        UpdateNoise();
        if (GunCanKill(m_Target)) AimGun(view);
        else AimCannon(view);
    }

    /// <summary>The gun's shot is a ray along the view, so the view itself goes onto the target, a little ahead.</summary>
    private void AimGun(Transform view)
    {
        Steer(view, m_LastTargetPoint + m_TargetVelocity * (GUN_LEAD_TIME + TrackingLead));
        bool onTarget = m_Physics.Raycast(view.Position, view.Forward, out RaycastHit hit, SIGHT_DISTANCE, s_SightLayers)
            && hit.Object.GetComponentInParent<EnemyBehaviour>() is { } unit && IsLiving(unit) && GunCanKill(unit);
        if (onTarget) m_FireGun.Press();
        else m_FireGun.Release();
    }

    /// <summary>
    /// The turret lays the barrel on the point of the view at the aiming distance, so the view goes
    /// where that point sits on the shell's launch line. The shot goes once the barrel itself lies
    /// on the line within the target's size.
    /// </summary>
    private void AimCannon(Transform view)
    {
        m_FireGun.Release();
        ShootableAction? cannon = m_Manager.HalvidBehaviour.UseCannonAbility.Action;
        Transform? muzzle = cannon?.FirePoint;
        if (cannon == null || muzzle == null || cannon.LaunchSpeed <= 0f) return;
        Vector3 eye = view.Position;
        float aimDistance = ExactVector.Distance(m_Aiming.Target_Position, eye);
        Vector3 ahead = m_LastTargetPoint + m_TargetVelocity * TrackingLead;
        Steer(view, PointOnLaunchLine(eye, muzzle.Position, LaunchDirection(muzzle.Position, ahead, cannon.LaunchSpeed), aimDistance));
        Vector3 launch = LaunchDirection(muzzle.Position, m_LastTargetPoint, cannon.LaunchSpeed);
        float distance = ExactVector.Distance(muzzle.Position, m_LastTargetPoint);
        float tolerance = ExactMath.Atan(0.5f * MinSide(m_TargetCollider!.Bounds.Size) / distance) * DEGREES;
        if (MathUtil.Angle(muzzle.Forward, launch) <= tolerance && m_Manager.MissionModel.IsCannonReady && HasShells()) ClickCannon();
    }

    private void HandsOff()
    {
        m_LookX.Value = 0f;
        m_LookY.Value = 0f;
        m_FireGun.Release();
        m_FireCannon.Release();
    }

    /// <summary>The current target stays until it dies, goes or hides, or a periodic look may find a nearer one.</summary>
    private bool KeepTarget(Vector3 eye)
    {
        if (m_Target == null || Time.Time >= m_NextRetarget) return false;
        return IsLiving(m_Target) && m_TargetCollider != null && CanSee(eye, m_Target, m_TargetCollider);
    }

    private void ChooseTarget(Vector3 eye)
    {
        EnemyBehaviour? previous = m_Target;
        if (previous != null && !IsLiving(previous) && m_Profile.PauseMaxSeconds > 0f)
            m_PauseUntil = Time.Time + m_Hand.Range(m_Profile.PauseMinSeconds, m_Profile.PauseMaxSeconds);
        m_Target = null;
        m_TargetCollider = null;
        // A hand that has just lost its target looks round before it settles on the next.
        if (Time.Time < m_PauseUntil)
        {
            m_NextRetarget = m_PauseUntil;
            return;
        }
        m_NextRetarget = Time.Time + RETARGET_INTERVAL;
        m_TargetCollider = null;
        m_Sorter.Clear();
        IReadOnlyList<EnemyBehaviour> units = m_Registry.Units;
        for (int i = 0; i < units.Count; i++)
        {
            EnemyBehaviour unit = units[i];
            if (!IsLiving(unit) || !IsEnemy(unit) || !IsWorthShooting(unit)) continue;
            Collider? collider = unit.Object.GetComponentInChildren<Collider>();
            if (collider != null && IsReachable(collider.Bounds.Centre - eye))
                m_Sorter.Add(unit, collider, ExactVector.DistanceSquared(eye, collider.Bounds.Centre));
        }
        m_Sorter.Sort();
        for (int i = 0; i < m_Sorter.Count; i++)
        {
            if (!CanSee(eye, m_Sorter.Unit(i), m_Sorter.Collider(i))) continue;
            m_Target = m_Sorter.Unit(i);
            m_TargetCollider = m_Sorter.Collider(i);
            break;
        }
        m_Sorter.Clear();
        if (m_Target != previous && m_TargetCollider != null)
        {
            m_LastTargetPoint = m_TargetCollider.Bounds.Centre;
            m_TargetVelocity = Vector3.Zero;
            m_TargetChosen = Time.Time;
            m_NextNoiseDraw = 0.0;
        }
    }

    /// <summary>
    /// The gun's rounds are free; a shell is kept for armour the gun cannot stop that counts among the
    /// enemies left. Ships and planes, the troops' carriers, end no mission by their sinking.
    /// </summary>
    private bool IsWorthShooting(EnemyBehaviour unit) => GunCanKill(unit) || (unit is not ITroopCarrier && HasShells());

    /// <summary>
    /// Within the view's yaw limits, measured from the emplacement, and its pitch limits, measured from
    /// the level: a unit beyond them can be stared at from the limit, never hit.
    /// </summary>
    private bool IsReachable(Vector3 toTarget)
    {
        if (m_Look.ViewMode is not FirstPersonOnlyRotate limits) return true;
        float level = MathF.Sqrt(toTarget.X * toTarget.X + toTarget.Z * toTarget.Z);
        // Looking up is negative pitch.
        float pitch = -ExactMath.Atan2(toTarget.Y, level) * DEGREES;
        if (pitch < limits.m_MinPitchLimit + REACH_MARGIN || pitch > limits.m_MaxPitchLimit - REACH_MARGIN) return false;
        if (MathF.Abs(limits.m_MaxYawLimit - limits.m_MinYawLimit) >= 360f) return true;
        Vector3 local = limits.CharacterTransform.InverseTransformDirection(toTarget);
        float yaw = ExactMath.Atan2(local.X, local.Z) * DEGREES;
        return yaw >= limits.m_MinYawLimit + REACH_MARGIN && yaw <= limits.m_MaxYawLimit - REACH_MARGIN;
    }

    /// <summary>
    /// Seconds the view aims ahead of a moving target on top of any weapon's lead: a turn proportional
    /// to the error trails a steady mover by the error's time constant, this much.
    /// </summary>
    private float TrackingLead => 1f / m_Profile.TurnGain;

    /// <summary>The noise's size halves every half-life of tracking down to its floor; its direction is drawn anew now and then.</summary>
    private void UpdateNoise()
    {
        if (m_Profile.AimNoiseDegrees <= 0f || Time.Time < m_NextNoiseDraw) return;
        m_NextNoiseDraw = Time.Time + NOISE_REDRAW_INTERVAL;
        float tracked = (float)(Time.Time - m_TargetChosen - m_Profile.ReactionSeconds);
        float size = m_Profile.AimNoiseFloorDegrees
            + (m_Profile.AimNoiseDegrees - m_Profile.AimNoiseFloorDegrees) * ExactMath.Pow(0.5f, MathF.Max(0f, tracked) / m_Profile.AimNoiseHalfLife);
        Vector2 offset = m_Hand.InsideUnitCircle() * size;
        m_NoiseX = offset.X;
        m_NoiseY = offset.Y;
    }

    /// <summary>The player's own strike aircraft are units too; they fly in the support manager's strike container.</summary>
    private bool IsEnemy(EnemyBehaviour unit) => !unit.Transform.IsChildOf(m_Manager.SupportManager.StrikeContainer);

    private static bool IsLiving(EnemyBehaviour unit) => !unit.IsDead && !unit.Object.IsDestroyed && unit.IsActiveAndEnabled;

    /// <summary>In sight when a ray from the eye to the collider's centre first meets that unit.</summary>
    private bool CanSee(Vector3 eye, EnemyBehaviour unit, Collider collider)
    {
        Vector3 toTarget = collider.Bounds.Centre - eye;
        float distance = ExactVector.Length(toTarget);
        if (distance <= 1e-4f || distance > SIGHT_DISTANCE) return false;
        return m_Physics.Raycast(eye, toTarget / distance, out RaycastHit hit, distance + 1f, s_SightLayers)
            && hit.Object.GetComponentInParent<EnemyBehaviour>() == unit;
    }

    private void TrackVelocity()
    {
        Vector3 point = m_TargetCollider!.Bounds.Centre;
        Vector3 measured = (point - m_LastTargetPoint) / Time.Delta;
        m_TargetVelocity = ExactVector.Lerp(m_TargetVelocity, measured, MathUtil.Clamp01(VELOCITY_SMOOTHING * Time.Delta));
        m_LastTargetPoint = point;
    }

    /// <summary>Toward where the shell meets the target: ahead by its flight time, raised by what gravity takes off it meanwhile.</summary>
    private Vector3 LaunchDirection(Vector3 muzzle, Vector3 target, float speed)
    {
        float flight = ExactVector.Distance(muzzle, target) / speed;
        Vector3 meet = target + m_TargetVelocity * flight - 0.5f * flight * flight * m_Physics.Gravity;
        return ExactVector.Normalize(meet - muzzle);
    }

    /// <summary>The point of the launch line from <paramref name="muzzle"/> that lies <paramref name="distance"/> from the eye.</summary>
    private static Vector3 PointOnLaunchLine(Vector3 eye, Vector3 muzzle, Vector3 direction, float distance)
    {
        Vector3 offset = muzzle - eye;
        float along = ExactVector.Dot(offset, direction);
        float s = -along + MathF.Sqrt(MathF.Max(0f, along * along - ExactVector.LengthSquared(offset) + distance * distance));
        return muzzle + direction * s;
    }

    private static float MinSide(Vector3 size) => MathF.Min(size.X, MathF.Min(size.Y, size.Z));

    /// <summary>Writes this frame's look movement toward <paramref name="aim"/>.</summary>
    private void Steer(Transform view, Vector3 aim)
    {
        Vector3 local = view.InverseTransformDirection(aim - view.Position);
        float yawError = ExactMath.Atan2(local.X, local.Z) * DEGREES + m_NoiseX;
        float pitchError = ExactMath.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z)) * DEGREES + m_NoiseY;
        float share = MathUtil.Clamp01(m_Profile.TurnGain * Time.Delta);
        float maxStep = m_Profile.MaxTurnSpeed * Time.Delta;
        float sensitivity = m_Look.LookSensitivity > 0f ? m_Look.LookSensitivity : 1f;
        float stepX = yawError * share, stepY = pitchError * share;
        // The cap holds for the turn as a whole, as a wrist's does, not for each axis.
        float step = MathF.Sqrt(stepX * stepX + stepY * stepY);
        float scale = step > maxStep ? maxStep / step : 1f;
        m_LookX.Value = stepX * scale / sensitivity;
        m_LookY.Value = stepY * scale / sensitivity;
    }

    /// <summary>A press and release between two frames reads as one frame held: a click.</summary>
    private void ClickCannon()
    {
        m_FireCannon.Press();
        m_FireCannon.Release();
    }

    private bool GunCanKill(EnemyBehaviour unit) =>
        unit.Info.Armor < (int)(m_Manager.HalvidBehaviour.UseGunAbility.Action?.Damage ?? 0f);

    private bool HasShells() => m_Manager.MissionModel.GetBulletCannonCount() > 0;
}
