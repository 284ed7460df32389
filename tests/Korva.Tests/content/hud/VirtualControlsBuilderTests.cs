/*
 * Builds the on-screen touch controls from a layout array and checks them through simulated
 * fingers on a ControlRig. The tests share Build, which puts a full-size HUD object into the rig's
 * world and hands it to VirtualControlsBuilder. From there they tap or drag at screen positions,
 * step the rig and read the result as named buttons and axes. Two further tests look only at the
 * built objects: their places on screens of different shapes, and the sprites their images name.
 */
using System.Numerics;
using Korva.Content.Hud;
using Korva.Engine;
using Korva.Engine.Rendering;
using Korva.Engine.UI;
using Korva.Tests.Hud;

namespace Korva.Tests.Content.Hud;

public class VirtualControlsBuilderTests
{
    /// <summary>
    /// Eight groups of three numbers. The first number of a group is the horizontal one, which the
    /// screen-shape test scales at index 3 * k.
    /// </summary>
    private static readonly float[] s_DefaultLayout =
    [
        -350, 350, 1, -500, 150, 1, -200, 500, 1, -650, 300, 1,
        175, 625, 1, 325, 475, 1, 100, 270, 1, -200, 660, 1,
    ];

    private static VirtualControls Build(ControlRig rig, float[] layout)
    {
        // Anchors at opposite corners with no extra size stretch the HUD over its whole area, so
        // the controls are placed against the full screen.
        RectTransform hud = rig.World.CreateObject("Korva HUD").AddComponent<RectTransform>();
        hud.AnchorMin = Vector2.Zero;
        hud.AnchorMax = Vector2.One;
        hud.SizeDelta = Vector2.Zero;
        return VirtualControlsBuilder.Build(rig.World, hud, layout);
    }

    [Theory]
    [InlineData("Joystick_FireGun", 1, "FireGun")]
    [InlineData("Button_FireCannon", 2, "FireCannon")]
    [InlineData("Button_FireCannon2", 6, "FireCannon2")]
    [InlineData("Button_FireGun2", 7, "FireGun2")]
    [InlineData("Toggle_Zoom", 9, "Zoom")]
    public void EachFireControlSitsWhereTheTutorialLooksAndFeedsTheNameTheGameReads(string name, int child, string input)
    {
        var rig = new ControlRig();
        VirtualControls controls = Build(rig, s_DefaultLayout);
        // Both the child index and the name must lead to the same object, so reordering the
        // children breaks this test even if the names stay.
        Transform found = controls.Container.Transform.GetChild(child);
        Assert.Equal(name, found.Object.Name);
        Assert.Same(found, controls.Container.Transform.Find(name));

        Vector2 at = found.Object.GetComponent<RectTransform>()!.ScreenRect.Center;
        // Press and release both come before the step: a tap that short must still be reported as
        // a button.
        rig.Press(at);
        rig.Release(at);
        rig.Step();
        Assert.True(rig.Input.GetButton(input), name);
        // A zero look axis shows that the control kept the press from the touchpad behind it.
        Assert.Equal(0f, rig.Input.GetAxis("Rotate X"));
    }

    [Fact]
    public void TheTouchpadBehindTakesPressesNoControlTakesAndTurnsTheLook()
    {
        var rig = new ControlRig();
        VirtualControls controls = Build(rig, s_DefaultLayout);
        Assert.Same(controls.Touchpad.Object, controls.Container.Transform.GetChild(0).Object);

        // The step after the press settles the finger, so the next one sees only the move. Both
        // axes scale by 1/15: -7.5 gives -0.5 and 3 gives 0.2.
        rig.Press(ControlRig.Centre);
        rig.Step();
        rig.Move(ControlRig.Centre + new Vector2(-7.5f, 3f));
        rig.Step();
        Assert.Equal((-0.5f, 0.2f), (rig.Input.GetAxis("Rotate X"), MathF.Round(rig.Input.GetAxis("Rotate Y"), 5)));
        Assert.False(rig.Input.GetButton("FireGun"));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(2520, 1080)]
    public void TheDefaultLayoutKeepsEveryControlOnScreenAndApart(int width, int height)
    {
        var rig = new ControlRig();
        rig.Host.SetScreenSize(width, height);
        // Screens narrower than 16:9 pull the controls inward: 1440 x 1080 gives 0.75, so -350
        // becomes -262.5. The cap of 1 leaves 2520 x 1080 unscaled.
        float factor = MathF.Min(width * 9f / (height * 16f), 1f);
        // The clone keeps the scaling out of the static array that the other cases read.
        float[] layout = (float[])s_DefaultLayout.Clone();
        for (int k = 0; k < 8; k++) layout[3 * k] *= factor;
        VirtualControls controls = Build(rig, layout);

        // Zoom is added by hand; a face listed twice would be at distance 0 from itself and fail
        // the spacing check.
        var faces = new List<RectTransform>(controls.Movable) { controls.Zoom.Object.GetComponent<RectTransform>()! };
        foreach (RectTransform face in faces)
        {
            UiRect rect = face.ScreenRect;
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.XMax <= width && rect.YMax <= height, face.Object.Name);
        }
        for (int i = 0; i < faces.Count; i++)
        {
            for (int j = i + 1; j < faces.Count; j++)
            {
                float apart = Vector2.Distance(faces[i].ScreenRect.Center, faces[j].ScreenRect.Center);
                // Treats each face as a circle as wide as its rectangle: centres at least the two
                // radii apart cannot overlap.
                Assert.True(apart >= (faces[i].ScreenRect.Width + faces[j].ScreenRect.Width) / 2f, $"{faces[i].Object.Name} and {faces[j].Object.Name}");
            }
        }
    }

    [Fact]
    public void EveryPictureTheControlsShowIsAGeneratedTexture()
    {
        var rig = new ControlRig();
        VirtualControls controls = Build(rig, s_DefaultLayout);
        var images = new List<UiImage>();
        controls.Container.Object.GetComponentsInChildren(images, includeInactive: true);
        foreach (UiImage image in images)
        {
            if (image.Sprite != null) Assert.NotNull(rig.World.Resources.Load<Texture>(image.Sprite));
        }
        // Also fails on an empty image list, which the loop above would pass without checking
        // anything.
        Assert.Contains(images, i => i.Sprite == ControlSprites.RING);
    }
}
