using System.Numerics;
using Korva.Engine;
using Korva.Game;
using Korva.Player;
using Korva.Support;
using Korva.Tests.Game;

namespace Korva.Tests.Support;

/// <summary>
/// The whole scene with its support manager, the player set up as at a mission start but with no
/// troops (unless a mission is started), so that health and armour change only by what a test does.
/// Triggers are built by the manager from stand-alone items and put on the HUD's buttons.
/// </summary>
internal sealed class SupportRig : IDisposable
{
    /// <summary>On the sand ahead of the emplacement, a third of the way up from the screen's bottom edge at 1920 × 1080.</summary>
    public static readonly Vector2 OnTheSand = new(960f, 360f);

    public SupportRig(bool startMission = false)
    {
        Scene = new GameScene();
        if (startMission) Scene.StartMission();
        else Manager.SetupCharacter();
    }

    public GameScene Scene { get; }

    public KorvaManager Manager => Scene.Manager;

    public SupportManager Supports => Manager.SupportManager;

    public MissionModel Model => Manager.MissionModel;

    public World World => Scene.World;

    public double Now => World.Time.Time;

    public HalvidItem_Support Item(int id, int count) => new(Manager.InventoryDatabase.GetSupportItemById(id)!) { Count = count };

    public KorvaButtonDrag Button(int slot = 0) => Scene.Hud.ButtonSupports[slot];

    /// <summary>The trigger the manager builds for a new item of <paramref name="id"/>, behind the HUD button of <paramref name="slot"/>.</summary>
    public HalvidSupport Trigger(int id, int count = 2, int slot = 0)
    {
        var trigger = (HalvidSupport)Supports.Build(Item(id, count))!;
        Button(slot).Callback = trigger;
        return trigger;
    }

    /// <summary>A drag of the button from its start to <paramref name="at"/>, let go there.</summary>
    public void Drop(int slot, Vector2 at, bool overCancelArea = false)
    {
        KorvaButtonDrag button = Button(slot);
        button.BeginSupportDrag();
        button.DragSupport(at);
        button.EndSupportDrag(at, overCancelArea);
    }

    /// <summary>Steps until <paramref name="happened"/> holds; the game time it first held at, or NaN.</summary>
    public double TimeWhen(Func<bool> happened, float limitSeconds)
    {
        int frames = (int)MathF.Ceiling(limitSeconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            Scene.Host.Step();
            if (happened()) return Now;
        }
        return double.NaN;
    }

    public void Dispose() => Scene.Dispose();
}
