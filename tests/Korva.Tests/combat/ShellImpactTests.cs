/*
 * Fires shells through CombatRig and checks what they leave behind: direct hits recorded by a
 * RecordingUnit, and explosions found by searching the world. The explosion templates and radius
 * are static on BulletBehaviour, so the constructor sets them before each test and Dispose clears
 * them after it. The two templates differ only in name, which is how a test tells the ordinary
 * blast from the big one.
 */
using System.Numerics;
using Korva.Combat;
using Korva.Engine;

namespace Korva.Tests.Combat;

/// <summary>Shells change the projectile class's explosion templates and radius, so these run alone.</summary>
[Collection(GameSceneCollection.Name)]
public sealed class ShellImpactTests : IDisposable
{
    private const float BLAST_AMOUNT = 7f;
    private const float UPGRADED_RADIUS = 3.6f;
    private const int FIRST_PERSON = 11;
    private const int WATER = 4;

    private readonly CombatRig m_Rig = new();
    private readonly SceneObject m_Player;

    public ShellImpactTests()
    {
        BulletBehaviour.ExplosionPrefab = BlastTemplate("Ordinary");
        BulletBehaviour.BigExplosionPrefab = BlastTemplate("Big");
        BulletBehaviour.ExplosionRadius = UPGRADED_RADIUS;
        m_Player = m_Rig.World.CreateObject("Player");
        m_Player.Layer = FIRST_PERSON;
    }

    public void Dispose()
    {
        BulletBehaviour.ExplosionPrefab = null;
        BulletBehaviour.BigExplosionPrefab = null;
        BulletBehaviour.ExplosionRadius = 0f;
    }

    /// <summary>
    /// Amounts from 2 up to but not including 3 give the ordinary blast with the upgraded radius,
    /// and from 3 on the big one with radius 5. Water divides either by three, so 3.6 becomes 1.2.
    /// </summary>
    [Theory]
    [InlineData(2f, false, "Ordinary", UPGRADED_RADIUS)]
    [InlineData(2f, true, "Ordinary", UPGRADED_RADIUS / 3f)]
    [InlineData(2.9f, false, "Ordinary", UPGRADED_RADIUS)]
    [InlineData(3f, false, "Big", 5f)]
    [InlineData(3f, true, "Big", 5f / 3f)]
    [InlineData(8f, false, "Big", 5f)]
    public void A_players_shell_explodes_by_its_amount_with_a_third_of_the_radius_on_water(float amount, bool onWater, string blast, float radius)
    {
        SceneObject hit = m_Rig.Box("Ground", Vector3.Zero, onWater ? WATER : 0);
        m_Rig.Fire(amount, Vector3.Zero, m_Player);

        ExplosionBehaviour explosion = Assert.Single(Explosions());
        Assert.Equal(blast, explosion.Object.Name);
        Assert.Equal(radius, explosion.Radius, 5);
        // The force follows the radius after the water cut: 3.6 gives 23, and 1.2 gives 11.
        Assert.Equal(5f * radius + 5f, explosion.ImpactForce, 4);
        Assert.False(hit.IsDestroyed);
    }

    [Fact]
    public void A_unit_struck_directly_is_struck_again_by_the_blast_after_it_and_once_only()
    {
        RecordingUnit soldier = m_Rig.Unit("Soldier", Vector3.Zero);
        // The helmet is a second collider on the same soldier, so a blast that counted colliders
        // instead of units would add a third hit.
        m_Rig.Box("Helmet", new Vector3(0f, 0.6f, 0f), parent: soldier.Transform);

        m_Rig.Fire(2f, Vector3.Zero, m_Player);

        Assert.Equal([(2, (SceneObject?)null), ((int)BLAST_AMOUNT, null)], soldier.Hits);
    }

    [Fact]
    public void Below_two_the_players_shell_only_hits()
    {
        RecordingUnit soldier = m_Rig.Unit("Soldier", Vector3.Zero);
        m_Rig.Fire(1.9f, Vector3.Zero, m_Player);
        // The amount reaches the unit as a whole number with the fraction dropped, so 1.9 arrives
        // as 1.
        Assert.Equal([(1, (SceneObject?)null)], soldier.Hits);
        Assert.Empty(Explosions());
    }

    [Fact]
    public void An_enemy_shot_never_explodes_and_names_its_shooter()
    {
        RecordingUnit emplacement = m_Rig.Unit("Emplacement", Vector3.Zero);
        SceneObject tank = m_Rig.World.CreateObject("Tank");
        // An amount of 5 would give the big blast if the player fired it, so the shooter alone
        // makes the difference here.
        m_Rig.Fire(5f, Vector3.Zero, tank);
        Assert.Equal([(5, (SceneObject?)tank)], emplacement.Hits);
        Assert.Empty(Explosions());
    }

    private List<ExplosionBehaviour> Explosions()
    {
        var found = new List<ExplosionBehaviour>();
        // One list is passed along for all roots, which counts on GetComponentsInChildren adding
        // to it and not clearing it.
        for (int i = 0; i < m_Rig.World.RootCount; i++) m_Rig.World.GetRoot(i).Object.GetComponentsInChildren(found);
        return found;
    }

    private static Template BlastTemplate(string name) => new(name, world =>
    {
        SceneObject obj = world.CreateObject(name);
        ExplosionBehaviour explosion = obj.AddComponent<ExplosionBehaviour>();
        explosion.DamageAmount = BLAST_AMOUNT;
        // The long lifespan keeps the explosion in the world until the test has counted it.
        explosion.Lifespan = 60f;
        return obj;
    });
}
