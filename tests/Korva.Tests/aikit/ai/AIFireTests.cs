/*
 * Exercises the aimed weapons: ray hits, cooldown, magazine and reload, muzzle flash, sound,
 * turning and spread. Each test gets a new FireRig, adds one weapon with its own AIFireInfo, and
 * moves time on only through the host, so cooldowns and reloads end at known moments. Results are
 * read from the target's recorded hits, the animator's slot state and the voices of the world's
 * audio. The two probe classes at the end open up the aiming step, so that spread can be sampled
 * without firing.
 */
using System.Numerics;
using Korva.Combat;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.Physics;
using Korva.Services;
using mireth.AISimpleController;

namespace Korva.Tests.AiKit.Ai;

[Collection(GameSceneCollection.Name)]
public sealed class AIFireTests
{
    private readonly FireRig m_Rig = new();

    [Fact]
    public void A_ray_shot_reaches_the_unit_ahead_with_the_shooter_as_attacker_and_then_waits_its_cooldown()
    {
        var fire = m_Rig.Add<AIFireInFPDir>(new AIFireInfo { Damage = 2, FireRate = 0.5f });

        Assert.True(fire.Fire());
        // No time has passed since the first shot, so the cooldown refuses this one; the two hits
        // checked below show that a refused call does no damage.
        Assert.False(fire.Fire());
        m_Rig.Host.RunSeconds(0.5f);
        Assert.True(fire.Fire());

        Assert.Equal([(2, m_Rig.Shooter), (2, m_Rig.Shooter)], m_Rig.Target.Hits);
    }

    /// <summary>
    /// The player looks from beside the target back at the shooter; a wall between them stands clear
    /// of the shot's own line, so only the rule can hold the shot.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void A_shot_at_the_player_goes_off_only_from_where_the_player_could_hit_the_shooter_back(bool walled, bool atThePlayer, bool fires)
    {
        World world = m_Rig.World;
        SceneObject body = world.CreateObject("Body", m_Rig.Shooter.Transform);
        // The body gives the sight check something of the shooter to find. It sits behind and
        // below the muzzle, out of the way of the shot along +z.
        body.Transform.LocalPosition = new Vector3(0f, 0.4f, -0.6f);
        body.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        Transform eye = world.CreateObject("Eye").Transform;
        eye.Position = new Vector3(3f, 1f, 10f);
        Transform frame = world.CreateObject("Character").Transform;
        frame.Rotation = MathUtil.Euler(0f, 180f, 0f);
        // The weapon aims at the rig's target in every row. With the player elsewhere the shot is
        // not aimed at the player, so the wall does not hold it back.
        Transform player = atThePlayer ? m_Rig.Target.Transform : world.CreateObject("Elsewhere").Transform;
        world.GetSystem<PlayerSight>().Watch(eye, frame, player, new FirstPersonOnlyRotate());
        // The wall is centred on the midpoint of eye (3, 1, 10) and body (0, 0.4, -0.6), which is
        // (1.5, 0.7, 4.7).
        if (walled) m_Rig.Combat.Box("Wall", new Vector3(1.5f, 0.7f, 4.7f)).Transform.LocalScale = new Vector3(1f, 2f, 0.5f);
        var fire = m_Rig.Add<AIFireInFPDir>(new AIFireInfo { Damage = 1, FireRate = 0.5f, ImpactLayers = LayerMask.All });

        Assert.Equal(fires, fire.Fire());
        Assert.Equal(fires ? 1 : 0, m_Rig.Target.Hits.Count);
    }

    [Fact]
    public void A_ray_that_hits_nothing_damages_nothing_and_leaves_no_impact()
    {
        var fire = m_Rig.Add<AIFireInFPDir>(new AIFireInfo { SurfaceImpact = m_Rig.Templates.HitSpark });
        m_Rig.FirePoint.LocalRotation = MathUtil.Euler(0f, 180f, 0f);

        // True means that the shot went off, not that it hit: the muzzle points away from the
        // target here.
        Assert.True(fire.Fire());
        Assert.Empty(m_Rig.Target.Hits);
        Assert.Null(m_Rig.World.Find(m_Rig.Templates.HitSpark.Name));
    }

