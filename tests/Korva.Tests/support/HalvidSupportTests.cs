/*
 * Checks how a support button's drag becomes a strike, a cancelled drag or nothing. Some tests
 * send a real pointer through the canvas with the nested Pointer, which steps a frame for each
 * sample; others call the button's drag methods or the rig's Drop directly. The outcome is read
 * from the trigger: its count falls by one when a unit is used, and CanTrigger is false while the
 * support is running. Triggers made by the rig start with two units unless a count is given.
 */
using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Support;

namespace Korva.Tests.Support;

/// <summary>Support buttons dragged by the pointer, as a finger or the freed mouse drags them, in a mission at 1920 × 1080.</summary>
[Collection(GameSceneCollection.Name)]
public class HalvidSupportTests
{
    /// <summary>
    /// The pointer goes field, cancel area, field, cancel area before release, so preview and
    /// message must switch both ways and the place of release decides.
    /// </summary>
    [Fact]
    public void ADragShowsThePreviewAndTheDropMessageAndOverTheCancelAreaCancelsUsingNothing()
    {
        using var rig = new SupportRig(startMission: true);
        ShotRecorder gun = ShotRecorder.Place(rig.World);
        rig.Supports.Artillery = gun;
        HalvidSupport trigger = rig.Trigger(SupportManager.ARTILLERY_ID);
        Transform preview = rig.Supports.SupportUIPreview[0];
        var pointer = new Pointer(rig);

        pointer.Press(pointer.ButtonCentre(0));
        pointer.MoveTo(SupportRig.OnTheSand);
        Assert.Equal((true, HalvidSupport.DROP_MESSAGE), (preview.Object.ActiveSelf, Message(rig)));
        // The preview takes X and Z from the support point but lies at height 0.
        Assert.Equal(new Vector3(trigger.SupportPoint.X, 0f, trigger.SupportPoint.Z), preview.Position);
        Assert.True(rig.Scene.Hud.ButtonCloseSupport.ActiveSelf);

        pointer.MoveTo(pointer.CancelAreaCentre());
        Assert.Equal((false, HalvidSupport.CANCEL_MESSAGE), (preview.Object.ActiveSelf, Message(rig)));
        pointer.MoveTo(SupportRig.OnTheSand + new Vector2(40f, 0f));
        Assert.Equal((true, HalvidSupport.DROP_MESSAGE), (preview.Object.ActiveSelf, Message(rig)));
        pointer.MoveTo(pointer.CancelAreaCentre());
        pointer.Release();
        // Five volleys come one second apart, so 6 s would be long enough for a wrongly started
        // strike to fire and be recorded.
        rig.Scene.Host.RunSeconds(6f);

        Assert.Equal((2, true, 0), (trigger.GetCount(), trigger.CanTrigger(), gun.Shots.Count));
        Assert.False(rig.Scene.Hud.TextMessage.Object.ActiveSelf || rig.Scene.Hud.ButtonCloseSupport.ActiveSelf || preview.Object.ActiveSelf);
    }

    [Fact]
    public void ADropOnTheFieldUsesOneUnitSavesTheStockAtOnceAndShowsTheRing()
    {
        using var rig = new SupportRig(startMission: true);
        // The trigger the mission itself put on slot 0, not one made by the rig.
        var trigger = (HalvidSupport)rig.Button(0).Callback!;
        var pointer = new Pointer(rig);

        pointer.Press(pointer.ButtonCentre(0));
        pointer.MoveTo(SupportRig.OnTheSand);
        pointer.Release();

        Assert.Equal((SupportManager.ARTILLERY_ID, 1, false), (trigger.Id, trigger.GetCount(), trigger.CanTrigger()));
        Assert.True(rig.Button(0).m_ImageProgressor.Object.ActiveSelf);
        Assert.False(rig.Button(0).m_Button.Interactable);
        Assert.False(rig.Scene.Hud.TextMessage.Object.ActiveSelf);
        // A second store opened on the same folder sees what has reached the disk, not what the
        // running game holds in memory. No frame is stepped after the release, so the save has to
        // happen with the drop.
        Assert.Contains("{\"IVals\":[1000,1]}", new PreferenceStore(rig.Scene.Folder, new Log(null)).GetString("Inventory"));
    }

