/*
 * Drives the support slots through simulated devices in a running mission and reads the outcome
 * from SupportShortcuts.Picked, the support's remaining count and CanTrigger. A first input picks
 * a slot, and a second one drops the support, cancels the pick or switches to another slot. Tap
 * spreads an input over whole frames so that the game sees both its press and its release. Tests
 * that aim with the view's centre call LookDown first, because the starting view does not reach
 * the ground; CentreOnTheGround then gives the point the preview should mark.
 */
using System.Numerics;
using Korva.Content.Sounds;
using Korva.Engine;
using Korva.Engine.Physics;
using Korva.Hud;
using Korva.Support;
using Korva.Tests.Support;

namespace Korva.Tests.Hud;

/// <summary>
/// The support slots from the keyboard, mouse and gamepad, in mission 0 with the starting kit:
/// artillery, plane strike, healing and damage reduction in slots 1 to 4, two of each.
/// </summary>
[Collection(GameSceneCollection.Name)]
public class SupportShortcutsTests
{
    [Fact]
    public void AKeyPicksTheSlotWhosePreviewFollowsTheViewsCentreAndTheLeftButtonDropsItWithoutFiringTheGun()
    {
        using var rig = new SupportRig(startMission: true);
        InputDevice device = rig.World.Input.Device;
        var artillery = (HalvidSupport)rig.Button(0).Callback!;
        // The preview at index 0 belongs to the first slot, the one that key 1 picks.
        Transform preview = rig.Supports.SupportUIPreview[0];

        Tap(rig, () => device.SetKey(Key.Digit1, true), () => device.SetKey(Key.Digit1, false));
        Assert.Same(rig.Button(0), rig.Scene.Hud.SupportShortcuts!.Picked);
        // The view rests on the horizon, where no ray meets the ground within reach.
        Assert.False(preview.Object.ActiveSelf);
        LookDown(rig);
        Assert.True(preview.Object.ActiveSelf);
        // The height of the ground hit is put in place of the preview's own, so only the
        // horizontal distance counts. The preview may sit at another height than the ground under
        // it.
        Assert.True(ExactVector.Distance(CentreOnTheGround(rig), new Vector3(preview.Position.X, CentreOnTheGround(rig).Y, preview.Position.Z)) < 0.01f);

        device.SetMouseButton(MouseButton.Left, true);
        // Collected over ten frames with the button held, so a shot that starts a few frames after
        // the drop is caught as well.
        bool fired = false;
        for (int i = 0; i < 10; i++)
        {
            rig.Scene.Host.Step();
            fired |= rig.Manager.IsGunFiring;
        }
        device.SetMouseButton(MouseButton.Left, false);
        rig.Scene.Host.Step();

        Assert.False(fired);
        Assert.Null(rig.Scene.Hud.SupportShortcuts.Picked);
        // One of the two is used up, and the support cannot be triggered again straight away.
        Assert.Equal((1, false), (artillery.GetCount(), artillery.CanTrigger()));
        // With the pick gone, a new press reaches the gun. This shows that the gun was able to
        // fire, and that it was the pick that kept it silent above.
        device.SetMouseButton(MouseButton.Left, true);
        rig.Scene.Host.RunFrames(2);
        Assert.True(rig.Manager.IsGunFiring);
    }

    [Fact]
    public void EscCancelsAPickWithNothingUsedAndOnlyTheNextEscPauses()
    {
        using var rig = new SupportRig(startMission: true);
        InputDevice device = rig.World.Input.Device;
        var artillery = (HalvidSupport)rig.Button(0).Callback!;
        LookDown(rig);
        Tap(rig, () => device.SetKey(Key.Digit1, true), () => device.SetKey(Key.Digit1, false));

        // This Esc is spent on the pick: the count stays 2, time runs on at scale 1 and the
        // settings stay hidden. The second one finds no pick and pauses.
        Tap(rig, () => device.SetKey(Key.Escape, true), () => device.SetKey(Key.Escape, false));

        Assert.Null(rig.Scene.Hud.SupportShortcuts!.Picked);
        Assert.Equal((2, true), (artillery.GetCount(), artillery.CanTrigger()));
        Assert.Equal((1f, false), (rig.World.Time.TimeScale, rig.Scene.SettingPopup.IsShown));
        Tap(rig, () => device.SetKey(Key.Escape, true), () => device.SetKey(Key.Escape, false));
        Assert.Equal((0f, true), (rig.World.Time.TimeScale, rig.Scene.SettingPopup.IsShown));
    }

    [Fact]
    public void TheDPadPicksByDirectionEastCancelsAndSouthDropsWithoutFiringTheCannon()
    {
        using var rig = new SupportRig(startMission: true);
        InputDevice device = rig.World.Input.Device;
        var healing = (HalvidSupport)rig.Button(2).Callback!;
        // Lowered so that healing has room to show: one drop takes 30 to 50.
        rig.Model.Health = 30f;
        // Taken before any press, because the south button must leave the cannon's shells alone
        // while a slot is picked.
        int shells = rig.Model.GetBulletCannonCount();

        Tap(rig, () => device.SetGamepadButton(GamepadButton.DPadDown, true), () => device.SetGamepadButton(GamepadButton.DPadDown, false));
        Assert.Same(rig.Button(2), rig.Scene.Hud.SupportShortcuts!.Picked);
        Tap(rig, () => device.SetGamepadButton(GamepadButton.East, true), () => device.SetGamepadButton(GamepadButton.East, false));
        // East drops nothing, so both the count and the health are as they were before the pick.
        Assert.Equal((2, 30f), (healing.GetCount(), rig.Model.Health));
        Tap(rig, () => device.SetGamepadButton(GamepadButton.DPadDown, true), () => device.SetGamepadButton(GamepadButton.DPadDown, false));
        Tap(rig, () => device.SetGamepadButton(GamepadButton.South, true), () => device.SetGamepadButton(GamepadButton.South, false));

        Assert.Equal((1, 50f), (healing.GetCount(), rig.Model.Health));
        Assert.Equal(shells, rig.Model.GetBulletCannonCount());
    }

