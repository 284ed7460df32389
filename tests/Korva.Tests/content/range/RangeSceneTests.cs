/*
 * Plays the firing range as a whole: the constructor builds the scene in a headless world, and
 * each test then drives it by damage calls, pooled blasts or a fired shell while the host advances
 * time. Target picks a dummy by a condition, so the tests do not depend on where it stands. State
 * reached through static instances is shared by the process, which is why the tests run in one
 * collection and Dispose takes the world apart.
 */
using System.Numerics;
using Korva.AiKit.MeshAnim;
using Korva.Combat;
using Korva.Content.Combat;
using Korva.Content.Scene;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Game;
using Korva.Hud;
using Korva.Range;
using Korva.Services;

namespace Korva.Tests.Content.Range;

/// <summary>The scene with the firing range, as --range builds it; class-wide instances, so alone.</summary>
[Collection(GameSceneCollection.Name)]
public sealed class RangeSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random part gives each one its own data
    /// folder.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "korva-range-" + Guid.NewGuid().ToString("N"));
    private readonly World m_World;
    private readonly HeadlessHost m_Host;

    /// <summary>
    /// The host must exist before the scene is built and run; the two frames at the end let
    /// start-up code act before a test looks at the result.
    /// </summary>
    public RangeSceneTests()
    {
        m_World = new World(new Log(null), 3, new DataFolder(m_Folder));
        m_Host = new HeadlessHost(m_World);
        SceneBuilder.Build(m_World, new LaunchOptions { Headless = true, Range = true });
        m_Host.RunFrames(2);
    }

    /// <summary>
    /// Destroying a root at once lowers the count, so taking index 0 until none remain ends the
    /// loop. The folder goes last, and only if something created it.
    /// </summary>
    public void Dispose()
    {
        while (m_World.RootCount > 0) m_World.DestroyImmediate(m_World.GetRoot(0).Object);
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
    }

    [Fact]
    public void The_manager_hands_the_registered_blasts_to_shells_and_light_hits_on_the_emplacement_sound_flat()
    {
        Assert.Same(m_World.Templates.Find(CombatTemplates.EXPLOSION), BulletBehaviour.ExplosionPrefab);
        Assert.Same(m_World.Templates.Find(CombatTemplates.BIG_EXPLOSION), BulletBehaviour.BigExplosionPrefab);
        Assert.True(LimitedAudioManager.Instance!.GroupCount >= 5);
        var lightHit = new List<AudioSource>();
        LimitedAudioManager.Instance.Transform.GetChild(LimitedAudioBuilder.EMPLACEMENT_LIGHT_HIT).Object.GetComponentsInChildren(lightHit);
        Assert.NotEmpty(lightHit);
        // A spatial blend of 0 plays a sound without position, equally loud wherever the hit
        // lands.
        Assert.All(lightHit, s => Assert.Equal(0f, s.SpatialBlend));
    }

    [Fact]
    public void A_target_falls_on_its_last_hit_ignores_hits_while_down_and_stands_up_again()
    {
        RangeTarget target = Target(t => t.HitsToKill == 3);
        Quaternion standing = target.Transform.Rotation;
        // Four hits on a target that falls to three: the last arrives while it is down and must
        // change nothing, hence 3 hits and 1 death below.
        for (int i = 0; i < 4; i++) BulletBehaviour.Damage(1f, target.Transform.Position, Vector3.UnitZ, target.Object, null);
        m_Host.RunSeconds(1f);

        Assert.Equal((3, 1, true), (target.Hits, target.Deaths, target.IsDown));
        Assert.True(MathUtil.Angle(standing, target.Transform.Rotation) > 80f);

        // The additional second leaves time for the rise itself, so that the rotation is back
        // within 0.1 degrees.
        m_Host.RunSeconds(target.RespawnSeconds + 1f);
        Assert.Equal((0, false), (target.Hits, target.IsDown));
        Assert.True(MathUtil.Angle(standing, target.Transform.Rotation) < 0.1f);
    }

    [Fact]
    public void A_big_blast_among_the_targets_knocks_down_those_that_fall_to_one_hit_sounds_and_goes_back_to_the_pool()
    {
        RangeTarget target = Target(t => t.HitsToKill == 1);
        Template big = m_World.Templates.Find(CombatTemplates.BIG_EXPLOSION)!;
        // The range's mission set-up fills the pool for the strikes in stock; the blast's copy comes back to it either way.
        m_Host.RunFrames(3);
        // With n copies free, taking one leaves n - 1 and its return restores n. From an empty
        // pool a new copy is made and comes back, leaving 1, hence the minimum.
        int free = Math.Max(m_World.Pool.FreeCount(big), 1);
        SceneObject blast = m_World.Pool.Take(big, target.Transform.Position + Vector3.UnitX, Quaternion.Identity);
        ExplosionBehaviour explosion = blast.GetComponent<ExplosionBehaviour>()!;
        explosion.Explode(BulletBehaviour.MAX_EXPLOSION_RADIUS);

        // No frame has run since Explode, so the damage has to be dealt within that call.
        Assert.True(target.IsDown);
        Assert.True(explosion.m_ExplosionAudioSource!.IsPlaying);
        // Waits just past the blast's lifespan, after which it has to be back in the pool.
        m_Host.RunSeconds(explosion.Lifespan + 0.1f);
        Assert.Equal(free, m_World.Pool.FreeCount(big));
    }

    [Fact]
    public void The_range_opens_on_the_mission_screen_armed_and_a_cannon_shell_fired_from_the_emplacement_knocks_a_dummy_down()
    {
        m_Host.RunFrames(3);
        KorvaManager manager = KorvaManager.Instance!;
        Assert.Equal(KorvaViewController.NODE, manager.NavigationGraph.ActiveNode);
        Assert.True(BulletBehaviour.ExplosionRadius > 0f);
        Assert.True(manager.Inventory.GetAmount(manager.BulletCannonDef) > 0);

        RangeTarget dummy = Target(t => t.HitsToKill == 1);
        // Aims 1 above the dummy's origin from 20 away and 2 higher. That is about 20.1 to fly, or
        // 0.17 s at a speed of 120, well within the half second run below.
        Vector3 aim = dummy.Transform.Position + new Vector3(0f, 1f, 0f);
        Vector3 from = aim + new Vector3(0f, 2f, -20f);
        SceneObject shell = m_World.Pool.Take(m_World.Templates.Find(CombatTemplates.CANNON_SHELL)!, from, Quaternion.Identity);
        shell.GetComponent<BulletBehaviour>()!.Initialize(Vector3.Normalize(aim - from) * 120f, CombatTemplates.CANNON_SHELL_DAMAGE, 0f,
            LayerMask.All.Without(GameLayers.FirstPerson), manager.Inventory.Object);
        m_Host.RunSeconds(0.5f);

        Assert.True(dummy.IsDown);
        // The blast has to be in the world still when the half second is over, so a much shorter
        // lifespan would fail here.
        Assert.NotNull(m_World.FindComponent<ExplosionBehaviour>());
    }

    [Fact]
    public void The_range_shows_a_soldier_per_animation_and_the_fallen_fall_again_every_few_seconds()
    {
        var soldiers = new List<RangeSoldier>();
        m_World.Find("Firing Range")!.GetComponentsInChildren(soldiers);
        Assert.Equal(AniMeshRenderer.TEXTURE_START_INDEXS.Length, soldiers.Count);
        // Soldier i must play animation i; the picks of 2 and 0 below rest on that order.
        for (int i = 0; i < soldiers.Count; i++)
            Assert.Equal(i, soldiers[i].GetComponent<AniMeshRenderer>()!.m_AnimIndex);
        MeshRenderer fallen = soldiers[2].GetComponent<MeshRenderer>()!, standing = soldiers[0].GetComponent<MeshRenderer>()!;
        // The Z component moves forward when an animation is started again, so comparing it before
        // and after shows whether a replay took place.
        float fell = fallen.Properties.GetVector(AniMeshRenderer._animTimeInfo).Z;
        float stood = standing.Properties.GetVector(AniMeshRenderer._animTimeInfo).Z;

        // Half a second more than the replay interval, enough for one restart of soldier 2, while
        // soldier 0 must keep its first value.
        m_Host.RunSeconds(soldiers[2].ReplaySeconds + 0.5f);

        Assert.True(fallen.Properties.GetVector(AniMeshRenderer._animTimeInfo).Z > fell + soldiers[2].ReplaySeconds - 0.1f);
        Assert.Equal(stood, standing.Properties.GetVector(AniMeshRenderer._animTimeInfo).Z);
    }

    /// <summary>
    /// Returns the first match in child order. If none fits, Find gives null and the test fails at
    /// its first use of the target.
    /// </summary>
    private RangeTarget Target(Predicate<RangeTarget> match)
    {
        var targets = new List<RangeTarget>();
        m_World.Find("Firing Range")!.GetComponentsInChildren(targets);
        return targets.Find(match)!;
    }
}
