/*
 * Checks the first-person view mode: the setup of its two cameras, the limits on yaw and pitch,
 * the recoil springs and the blend of the field of view. ViewRig wires a character, a controller
 * and both cameras in a bare world. Most tests set the angles directly, make one call on the view
 * and read the result without running a frame. Those about springs and gradual zoom step the host,
 * because these advance with time.
 */
using System.Numerics;
using Korva.Combat;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Engine.Rendering;
using Korva.Engine.UI;

namespace Korva.Tests.Combat;

public class FirstPersonOnlyRotateTests
{
    /// <summary>A character, the world camera with the controller under it, and a first-person camera; ten frames a second.</summary>
    private sealed class ViewRig
    {
        public readonly World World = new(new Log(null));
        public readonly HeadlessHost Host;
        public readonly FirstPersonOnlyRotate View = new();
        public readonly Camera WorldCamera;
        public readonly Camera FirstPersonCamera;
        public readonly CameraController Controller;
        public readonly SceneObject Character;

        public ViewRig(float characterYaw = 0f, float fieldOfViewDamping = 0.2f)
        {
            // At 0.1 seconds a frame, ten frames make up the one-second damping used in the blend
            // test.
            Host = new HeadlessHost(World, 0.1f);
            View.FieldOfView = 60f;
            View.FieldOfViewDamping = fieldOfViewDamping;
            // The view mode and character are assigned inside the same build scope that adds the
            // controller, so it is fully wired when the scope closes. The tests find the view
            // initialized once the constructor returns.
            using (World.BeginBuild())
            {
                Character = World.CreateObject("Character");
                Character.Transform.Rotation = MathUtil.Euler(0f, characterYaw, 0f);
                SceneObject viewObject = World.CreateObject("View Camera");
                WorldCamera = viewObject.AddComponent<Camera>();
                // Depth, field of view and viewport start at values unlike the usual defaults. The
                // first test can then tell what initialization overwrites (depth 5 to 0, field of
                // view 40 to 60) from what it carries over to the other camera (the viewport).
                WorldCamera.Depth = 5f;
                WorldCamera.FieldOfView = 40f;
                WorldCamera.Viewport = new UiRect(0.1f, 0f, 0.8f, 1f);
                FirstPersonCamera = World.CreateObject("First-Person Camera", viewObject.Transform).AddComponent<Camera>();
                View.m_FirstPersonCamera = FirstPersonCamera;
                Controller = viewObject.AddComponent<CameraController>();
                Controller.ViewMode = View;
                Controller.Character = Character.Transform;
            }
        }
    }

    [Fact]
    public void InitializeDrawsTheFirstPersonLayerOnTopOfTheWorldAndTheWorldWithoutIt()
    {
        var rig = new ViewRig();

        Assert.Equal(0f, rig.WorldCamera.Depth);
        Assert.False(rig.WorldCamera.CullingMask.Contains(11));
        Assert.True(rig.WorldCamera.CullingMask.Contains(10));
        // 2048 is 1 << 11, so this camera draws layer 11 and no other, the very layer the world
        // camera leaves out. Clearing depth alone keeps the world's picture behind it.
        Assert.Equal(2048, rig.FirstPersonCamera.CullingMask.Value);
        Assert.Equal(CameraClear.DepthOnly, rig.FirstPersonCamera.ClearMode);
        Assert.Equal(1f, rig.FirstPersonCamera.Depth);
        Assert.Equal(rig.WorldCamera.Viewport, rig.FirstPersonCamera.Viewport);
        Assert.Equal(60f, rig.WorldCamera.FieldOfView);
        Assert.Equal(60f, rig.FirstPersonCamera.FieldOfView);
    }

    /// <summary>
    /// With limits, the target is clamped first and the yaw then moves 70 % of the way: 80 + 20 is
    /// held at 90, and 80 + 7 gives 87. With the character at 30 the right limit is 120, so 110
    /// goes to 117. A full span skips the easing: 170 + 20 = 190 wraps to -170, where easing would
    /// have given -176.
    /// </summary>
    [Theory]
    [InlineData(-90f, 90f, 0f, 80f, 20f, 87f)]      // eases onto the right limit, 70 % of the way
    [InlineData(-90f, 90f, 0f, 87f, 20f, 89.1f)]
    [InlineData(-90f, 90f, 0f, 87f, 0f, 87f)]       // no input, no drift
    [InlineData(-90f, 90f, 0f, -80f, -20f, -87f)]
    [InlineData(-90f, 90f, 0f, 0f, 30f, 21f)]       // inside the limits the easing still applies
    [InlineData(-90f, 90f, 30f, 110f, 20f, 117f)]   // limits count from the character's heading
    [InlineData(-180f, 180f, 0f, 170f, 20f, -170f)] // a full span turns freely and wraps
    [InlineData(-180f, 180f, 0f, -170f, -20f, 170f)]
    public void YawStaysWithinItsLimitsSeenFromTheCharacter(float min, float max, float characterYaw, float yaw, float movement, float expected)
    {
        var rig = new ViewRig(characterYaw);
        rig.View.m_MinYawLimit = min;
        rig.View.m_MaxYawLimit = max;
        rig.View.m_Yaw = yaw;

        rig.View.Rotate(movement, 0f, false);

        Assert.Equal(expected, rig.View.m_Yaw, 3);
    }