    [Fact]
    public void TheSameKeyAgainDropsAnotherKeySwitchesAndAnEmptySlotAnswersWithTheErrorSound()
    {
        using var rig = new SupportRig(startMission: true);
        InputDevice device = rig.World.Input.Device;
        var reduction = (HalvidSupport)rig.Button(3).Callback!;
        // Without a callback, slot 2 counts as empty.
        rig.Button(1).Callback = null;

        Tap(rig, () => device.SetKey(Key.Digit1, true), () => device.SetKey(Key.Digit1, false));
        Tap(rig, () => device.SetKey(Key.Digit4, true), () => device.SetKey(Key.Digit4, false));
        Assert.Same(rig.Button(3), rig.Scene.Hud.SupportShortcuts!.Picked);
        // Switching from slot 1 to slot 4 must not use the first support, which is therefore still
        // ready.
        Assert.True(((HalvidSupport)rig.Button(0).Callback!).CanTrigger());
        Tap(rig, () => device.SetKey(Key.Digit4, true), () => device.SetKey(Key.Digit4, false));
        Assert.Equal((1, 0.5f), (reduction.GetCount(), rig.Model.Armor));

        // Neither press leaves a pick: slot 2 is empty and slot 4 was used a moment ago. Together
        // they account for the two error sounds.
        Tap(rig, () => device.SetKey(Key.Digit2, true), () => device.SetKey(Key.Digit2, false));
        Tap(rig, () => device.SetKey(Key.Digit4, true), () => device.SetKey(Key.Digit4, false));
        Assert.Null(rig.Scene.Hud.SupportShortcuts.Picked);
        Assert.Equal(2, rig.Scene.Sounds.Count(SoundNames.Error));
    }

    [Fact]
    public void WithTheCursorFreedThePickFollowsTheCursor()
    {
        using var rig = new SupportRig(startMission: true);
        InputSystem input = rig.World.Input;
        // Tab releases the cursor. It has to come first, since a captured cursor would leave the
        // pick following the view's centre.
        Tap(rig, () => input.Device.SetKey(Key.Tab, true), () => input.Device.SetKey(Key.Tab, false));
        Assert.False(input.CaptureCursor);
        var artillery = (HalvidSupport)rig.Button(0).Callback!;
        input.Device.SetMousePosition(SupportRig.OnTheSand);

        Tap(rig, () => input.Device.SetKey(Key.Digit1, true), () => input.Device.SetKey(Key.Digit1, false));
        // Enter drops the picked support at the cursor, as the left button does at the view's
        // centre.
        Tap(rig, () => input.Device.SetKey(Key.Enter, true), () => input.Device.SetKey(Key.Enter, false));

        // A trigger dragged to the same pixel finds the same point; its preview sits that point at sea level.
        var probe = (HalvidSupport)rig.Supports.Build(rig.Item(SupportManager.ARTILLERY_ID, 1))!;
        probe.Drag(SupportRig.OnTheSand, false);
        Assert.Equal(1, artillery.GetCount());
        // Height is left out of the comparison, because the dropped support and the probe may hold
        // the same point at different heights.
        Assert.Equal((probe.SupportPoint.X, probe.SupportPoint.Z), (artillery.SupportPoint.X, artillery.SupportPoint.Z));
    }

    /// <summary>Held for two frames, then let go for two: the press and the release each reach a frame of their own.</summary>
    private static void Tap(SupportRig rig, Action down, Action up)
    {
        down();
        rig.Scene.Host.RunFrames(2);
        up();
        rig.Scene.Host.RunFrames(2);
    }

    /// <summary>The mouse pulls the view down until its centre rests on the sand.</summary>
    private static void LookDown(SupportRig rig)
    {
        // Stops once the view points about 11.5 degrees below the horizon (Forward.Y of -0.2). The
        // limit of 120 frames turns a view that never moves into a failed assertion instead of an
        // endless loop.
        for (int i = 0; i < 120 && rig.Supports.CameraTransform.Forward.Y > -0.2f; i++)
        {
            rig.World.Input.Device.AddMouseDelta(new Vector2(0f, -10f));
            rig.Scene.Host.Step();
        }
        // Lets the view settle before anything is measured. The check then asks only for -0.1,
        // which leaves slack if the view swings back a little.
        rig.Scene.Host.RunFrames(30);
        Assert.True(rig.Supports.CameraTransform.Forward.Y < -0.1f, "the view did not turn down");
    }

    private static Vector3 CentreOnTheGround(SupportRig rig)
    {
        Transform view = rig.Supports.CameraTransform;
        // Uses the supports' own mask, so the ray hits what a support can be placed on. A miss
        // fails here and no empty hit point is compared.
        Assert.True(rig.World.GetSystem<PhysicsWorld>().Raycast(view.Position, view.Forward, out RaycastHit hit, 500f, HalvidSupport.SUPPORT_MASK));
        return hit.Point;
    }
}