    /// <summary>
    /// The two rows sit on either side of the boundary: damage 3 keeps the template's scale of 0.5,
    /// damage 4 sets it to 1.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5f)]
    [InlineData(4, 1f)]
    public void Light_weapons_keep_the_flash_templates_scale_and_heavy_ones_show_it_full_size(int damage, float scale)
    {
        var flash = new Template("Test Flash", w =>
        {
            SceneObject obj = w.CreateObject("Test Flash");
            obj.Tag = ObjectPool.PoolableTag;
            obj.Transform.LocalScale = new Vector3(0.5f);
            return obj;
        });
        var fire = m_Rig.Add<AIFireInFPDir>(new AIFireInfo { Damage = damage, MuzzleFlashPrefab = flash });

        fire.Fire();

        // The muzzle has no children of its own, so its first child is the flash that the shot
        // attached.
        Transform shown = m_Rig.FirePoint.GetChild(0);
        Assert.True(shown.Object.ActiveSelf);
        Assert.Equal(new Vector3(scale), shown.LocalScale);
        Assert.Equal(m_Rig.FirePoint.Position, shown.Position);
    }

    [Fact]
    public void A_negative_fire_sound_delay_plays_a_limited_group_and_zero_plays_the_clip_set()
    {
        SceneObject manager = m_Rig.World.CreateObject("Limited Audio");
        AudioSource grouped;
        using (m_Rig.World.BeginBuild())
        {
            manager.AddComponent<LimitedAudioManager>();
            SceneObject group = m_Rig.World.CreateObject("Group 0", manager.Transform);
            group.AddComponent<LimitedAudioGroup>().m_TimeThresh = 0.1f;
            grouped = m_Rig.World.CreateObject("Rifle", group.Transform).AddComponent<AudioSource>();
            grouped.Clip = new AudioClip("grouped", new float[4410], 44100);
        }
        m_Rig.Host.Step();
        // The negative delay is what sends the sound to the limited group; the set's own clip
        // "own" must then stay silent.
        var clipSet = new AudioClipSet { Clips = [new AudioClip("own", new float[4410], 44100)], Delay = -1f };
        var fire = m_Rig.Add<AIFireInFPDir>(new AIFireInfo { FireClip = clipSet, FireRate = 0.2f });

        try
        {
            fire.Fire();
            Assert.True(grouped.IsPlaying);
            Assert.Equal(FireRig.MuzzlePosition, grouped.Transform.Position);
            Assert.DoesNotContain("own", PlayingClips());

            // Stopped by hand, so that a later IsPlaying could only come from the second shot.
            grouped.Stop();
            clipSet.Delay = 0f;
            // Waits out the cooldown of 0.2 s, otherwise the second call would not fire and no
            // clip would start.
            m_Rig.Host.RunSeconds(0.2f);
            fire.Fire();
            Assert.False(grouped.IsPlaying);
            Assert.Contains("own", PlayingClips());
        }
        finally
        {
            m_Rig.World.Destroy(manager);
        }
    }

    [Fact]
    public void With_a_magazine_of_one_every_shot_starts_a_reload_that_blocks_fire_until_it_ends()
    {
        var fire = m_Rig.Add<AIFireRotateToward>(new AIFireInfo { Mag = 1, FireRate = 0.1f, ReloadTime = 1f });

        // The second round shows that a finished reload really allows another shot and that this
        // shot starts a reload again.
        for (int shot = 0; shot < 2; shot++)
        {
            Assert.True(fire.Fire());
            Assert.Equal(AIFireRotateToward.PARAMETER_RELOAD, SlotState());
            m_Rig.Host.RunSeconds(0.5f);
            Assert.False(fire.Fire());
            // Together with the 0.5 s above this makes 1.05 s, just past the reload time of 1 s.
            m_Rig.Host.RunSeconds(0.55f);
            Assert.Equal(AIFireRotateToward.PARAMETER_IDLE, SlotState());
            Assert.Equal(1, fire.BulletCount);
        }
        Assert.Equal(2, m_Rig.Target.Hits.Count);
    }

    [Fact]
    public void A_unit_put_away_during_its_reload_comes_back_with_a_full_magazine_and_no_pending_reload()
    {
        var fire = m_Rig.Add<AIFireRotateToward>(new AIFireInfo { Mag = 2, FireRate = 0.1f, ReloadTime = 1f });
        fire.Fire();
        m_Rig.Host.RunSeconds(0.1f);
        // The second shot empties the magazine of 2 and so starts the reload that the deactivation
        // below interrupts.
        fire.Fire();

        m_Rig.Shooter.SetActive(false);
        m_Rig.Shooter.SetActive(true);

        Assert.Equal(2, fire.BulletCount);
        Assert.Equal(AIFireRotateToward.PARAMETER_IDLE, SlotState());
        // Longer than the cooldown of 0.1 s but far shorter than a reload, so the next shot can
        // only come from the refilled magazine.
        m_Rig.Host.RunSeconds(0.15f);
        Assert.True(fire.Fire());
        m_Rig.Host.RunSeconds(1.05f);
        // A reload left over from before would have ended by now and filled the magazine to 2; a
        // count of 1 shows that it was dropped.
        Assert.Equal(1, fire.BulletCount);
    }