    /// <summary>
    /// The limit is compared strictly: a point exactly at the minimum depth is refused, as is one
    /// 0.01 short of it, while one 0.01 beyond it starts.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.01f, false)]
    [InlineData(-0.01f, true)]
    public void ADropMustLieStrictlyBeyondTheNearestAllowedDepth(float minZOffset, bool starts)
    {
        using var rig = new SupportRig();
        rig.Supports.Artillery = ShotRecorder.Place(rig.World);
        HalvidSupport probe = rig.Trigger(SupportManager.ARTILLERY_ID);
        // Finds the depth that this screen point hits, so that the limit can be set relative to it
        // instead of to a fixed number.
        probe.Drag(SupportRig.OnTheSand, false);
        var trigger = new HalvidSupport(rig.Item(SupportManager.ARTILLERY_ID, 2), rig.Supports.SupportUIPreview[0], rig.Supports.Camera,
            rig.Supports, probe.SupportPoint.Z + minZOffset);
        // The button must carry the new trigger before the drop, or the rig's own trigger with its
        // usual limit would answer.
        rig.Button(0).Callback = trigger;

        rig.Drop(0, SupportRig.OnTheSand);

        Assert.Equal(starts ? 1 : 2, trigger.GetCount());
        Assert.Equal(!starts, trigger.CanTrigger());
    }

    /// <summary>
    /// Artillery needs a point on the ground. With no hit the unit stays in stock and the trigger
    /// stays free.
    /// </summary>
    [Fact]
    public void ARayThatMeetsNothingCancels()
    {
        using var rig = new SupportRig();
        HalvidSupport trigger = rig.Trigger(SupportManager.ARTILLERY_ID);

        rig.Drop(0, new Vector2(960f, 1000f));

        Assert.Equal((2, true), (trigger.GetCount(), trigger.CanTrigger()));
    }

    /// <summary>
    /// Heal is dropped at the same screen point that cancels the artillery, and it still works
    /// because no ground is needed: its support point is simply the screen position with a depth of
    /// 0. The cancel area still counts, so the damage reduction keeps both its units.
    /// </summary>
    [Fact]
    public void HealingAndDamageReductionMayBeDroppedAnywhereButTheCancelArea()
    {
        using var rig = new SupportRig();
        HalvidSupport heal = rig.Trigger(SupportManager.HEAL_ID, slot: 0);
        HalvidSupport reduction = rig.Trigger(SupportManager.REDUCE_DAMAGE_ID, slot: 1);

        rig.Drop(0, new Vector2(960f, 1000f));
        rig.Drop(1, new Vector2(100f, 500f), overCancelArea: true);

        Assert.Equal((1, 2), (heal.GetCount(), reduction.GetCount()));
        Assert.Equal(new Vector3(960f, 1000f, 0f), heal.SupportPoint);
    }

    /// <summary>
    /// With a count of 0 the button stays visible but is not interactable, so the press starts no
    /// drag and the bomber's preview, at index 4, never appears.
    /// </summary>
    [Fact]
    public void AButtonOutOfStockShowsItsIconAndCountButCannotBeDragged()
    {
        using var rig = new SupportRig(startMission: true);
        HalvidSupport trigger = rig.Trigger(SupportManager.BOMBER_ID, count: 0);
        KorvaButtonDrag button = rig.Button(0);
        var pointer = new Pointer(rig);

        pointer.Press(pointer.ButtonCentre(0));
        pointer.MoveTo(SupportRig.OnTheSand);
        pointer.Release();

        Assert.True(button.Object.ActiveInHierarchy);
        Assert.Equal(rig.Manager.InventoryDatabase.GetSupportItemById(SupportManager.BOMBER_ID)!.Icon, button.m_Image.Sprite);
        Assert.Equal("0", button.m_TextCount!.Text);
        Assert.False(button.m_Button.Interactable);
        Assert.False(button.IsDragging || rig.Supports.SupportUIPreview[4].Object.ActiveSelf);
        Assert.Equal((0, false), (trigger.GetCount(), trigger.CanTrigger()));
    }

