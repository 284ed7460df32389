using System.Numerics;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Hud;
using Korva.Support;

namespace Korva.Game;

/// <summary>
/// The autopilot's hand on the support slots, pressing the keys a player would: a slot's key, then
/// the drop key once the view's centre lies on the chosen point (at once for healing and damage
/// reduction, which take no point). It heals when health runs low, halves the damage while several
/// hits land in a short time, and sends the artillery, the bomber or the plane strike onto the
/// thickest crowd that has come ashore. It reads only what the screen shows: health, the hits, the
/// battlefield and which buttons can be pressed.
/// </summary>
internal sealed class AutopilotSupports
{
    /// <summary>Seconds between looks at the battle for a reason to use a support.</summary>
    private const float CHECK_INTERVAL = 0.5f;

    /// <summary>Share of the maximum health below which a heal is used.</summary>
    private const float HEAL_BELOW = 0.4f;

    /// <summary>So many hits within <see cref="HEAVY_FIRE_SECONDS"/> is heavy fire: several enemies shooting at once.</summary>
    private const int HEAVY_FIRE_HITS = 5;

    private const float HEAVY_FIRE_SECONDS = 2f;

    /// <summary>Units within this many units of one another, across the ground, count as one crowd.</summary>
    private const float CROWD_RADIUS = 8f;

    private const int CROWD_SIZE = 4;

    /// <summary>Crowds farther out than this have not come ashore yet; the emplacement's own front is no place for a strike.</summary>
    private const float SHORE_Z = 50f;

    private const float NEAREST_CROWD_Z = -40f;

    /// <summary>Seconds after one strike on a crowd before the next: the crowd needs time to be hit, or to gather again.</summary>
    private const float CROWD_STRIKE_INTERVAL = 8f;

    /// <summary>How close, across the ground, the point under the view must come to the crowd before the drop.</summary>
    private const float AIM_TOLERANCE = 2.5f;

    /// <summary>A pick that has not found its point by then is cancelled.</summary>
    private const float PICK_SECONDS = 2f;

    private const float RAY_LENGTH = 500f;

    /// <summary>Strikes on a crowd in the order they are tried: the artillery hits hardest where it is sent.</summary>
    private static readonly int[] s_CrowdStrikes = [SupportManager.ARTILLERY_ID, SupportManager.BOMBER_ID, SupportManager.PLANE_STRIKE_ID];

    private readonly VirtualButton[] m_Slots = new VirtualButton[SupportShortcuts.SLOTS.Length];
    private readonly VirtualButton m_Drop = new();
    private readonly VirtualButton m_Cancel = new();
    private readonly double[] m_Hits = new double[HEAVY_FIRE_HITS];
    private readonly List<Vector3> m_Ashore = new(256);
    private KorvaManager m_Manager = null!;
    private PhysicsWorld m_Physics = null!;
    private EnemyRegistry m_Registry = null!;
    private int m_HitCount;
    private int m_NextHit;
    private float m_LastHealth;
    private int m_Picked = -1;
    private bool m_NeedsAim;
    private Vector3 m_Aim;
    private double m_PickStarted;
    private int m_PickFrame;
    private double m_NextCheck;
    private double m_NextCrowdStrike;

    public AutopilotSupports()
    {
        for (int k = 0; k < m_Slots.Length; k++) m_Slots[k] = new VirtualButton();
    }

    /// <summary>True while a pick waits for the view to reach its point; the autopilot then steers there and holds its fire.</summary>
    public bool IsAiming => m_Picked >= 0 && m_NeedsAim;

    /// <summary>Where the view is to go while <see cref="IsAiming"/>.</summary>
    public Vector3 Aim => m_Aim;

    public void Attach(World world, KorvaManager manager)
    {
        m_Manager = manager;
        m_Physics = world.GetSystem<PhysicsWorld>();
        m_Registry = world.GetSystem<EnemyRegistry>();
        InputSystem input = world.Input;
        for (int k = 0; k < m_Slots.Length; k++) input.RegisterVirtualButton(SupportShortcuts.SLOTS[k], m_Slots[k]);
        input.RegisterVirtualButton(SupportShortcuts.DROP, m_Drop);
        input.RegisterVirtualButton(SupportShortcuts.CANCEL, m_Cancel);
        manager.MissionModel._OnHealthChanged += OnHealthChanged;
        m_LastHealth = manager.MissionModel.Health;
    }

    public void Detach(World world)
    {
        InputSystem input = world.Input;
        for (int k = 0; k < m_Slots.Length; k++) input.UnregisterVirtualButton(SupportShortcuts.SLOTS[k], m_Slots[k]);
        input.UnregisterVirtualButton(SupportShortcuts.DROP, m_Drop);
        input.UnregisterVirtualButton(SupportShortcuts.CANCEL, m_Cancel);
        m_Manager.MissionModel._OnHealthChanged -= OnHealthChanged;
    }

    /// <summary>One frame of play: goes on with a pick, or now and then looks for a reason to start one.</summary>
    public void Update(double now, Transform view)
    {
        if (m_Picked >= 0)
        {
            FollowPick(now, view);
            return;
        }
        if (now < m_NextCheck) return;
        m_NextCheck = now + CHECK_INTERVAL;
        if (TryHeal() || TryReduceDamage(now)) return;
        TryCrowdStrike(now);
    }

