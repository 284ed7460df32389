using System.Collections;
using System.Numerics;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.StateMachines;
using Korva.Game;
using Korva.Hud;
using Korva.Player;
using mireth.AISimpleController;

namespace Korva.Support;

/// <summary>
/// Turns the player's support items into strikes. Each mission it builds a trigger for every filled
/// support slot; a trigger dropped on a valid spot runs its item's strike here as a routine, which
/// fills the button's ring while the strike gets ready and frees the trigger once it is delivered.
/// The first child of this object is the strike container: the aircraft fly under it, after the
/// permanent object it holds first.
/// </summary>
public sealed class SupportManager : Component
{
    public const int ARTILLERY_ID = 1000;
    public const int PLANE_STRIKE_ID = 1001;
    public const int HEAL_ID = 1002;
    public const int REDUCE_DAMAGE_ID = 1003;
    public const int BOMBER_ID = 1004;

    private const int ARTILLERY_VOLLEYS = 5;
    private const int ARTILLERY_SHELLS_PER_VOLLEY = 4;
    private const float ARTILLERY_VOLLEY_INTERVAL = 1f;
    private const float AIRCRAFT_READY_SECONDS = 2f;
    private const int AIRCRAFT_READY_STEPS = 4;
    private const float PLANE_STRIKE_SECONDS = 20f;
    private const float BOMBER_SECONDS = 30f;
    private const int WARM_PLANES = 2;
    private const float HEAL_READY_SECONDS = 0.5f;
    private const int HEAL_READY_STEPS = 4;
    private const float REDUCED_ARMOR = 0.5f;
    private const float REDUCE_DAMAGE_SECONDS = 20f;
    private const int REDUCE_DAMAGE_STEPS = 20;

    // Where the aircraft come in from, in world units.
    private const float PLANE_STRIKE_BACK = 140f;
    private const float PLANE_STRIKE_HEIGHT = 150f;
    private const float PLANE_STRIKE_BEHIND = 60f;
    private const float BOMBER_START_X = -128f;
    private const float BOMBER_HEIGHT = 100f;
    private const float BOMBER_YAW = 90f;

    // Editor-set.
    public Camera Camera = null!;
    public Transform CameraTransform = null!;
    public AIFire Artillery = null!;
    public Transform PlaneLandingTransform = null!;
    public Transform PlaneExitTransform = null!;
    public KorvaViewController KorvaViewController = null!;

    /// <summary>By strike, in the order of the support ids: artillery, plane strike, healing, damage reduction, bomber.</summary>
    public Transform[] SupportUIPreview = [];

    public Template? PlaneStrikePrefab;
    public Template? BomberPrefab;

    private bool m_PlaneStrikeMissingLogged;
    private bool m_BomberMissingLogged;

    /// <summary>Where the aircraft are made children; its first child stays.</summary>
    public Transform StrikeContainer => Transform.GetChild(0);

    /// <summary>
    /// One trigger per slot, none where the slot is empty or holds an item that is no strike. The
    /// pool is filled for the strikes in stock, so that none grows it in the middle of the battle.
    /// </summary>
    public IKorvaButtonDragCallback?[] Build(HalvidItem_Support?[] items)
    {
        var callbacks = new IKorvaButtonDragCallback?[items.Length];
        for (int k = 0; k < items.Length; k++) callbacks[k] = Build(items[k]);
        foreach (HalvidItem_Support? item in items)
        {
            if (item is { Count: > 0 }) Warm(item.Id);
        }
        return callbacks;
    }

    /// <summary>
    /// What one strike has alive at its height: the artillery's twenty shells and their blasts; two
    /// strike planes (the trigger is free again long before the first leaves), each with a second's
    /// rounds in the air and three seconds of their small blasts; the bomber's bombs of four and a
    /// half seconds' fall and their blasts.
    /// </summary>
    private void Warm(int supportId)
    {
        ObjectPool pool = World.Pool;
        KorvaManager? manager = KorvaManager.Instance;
        switch (supportId)
        {
            case ARTILLERY_ID:
                WarmRounds(Artillery.m_FireInfo, ARTILLERY_VOLLEYS * ARTILLERY_SHELLS_PER_VOLLEY, manager?.BigExplosionPrefab, ARTILLERY_VOLLEYS * ARTILLERY_SHELLS_PER_VOLLEY);
                break;
            case PLANE_STRIKE_ID when PlaneStrikePrefab != null:
                pool.Warm(PlaneStrikePrefab, WARM_PLANES);
                WarmRounds(Weapon(PlaneStrikePrefab), WARM_PLANES * 20, manager?.ExplosionPrefab, WARM_PLANES * 60);
                break;
            case BOMBER_ID when BomberPrefab != null:
                pool.Warm(BomberPrefab, 1);
                WarmRounds(Weapon(BomberPrefab), 24, manager?.BigExplosionPrefab, 24);
                break;
        }
    }

