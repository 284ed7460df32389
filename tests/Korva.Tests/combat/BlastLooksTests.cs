/*
 * Checks the two visual effects of an explosion: the shake added to the drawn camera and the
 * scorch left on the ground. The constructor builds a camera with a shaker two units above the
 * origin, and a scorch template; tests that need ground add it themselves. Blast sets off an
 * explosion of fixed radius at a point. A test then reads the shake or collects marks through
 * Scorches, advancing the headless host where time has to pass.
 */
using System.Numerics;
using Korva.Combat;
using Korva.Engine;
using Korva.Engine.Rendering;

namespace Korva.Tests.Combat;

/// <summary>What a blast leaves for the eye only: a scorch on bare ground and a shake of the drawn view.</summary>
public sealed class BlastLooksTests
{
    private const int WATER = 4;
    private const float RADIUS = 3f;

    private readonly CombatRig m_Rig = new();
    private readonly Camera m_Eye;
    private readonly ScreenShake m_Shake;
    private readonly Template m_Scorch;

    public BlastLooksTests()
    {
        SceneObject eye = m_Rig.World.CreateObject("Eye");
        eye.Tag = RenderScene.MainCameraTag;
        eye.Transform.Position = new Vector3(0f, 2f, 0f);
        eye.Transform.EulerAngles = new Vector3(10f, 20f, 0f);
        m_Eye = eye.AddComponent<Camera>();
        m_Shake = eye.AddComponent<ScreenShake>();
        m_Shake.Cameras = [m_Eye];
        m_Scorch = new Template("Scorch", world =>
        {
            SceneObject obj = world.CreateObject("Scorch");
            obj.Tag = ObjectPool.PoolableTag;
            obj.AddComponent<ScorchMark>().Soot = new Material("Soot");
            return obj;
        });
    }

    /// <summary>
    /// The last row lies one unit past reach and radius added together, so the blast's size cannot
    /// carry the shake to the camera.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(40f, true)]
    [InlineData(ScreenShake.REACH + RADIUS + 1f, false)]
    public void A_near_blast_shakes_the_drawn_view_and_never_the_aim(float distance, bool shakes)
    {
        // The aim is the transform's own pose. Taken before the blast and compared exactly
        // afterwards, it shows that the shake goes into the separate offset and rotation of the
        // camera.
        Vector3 position = m_Eye.Transform.Position;
        Quaternion rotation = m_Eye.Transform.Rotation;

        Blast(new Vector3(0f, 0f, distance));
        m_Rig.Host.RunFrames(3);

        Assert.Equal(shakes, m_Eye.ShakeOffset != Vector3.Zero && m_Eye.ShakeRotation != Quaternion.Identity);
        Assert.Equal(position, m_Eye.Transform.Position);
        Assert.Equal(rotation, m_Eye.Transform.Rotation);
    }

    [Fact]
    public void A_nearer_blast_shakes_harder_and_every_shake_dies_out()
    {
        Blast(new Vector3(0f, 0f, 30f));
        // Read before a frame runs, as the near shake is below, so both are compared at the same
        // age. The two seconds between them bring the shake back to zero, and the first blast
        // cannot add to the second.
        float far = m_Shake.Shake;
        m_Rig.Host.RunSeconds(2f);
        Assert.Equal(0f, m_Shake.Shake);
        Assert.Equal(Vector3.Zero, m_Eye.ShakeOffset);

        Blast(new Vector3(0f, 0f, 8f));

        Assert.True(m_Shake.Shake > far, $"near {m_Shake.Shake}, far {far}");
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(WATER, false, false)]
    [InlineData(0, true, false)]
    public void Only_bare_ground_under_a_blast_takes_a_scorch(int groundLayer, bool onAUnit, bool scorched)
    {
        // A unit box centred at y = -0.5 and one unit high has its top face at y = 0, where the
        // bare-ground blasts go off. The tank's box spans y = 0 to 1, so its blast at y = 1 is on
        // its roof.
        SceneObject ground = m_Rig.Box("Ground", new Vector3(0f, -0.5f, 100f), groundLayer);
        ground.Transform.LocalScale = new Vector3(20f, 1f, 20f);
        if (onAUnit) m_Rig.Unit("Tank", new Vector3(0f, 0.5f, 100f));

        Blast(new Vector3(0f, onAUnit ? 1f : 0f, 100f));

        List<ScorchMark> marks = Scorches();
        Assert.Equal(scorched ? 1 : 0, marks.Count);
        if (scorched) Assert.InRange(marks[0].Transform.Position.Y, 0f, 0.1f);
    }

    [Fact]
    public void A_scorch_stays_dark_then_fades_and_goes_back_to_the_pool()
    {
        m_Rig.Box("Ground", new Vector3(0f, -0.5f, 100f)).Transform.LocalScale = new Vector3(20f, 1f, 20f);
        Blast(new Vector3(0f, 0f, 100f));
        ScorchMark mark = Assert.Single(Scorches());
        float fresh = mark.Alpha;

        // Stops one second before the fade begins, so the alpha must still equal the fresh one.
        // The next run ends halfway through the fade, and the last one half a fade past the
        // lifespan.
        m_Rig.Host.RunSeconds(mark.Lifespan - mark.Fade - 1f);
        Assert.Equal(fresh, mark.Alpha);
        m_Rig.Host.RunSeconds(mark.Fade / 2f + 1f);
        Assert.InRange(mark.Alpha, fresh * 0.3f, fresh * 0.7f);
        m_Rig.Host.RunSeconds(mark.Fade);
        Assert.Empty(Scorches());
    }

    /// <summary>
    /// Sets the lifespan and scorch template before Explode, which starts the blast. No frame runs
    /// here, so the caller decides how much time passes.
    /// </summary>
    private void Blast(Vector3 point)
    {
        SceneObject obj = m_Rig.World.CreateObject("Blast");
        obj.Transform.Position = point;
        ExplosionBehaviour blast = obj.AddComponent<ExplosionBehaviour>();
        blast.Lifespan = 60f;
        blast.ScorchTemplate = m_Scorch;
        blast.Explode(RADIUS);
    }

    /// <summary>
    /// Searches below each root of the world, so a mark is found wherever it hangs in the
    /// hierarchy.
    /// </summary>
    private List<ScorchMark> Scorches()
    {
        var found = new List<ScorchMark>();
        for (int i = 0; i < m_Rig.World.RootCount; i++) m_Rig.World.GetRoot(i).Object.GetComponentsInChildren(found);
        return found;
    }
}