    /// <summary>
    /// The two drags differ in both screen axes. The line must keep its starting X although the
    /// pointer crosses most of the screen, while Y and Z come from the support point.
    /// </summary>
    [Fact]
    public void TheBombersLineKeepsItsAcrossAndFollowsThePointInDepthOnly()
    {
        using var rig = new SupportRig();
        HalvidSupport trigger = rig.Trigger(SupportManager.BOMBER_ID);
        Transform line = rig.Supports.SupportUIPreview[4];
        float x = line.Position.X;

        rig.Button(0).BeginSupportDrag();
        rig.Button(0).DragSupport(new Vector2(300f, 420f));
        Vector3 first = line.Position;
        rig.Button(0).DragSupport(new Vector2(1700f, 300f));

        Assert.Equal(x, first.X);
        Assert.Equal(new Vector3(x, trigger.SupportPoint.Y, trigger.SupportPoint.Z), line.Position);
        Assert.NotEqual(first.Z, line.Position.Z);
    }

    /// <summary>
    /// The support point lies at the arrow's own height, so the direction to it has no vertical
    /// part and the arrow turns without tilting.
    /// </summary>
    [Fact]
    public void ThePlaneStrikesArrowStaysAndTurnsLevelTowardThePoint()
    {
        using var rig = new SupportRig();
        HalvidSupport trigger = rig.Trigger(SupportManager.PLANE_STRIKE_ID);
        Transform arrow = rig.Supports.SupportUIPreview[1];
        Vector3 at = arrow.Position;

        rig.Button(0).BeginSupportDrag();
        rig.Button(0).DragSupport(new Vector2(1500f, 380f));

        Vector3 toPoint = ExactVector.Normalize(new Vector3(trigger.SupportPoint.X - at.X, 0f, trigger.SupportPoint.Z - at.Z));
        Assert.Equal(at, arrow.Position);
        Assert.Equal(at.Y, trigger.SupportPoint.Y);
        // A dot product above 0.9999 means the two directions are less than about 0.8 degrees
        // apart.
        Assert.True(Vector3.Dot(arrow.Forward, toPoint) > 0.9999f);
    }

    /// <summary>
    /// Null when the message is hidden, so one comparison covers both visibility and wording.
    /// </summary>
    private static string? Message(SupportRig rig) =>
        rig.Scene.Hud.TextMessage.Object.ActiveSelf ? rig.Scene.Hud.TextMessage.TextMessage.Text : null;

    /// <summary>The one pointer of the canvas, moved in steps so that the drag passes its threshold and the hover follows.</summary>
    private sealed class Pointer(SupportRig rig)
    {
        private readonly UiCanvas m_Canvas = rig.World.GetSystem<UiCanvas>();
        private Vector2 m_At;
        private bool m_Pressed;

        public Vector2 ButtonCentre(int slot) => rig.Button(slot).GetComponent<RectTransform>()!.PivotScreenPosition;

        public Vector2 CancelAreaCentre() => rig.Scene.Hud.ButtonCloseSupport.GetComponent<RectTransform>()!.PivotScreenPosition;

        /// <summary>
        /// Sets the position that the next MoveTo starts from, so a drag has to begin here.
        /// </summary>
        public void Press(Vector2 at)
        {
            m_At = at;
            m_Pressed = true;
            Feed();
        }

        /// <summary>
        /// Goes in four equal steps with a frame after each: from x 0 to 400 the canvas sees 100,
        /// 200, 300 and 400.
        /// </summary>
        public void MoveTo(Vector2 to)
        {
            Vector2 from = m_At;
            for (int i = 1; i <= 4; i++)
            {
                m_At = from + (to - from) * (i / 4f);
                Feed();
            }
        }

        /// <summary>
        /// Lets go at the last position fed, so the preceding MoveTo decides where the drop lands.
        /// </summary>
        public void Release()
        {
            m_Pressed = false;
            Feed();
        }

        /// <summary>
        /// The frame is stepped right after the sample, so the game reacts to one position before
        /// the next replaces it.
        /// </summary>
        private void Feed()
        {
            m_Canvas.FeedPointer(m_At, m_Pressed);
            rig.Scene.Host.Step();
        }
    }
}