    private void WarmRounds(AIFireInfo? weapon, int rounds, Template? blast, int blasts)
    {
        if (weapon?.Bullet.Prefab is { } round) World.Pool.Warm(round, rounds);
        if (blast != null) World.Pool.Warm(blast, blasts);
    }

    /// <summary>The aircraft's guns or bomb bay, read from a pooled copy given straight back.</summary>
    private AIFireInfo? Weapon(Template aircraft)
    {
        SceneObject copy = World.Pool.Take(aircraft, Vector3.Zero, Quaternion.Identity, StrikeContainer);
        AIFireInfo? weapon = copy.GetComponentInChildren<AIFireAuto>(includeInactive: true)?.m_FireInfo;
        World.Pool.Return(copy);
        return weapon;
    }

    /// <summary>The camera's depth now is the nearest a strike may land for the whole mission.</summary>
    public IKorvaButtonDragCallback? Build(HalvidItem_Support? item)
    {
        if (item == null) return null;
        float minZ = CameraTransform.Position.Z;
        return item.Id switch
        {
            ARTILLERY_ID => new HalvidSupport(item, SupportUIPreview[0], Camera, this, minZ),
            PLANE_STRIKE_ID => new HalvidSupport_PlaneStrike(item, SupportUIPreview[1], Camera, this, minZ),
            HEAL_ID => new HalvidSupport_Supply(item, SupportUIPreview[2], Camera, this, minZ),
            REDUCE_DAMAGE_ID => new HalvidSupport_Supply(item, SupportUIPreview[3], Camera, this, minZ),
            BOMBER_ID => new HalvidSupport_Bomber(item, SupportUIPreview[4], Camera, this, minZ),
            _ => null,
        };
    }

    /// <summary>Runs on this component, so that <see cref="StopAllSupport"/> reaches it.</summary>
    public void StartSupport(HalvidSupport support, KorvaButtonDrag button)
    {
        IEnumerator? strike = support.Id switch
        {
            ARTILLERY_ID => Artillery_Process(support, button),
            PLANE_STRIKE_ID => PlaneStrike_Process(support, button),
            HEAL_ID => HealHeath_Process(support, button),
            REDUCE_DAMAGE_ID => ReduceDamageTaken_Process(support, button),
            BOMBER_ID => Bomber_Process(support, button),
            _ => null,
        };
        if (strike == null) return;
        // Debug only: the line is for following a battle with --verbose, not for the player's log.
        World.Log.Debug($"support {support.Id} dropped at {support.SupportPoint} on frame {Time.FrameCount}");
        StartRoutine(strike);
    }

    /// <summary>
    /// A cleared mission ends every strike where it stands and takes the aircraft away. A damage
    /// reduction is not undone here: the next mission's set-up puts the armour back.
    /// </summary>
    public void StopAllSupport()
    {
        StopAllRoutines();
        Transform container = StrikeContainer;
        for (int i = container.ChildCount - 1; i >= 1; i--) World.Pool.Return(container.GetChild(i).Object);
    }

    public void ShowMessage(string msg, float time) => KorvaViewController.ShowMessage(msg, time);

    public void HideMessage() => KorvaViewController.HideMessage();

    /// <summary>
    /// Fills the ring in <paramref name="stepCount"/> equal steps over <paramref name="time"/>
    /// seconds. Each step is timed from the start, so a late frame does not push the later steps back.
    /// </summary>
    public IEnumerator WaitAndSetProgressor(float time, int stepCount, KorvaButtonDrag button)
    {
        double start = Time.Time;
        for (int i = 1; i <= stepCount; i++)
        {
            yield return Until(start + (double)time * i / stepCount);
            button.SetProgressor((float)i / stepCount);
        }
    }

    /// <summary>Five volleys a second apart; all four shells of a volley leave in the same frame, so the gun needs no fire interval.</summary>
    public IEnumerator Artillery_Process(HalvidSupport support, KorvaButtonDrag button)
    {
        Artillery.Transform.LookAt(support.SupportPoint);
        double start = Time.Time;
        for (int volley = 1; volley <= ARTILLERY_VOLLEYS; volley++)
        {
            yield return Until(start + ARTILLERY_VOLLEY_INTERVAL * volley);
            button.SetProgressor((float)volley / ARTILLERY_VOLLEYS);
            for (int shell = 0; shell < ARTILLERY_SHELLS_PER_VOLLEY; shell++) Artillery.Fire();
        }
        support.EndSupport(button);
    }