    /// <summary>
    /// The input is subtracted from the pitch and the result clamped to 72 either way: 70 - (-5) =
    /// 75 is held at 72. Unlike yaw there is no easing, as 0 - 10 lands on -10 in one call.
    /// </summary>
    [Theory]
    [InlineData(70f, -5f, 72f)]   // input down looks down, held at the lower edge of the view
    [InlineData(-70f, 5f, -72f)]  // input up looks up, held at the top
    [InlineData(0f, 10f, -10f)]
    public void PitchFollowsTheInputInverselyWithinItsLimits(float pitch, float movement, float expected)
    {
        var rig = new ViewRig();
        rig.View.m_Pitch = pitch;

        rig.View.Rotate(0f, movement, false);

        Assert.Equal(expected, rig.View.m_Pitch, 3);
    }

    /// <summary>
    /// The accumulation scales what stays: 1 × 0.21 goes to pitch and 0.5 × 0.21 = 0.105 to yaw,
    /// while a roll of 2 × 0.5 moves the spring's rest to 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 0.21f, 0.21f, 0.105f, 0f)]
    [InlineData(0f, 0f, 2f, 0.5f, 0f, 0f, 1f)]   // a roll kick shifts the spring's rest
    [InlineData(1f, 0.5f, 0f, 0f, 0f, 0f, 0f)]   // no accumulation: the kick passes
    public void PartOfASecondaryKickStaysInTheViewAndTheSpringTakesAllOfIt(
        float x, float y, float z, float accumulation, float pitch, float yaw, float restZ)
    {
        var rig = new ViewRig();
        var force = new Vector3(x, y, z);

        rig.View.AddSecondaryRotationalForce(force, accumulation);

        Assert.Equal(pitch, rig.View.m_Pitch, 5);
        Assert.Equal(yaw, rig.View.m_Yaw, 5);
        Assert.Equal(restZ, rig.View.m_SecondaryRotationSpring.RestValue.Z, 5);
        // No step runs after the kick, so the spring's velocity is still the whole force.
        Assert.Equal(force, rig.View.m_SecondaryRotationSpring.Velocity);
    }

    [Fact]
    public void SpringKicksTiltTheViewInThePhysicsStepAndResetStraightensIt()
    {
        var rig = new ViewRig();
        rig.View.AddRotationalForce(new Vector3(5f, 0f, 0f));
        // The kick has not moved the spring yet; the view tilts once the step below has advanced
        // it.
        Assert.Equal(Quaternion.Identity, rig.View.Rotate(0f, 0f, false));

        rig.Host.Step();
        Assert.True(rig.Controller.Transform.Forward.Y < -0.01f);

        // Gives Reset a turned yaw to clear besides the tilted spring, so an identity rotation
        // afterwards needs both undone.
        rig.View.m_Yaw = 40f;
        rig.View.Reset(Quaternion.Identity);
        Assert.Equal(Quaternion.Identity, rig.View.Rotate(0f, 0f, false));
    }

    [Fact]
    public void WithoutDampingTheFieldOfViewJumpsOnTheNextUpdate()
    {
        var rig = new ViewRig(fieldOfViewDamping: 0f);
        rig.Controller.FieldOfView = 26f;

        // Called directly, with no frame run, so the jump cannot come from elapsed time.
        rig.View.UpdateFieldOfView(false);

        Assert.Equal(26f, rig.WorldCamera.FieldOfView);
        Assert.Equal(26f, rig.FirstPersonCamera.FieldOfView);
    }

    [Fact]
    public void TheFieldOfViewBlendsAheadOfAPlainSmoothstepAndLandsWhenTheDampingIsUp()
    {
        var rig = new ViewRig(fieldOfViewDamping: 1f);
        // Runs a step at the old value first, so the blend starts from a settled 60.
        rig.Host.Step();
        rig.Controller.FieldOfView = 26f;

        rig.Host.RunFrames(5);
        float halfway = rig.WorldCamera.FieldOfView;
        // The span is 60 - 26 = 34, and a plain smoothstep is halfway at half time, at 43. The
        // upper bound of 42.5 demands a blend ahead of that, the lower bound of 26.5 one that has
        // not landed yet.
        Assert.InRange(halfway, 26.5f, 60f - 0.5f * 34f - 0.5f);
        Assert.Equal(halfway, rig.FirstPersonCamera.FieldOfView);

        rig.Host.RunFrames(5);
        Assert.Equal(26f, rig.WorldCamera.FieldOfView);
        Assert.Equal(26f, rig.FirstPersonCamera.FieldOfView);
    }
}