    /// <summary>
    /// The key reaches the game in the next frame's poll; a pick the game has not taken by the frame
    /// after is given up (the slot ran out meanwhile). One that finds its point is dropped.
    /// </summary>
    private void FollowPick(double now, Transform view)
    {
        KorvaButtonDrag? picked = m_Manager.KorvaViewController.SupportShortcuts?.Picked;
        if (picked != m_Manager.KorvaViewController.ButtonSupports[m_Picked])
        {
            if (m_Manager.Time.FrameCount - m_PickFrame > 2) m_Picked = -1;
            return;
        }
        if (!m_NeedsAim || OnAim(view))
        {
            Click(m_Drop);
            m_Picked = -1;
        }
        else if (now - m_PickStarted > PICK_SECONDS)
        {
            Click(m_Cancel);
            m_Picked = -1;
        }
    }

    private bool TryHeal()
    {
        MissionModel model = m_Manager.MissionModel;
        return model.Health < HEAL_BELOW * model.MaxHealth && Pick(SupportManager.HEAL_ID, needsAim: false, Vector3.Zero);
    }

    private bool TryReduceDamage(double now) =>
        m_Manager.MissionModel.Armor >= 1f && RecentHits(now) >= HEAVY_FIRE_HITS && Pick(SupportManager.REDUCE_DAMAGE_ID, needsAim: false, Vector3.Zero);

    private void TryCrowdStrike(double now)
    {
        if (now < m_NextCrowdStrike || !FindCrowd(out Vector3 centre)) return;
        foreach (int id in s_CrowdStrikes)
        {
            if (!Pick(id, needsAim: true, centre)) continue;
            m_NextCrowdStrike = now + CROWD_STRIKE_INTERVAL;
            return;
        }
    }

    /// <summary>Presses the key of the slot that holds <paramref name="supportId"/>, if its button can be pressed.</summary>
    private bool Pick(int supportId, bool needsAim, Vector3 aim)
    {
        KorvaButtonDrag[] buttons = m_Manager.KorvaViewController.ButtonSupports;
        for (int k = 0; k < buttons.Length && k < m_Slots.Length; k++)
        {
            if (buttons[k].Callback is not HalvidSupport support || support.Id != supportId || !support.CanTrigger()) continue;
            Click(m_Slots[k]);
            m_Picked = k;
            m_NeedsAim = needsAim;
            m_Aim = aim;
            m_PickStarted = m_Manager.Time.Time;
            m_PickFrame = m_Manager.Time.FrameCount;
            return true;
        }
        return false;
    }

    /// <summary>The point under the view's centre, where the trigger casts its ray, lies on the crowd.</summary>
    private bool OnAim(Transform view)
    {
        if (!m_Physics.Raycast(view.Position, view.Forward, out RaycastHit hit, RAY_LENGTH, HalvidSupport.SUPPORT_MASK)) return false;
        float dx = hit.Point.X - m_Aim.X, dz = hit.Point.Z - m_Aim.Z;
        return dx * dx + dz * dz <= AIM_TOLERANCE * AIM_TOLERANCE;
    }

    /// <summary>
    /// The living enemy ashore with the most others round it, and the middle of them. Each unit is
    /// tried as a centre: a few dozen units make this cheap enough twice a second.
    /// </summary>
    private bool FindCrowd(out Vector3 centre)
    {
        GatherAshore();
        centre = Vector3.Zero;
        int best = CROWD_SIZE - 1;
        for (int i = 0; i < m_Ashore.Count; i++)
        {
            Vector3 p = m_Ashore[i];
            int count = 0;
            Vector3 sum = Vector3.Zero;
            for (int j = 0; j < m_Ashore.Count; j++)
            {
                Vector3 q = m_Ashore[j];
                float dx = q.X - p.X, dz = q.Z - p.Z;
                if (dx * dx + dz * dz > CROWD_RADIUS * CROWD_RADIUS) continue;
                count++;
                sum += q;
            }
            if (count <= best) continue;
            best = count;
            centre = sum / count;
        }
        m_Ashore.Clear();
        return best >= CROWD_SIZE;
    }

    private void GatherAshore()
    {
        m_Ashore.Clear();
        IReadOnlyList<EnemyBehaviour> units = m_Registry.Units;
        for (int i = 0; i < units.Count; i++)
        {
            if (IsAshore(units[i])) m_Ashore.Add(units[i].Transform.Position);
        }
    }

    /// <summary>A living unit on the sand; aircraft, the player's own among them, fly over it.</summary>
    private static bool IsAshore(EnemyBehaviour unit)
    {
        if (unit.IsDead || unit is PlaneBehaviour || !unit.IsActiveAndEnabled) return false;
        Vector3 p = unit.Transform.Position;
        return p.Z < SHORE_Z && p.Z > NEAREST_CROWD_Z;
    }

    private int RecentHits(double now)
    {
        int recent = 0;
        for (int i = 0; i < m_HitCount; i++)
        {
            if (now - m_Hits[i] <= HEAVY_FIRE_SECONDS) recent++;
        }
        return recent;
    }

    /// <summary>Every drop in health is a hit; a heal or a new mission's full health is none.</summary>
    private void OnHealthChanged(float health)
    {
        if (health < m_LastHealth)
        {
            m_Hits[m_NextHit] = m_Manager.Time.Time;
            m_NextHit = (m_NextHit + 1) % m_Hits.Length;
            m_HitCount = Math.Min(m_HitCount + 1, m_Hits.Length);
        }
        m_LastHealth = health;
    }

    /// <summary>A press and release between two frames reads as one frame held: a key tapped.</summary>
    private static void Click(VirtualButton button)
    {
        button.Press();
        button.Release();
    }
}
