/*
 * Checks that the camera controller passes look input and field of view changes on to its view
 * mode, and that the spring behind view kicks settles. A small view mode written here stands
 * between the controller and the asserts, so the yaw it gathered can be read directly. Input
 * enters through a virtual axis, and the host's 0.1 s frames drive the rest.
 */
using System.Numerics;
using Korva.Engine.FirstPerson;
using Korva.Engine.Rendering;

namespace Korva.Engine.Tests.FirstPerson;

public class ViewTests
{
    /// <summary>A plain view: yaw and pitch follow the input, one spring adds kicks, the field of view jumps after the damping time.</summary>
    private sealed class PlainView : ViewMode
    {
        public readonly Spring Spring = new();
        public float Yaw, Pitch;

        public override void Reset(Quaternion characterRotation) { Yaw = Pitch = 0; Spring.Reset(); }
        public override void AddRotationalForce(Vector3 force) => Spring.AddForce(force);
        public override void AddSecondaryRotationalForce(Vector3 force, float restAccumulation) => Spring.AddForce(force);
        /// <summary>
        /// The spring moves on here and not in Rotate, so how often the view is turned does not
        /// change how fast a kick dies away.
        /// </summary>
        public override void PhysicsStep() => Spring.Step();

        public override void UpdateFieldOfView(bool immediateUpdate)
        {
            double elapsed = Controller.Time.Time - FieldOfViewChangeTime;
            // An immediate update skips the wait. Otherwise the old value stays until the damping
            // time has passed, then changes in one jump without blending.
            if (immediateUpdate || elapsed >= FieldOfViewDamping) Camera.FieldOfView = FieldOfView;
        }

        public override Quaternion Rotate(float horizontal, float vertical, bool immediate)
        {
            Yaw += horizontal;
            Pitch -= vertical;
            // The right-hand rotation applies first, so the kick acts in the view's own frame
            // whatever way it is facing. Pitch is reduced by the vertical input above.
            return MathUtil.Euler(Pitch, Yaw, 0) * MathUtil.Euler(Spring.Value);
        }
    }

    [Fact]
    public void LookAxesTurnTheViewAndFieldOfViewChangesAfterItsDamping()
    {
        var world = new World(new Log(null));
        var host = new HeadlessHost(world, 0.1f);
        var view = new PlainView { FieldOfViewDamping = 0.5f };
        CameraController controller;
        using (world.BeginBuild())
        {
            var cameraObject = world.CreateObject("View");
            cameraObject.AddComponent<Camera>().FieldOfView = 60f;
            controller = cameraObject.AddComponent<CameraController>();
            controller.ViewMode = view;
            controller.HorizontalLookAxes = new[] { "Rotate X", "Mouse X" };
            controller.LookSensitivity = 1f;
        }
        var touchpad = new VirtualAxis();
        world.Input.RegisterVirtualAxis("Rotate X", touchpad);
        touchpad.Value = 0.5f;
        // 0.5 per frame at sensitivity 1 over 4 frames adds up to a yaw of 2. No source feeds
        // "Mouse X" here.
        host.RunFrames(4);
        Assert.Equal(2f, view.Yaw, 3);
        Assert.True(controller.Transform.Forward.X > 0f);

        controller.FieldOfView = 30f;
        // 0.3 s is short of the 0.5 s damping, so 60 still holds; three more frames make 0.6 s and
        // bring 30.
        host.RunFrames(3);
        Assert.Equal(60f, controller.Camera.FieldOfView);
        host.RunFrames(3);
        Assert.Equal(30f, controller.Camera.FieldOfView);
    }

    [Fact]
    public void SpringSettlesBackToRestAfterAKick()
    {
        // The rest value is off zero so that settling means returning to it: the kick is along X,
        // and Z must end at 1.
        var spring = new Spring { RestValue = new Vector3(0, 0, 1) };
        spring.Reset();
        spring.AddForce(new Vector3(5, 0, 0));
        spring.Step();
        Assert.True(spring.Value.X > 0f);
        for (int i = 0; i < 200; i++) spring.Step();
        Assert.True(spring.IsResting);
        Assert.Equal(1f, spring.Value.Z, 3);
    }
}