    [Fact]
    public void Close_shots_keep_the_fire_state_and_it_falls_back_to_idle_after_the_last()
    {
        var fire = m_Rig.Add<AIFireRotateToward>(new AIFireInfo { Mag = 10, FireRate = 0.1f });

        fire.Fire();
        m_Rig.Host.RunSeconds(0.1f);
        fire.Fire();
        // This is 0.16 s after the first shot but only 0.06 s after the second. The fall back to
        // idle is timed from the last shot and has happened by 0.1 s after it.
        m_Rig.Host.RunSeconds(0.06f);
        Assert.Equal(AIFireRotateToward.PARAMETER_FIRE, SlotState());
        m_Rig.Host.RunSeconds(0.04f);
        Assert.Equal(AIFireRotateToward.PARAMETER_IDLE, SlotState());
        Assert.Equal(8, fire.BulletCount);
    }

    [Fact]
    public void Turning_to_shoot_without_a_turret_never_fires_and_succeeds_once_the_target_is_ahead()
    {
        m_Rig.Target.Transform.Position = new Vector3(10f, 1f, 10f);
        var fire = m_Rig.Add<AIFireMoveToInFPDir>(new AIFireInfo());

        // The target lies at 45 degrees from the shooter's forward. The first call turns the
        // shooter and reports false; later calls find the target ahead and report true, still
        // without a shot.
        Assert.False(fire.Fire());
        Assert.True(fire.Fire());
        Assert.True(fire.Fire());
        Assert.Empty(m_Rig.Target.Hits);
        Assert.Equal(45f, m_Rig.Shooter.Transform.EulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(36f)]
    [InlineData(360f)]
    public void Spread_deviates_across_the_muzzle_by_at_most_a_share_of_a_turn(float spread)
    {
        // The muzzle is tilted off the world axes, so a spread applied along world axes instead of
        // across the muzzle would fail the dot product check.
        m_Rig.FirePoint.LocalRotation = MathUtil.Euler(-20f, 30f, 0f);
        var fire = m_Rig.Add<SpreadProbe>(new AIFireInfo { Spread = spread });
        Vector3 forward = m_Rig.FirePoint.Forward;

        for (int i = 0; i < 200; i++)
        {
            Vector3 deviation = fire.Direction() - forward;
            Assert.Equal(0f, Vector3.Dot(deviation, forward), 4);
            // The limit is the spread as a fraction of 360: 36 allows a length of 0.1, and 0
            // leaves only the rounding margin.
            Assert.InRange(deviation.Length(), 0f, spread / 360f + 1e-5f);
        }
    }

    [Fact]
    public void A_target_on_the_muzzle_leaves_only_the_spread_along_the_muzzles_up()
    {
        var fire = m_Rig.Add<RotateTowardProbe>(new AIFireInfo { Spread = 90f });
        // Aiming at the muzzle itself gives an aim vector of zero length, so what remains is the
        // spread alone, at most 90 / 360 = 0.25 along +y.
        fire.TargetTransform = m_Rig.FirePoint;

        for (int i = 0; i < 50; i++)
        {
            Vector3 direction = fire.Direction();
            Assert.Equal(0f, direction.X, 6);
            Assert.Equal(0f, direction.Z, 6);
            Assert.InRange(direction.Y, 0f, 0.25f);
        }
    }

    private int SlotState() => m_Rig.Animator.GetInteger(AIFireRotateToward.s_SlotStateIndexHash);

    private List<string> PlayingClips()
    {
        var names = new List<string>();
        for (int i = 0; i < m_Rig.World.Audio.VoiceCount; i++)
        {
            AudioVoice voice = m_Rig.World.Audio.GetVoice(i);
            // A voice can still be listed after it has stopped, so stopped ones are left out.
            if (!voice.Stopped) names.Add(voice.Clip.Name);
        }
        return names;
    }

    /// <summary>
    /// Calls the weapon's own direction calculation for its fire point, without cooldown, ray or
    /// damage.
    /// </summary>
    public sealed class SpreadProbe : AIFireInFPDir
    {
        public Vector3 Direction() => GetFireDirection(m_FirePoint);
    }

    public sealed class RotateTowardProbe : AIFireRotateToward
    {
        public Vector3 Direction() => GetFireDirection(m_FirePoint);
    }
}