    /// <summary>
    /// The trigger is free again while the aircraft is still on its way. It starts high on the far
    /// side of the player from the point and dives over the player toward it.
    /// </summary>
    public IEnumerator PlaneStrike_Process(HalvidSupport support, KorvaButtonDrag button)
    {
        yield return WaitAndSetProgressor(AIRCRAFT_READY_SECONDS, AIRCRAFT_READY_STEPS, button);
        support.EndSupport(button);
        if (!HasTemplate(PlaneStrikePrefab, ref m_PlaneStrikeMissingLogged, "plane strike")) yield break;
        Vector3 camera = CameraTransform.Position;
        Vector2 d = HorizontalDirection(camera, support.SupportPoint);
        var start = new Vector3(-PLANE_STRIKE_BACK * d.X, PLANE_STRIKE_HEIGHT, -PLANE_STRIKE_BACK * d.Y - PLANE_STRIKE_BEHIND);
        SceneObject plane = World.Pool.Take(PlaneStrikePrefab!, start, Quaternion.Identity, StrikeContainer);
        plane.Transform.LookAt(camera);
        Launch(plane);
        yield return new WaitSeconds(PLANE_STRIKE_SECONDS);
        World.Pool.Return(plane);
    }

    /// <summary>A fifth of the maximum health at once; the health setter caps it and tells the HUD.</summary>
    public IEnumerator HealHeath_Process(HalvidSupport support, KorvaButtonDrag button)
    {
        MissionModel model = Mission;
        model.Health += HealAmount(model.MaxHealth);
        yield return WaitAndSetProgressor(HEAL_READY_SECONDS, HEAL_READY_STEPS, button);
        support.EndSupport(button);
    }

    /// <summary>Whichever reduction ends first puts the full damage back, even while another still runs.</summary>
    public IEnumerator ReduceDamageTaken_Process(HalvidSupport support, KorvaButtonDrag button)
    {
        Mission.Armor = REDUCED_ARMOR;
        yield return WaitAndSetProgressor(REDUCE_DAMAGE_SECONDS, REDUCE_DAMAGE_STEPS, button);
        Mission.Armor = 1f;
        support.EndSupport(button);
    }

    /// <summary>The bomber comes in from the shore's left end heading +x, along the line of the chosen depth.</summary>
    public IEnumerator Bomber_Process(HalvidSupport support, KorvaButtonDrag button)
    {
        yield return WaitAndSetProgressor(AIRCRAFT_READY_SECONDS, AIRCRAFT_READY_STEPS, button);
        support.EndSupport(button);
        if (!HasTemplate(BomberPrefab, ref m_BomberMissingLogged, "bomber")) yield break;
        var start = new Vector3(BOMBER_START_X, BOMBER_HEIGHT, support.SupportPoint.Z);
        SceneObject bomber = World.Pool.Take(BomberPrefab!, start, MathUtil.Euler(0f, BOMBER_YAW, 0f), StrikeContainer);
        Launch(bomber);
        yield return new WaitSeconds(BOMBER_SECONDS);
        World.Pool.Return(bomber);
    }

    /// <summary>
    /// A fifth of <paramref name="maxHealth"/> to the nearest whole number, halves to even: 252.5
    /// gives 50.5 and so 50. Divided by 5, so the fifth is rounded once, where 0.2 would round twice.
    /// </summary>
    public static float HealAmount(float maxHealth) => MathF.Round(maxHealth / 5f, MidpointRounding.ToEven);

    /// <summary>The horizontal unit direction from <paramref name="from"/> to <paramref name="to"/> as (x, z); zero when they stand on one vertical.</summary>
    public static Vector2 HorizontalDirection(Vector3 from, Vector3 to)
    {
        var d = new Vector2(to.X - from.X, to.Z - from.Z);
        float length = ExactVector.Length(d);
        return length <= 1e-5f ? Vector2.Zero : d / length;
    }

    private MissionModel Mission => KorvaManager.Instance!.MissionModel;

    private WaitSeconds Until(double time) => new((float)(time - Time.Time));

    /// <summary>The aircraft learns where its attack ends and where it leaves, then takes off.</summary>
    private void Launch(SceneObject aircraft)
    {
        PlaneBehaviour? plane = aircraft.GetComponent<PlaneBehaviour>();
        if (plane != null)
        {
            plane.LandingTransform = PlaneLandingTransform;
            plane.ExitTransform = PlaneExitTransform;
        }
        aircraft.GetComponent<StateMachine>()?.SendEvent(TroopEvents.LANDING);
    }

    /// <summary>A scene without the aircraft still plays: the strike is used and ends, said once in the log.</summary>
    private bool HasTemplate(Template? template, ref bool logged, string strike)
    {
        if (template != null) return true;
        if (!logged) World.Log.Warn($"the scene has no {strike} aircraft; the {strike} ends without one");
        logged = true;
        return false;
    }
}
