using System.Numerics;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Hud;

namespace Korva.Tests.Hud;

/// <summary>
/// A headless 1920 × 1080 world (one canvas unit per pixel) with on-screen controls placed by their
/// centre, and the one pointer fed the way the desktop feeds the mouse between frames.
/// </summary>
internal sealed class ControlRig
{
    public static readonly Vector2 Centre = new(960f, 540f);

    public ControlRig()
    {
        World = new World(new Log(null));
        Host = new HeadlessHost(World);
        Host.SetScreenSize(1920, 1080);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public InputSystem Input => World.Input;

    public UiCanvas Canvas => World.GetSystem<UiCanvas>();

    /// <summary>A 200-unit square control at <paramref name="centre"/>, its fields set before it is created.</summary>
    public T Add<T>(Vector2 centre, Action<T>? setup = null) where T : Component, new()
    {
        using (World.BeginBuild())
        {
            RectTransform rect = Place("Control", null, centre - Canvas.Size / 2f, new Vector2(200f));
            rect.Object.AddComponent<UiImage>();
            T control = rect.Object.AddComponent<T>();
            setup?.Invoke(control);
            return control;
        }
    }

    public DampenVirtualJoystick AddStick(Vector2 centre, float radius = DampenVirtualAxis.DEFAULT_RADIUS) =>
        Add<DampenVirtualJoystick>(centre, stick =>
        {
            stick.m_ButtonName = "FireGun";
            stick.m_Radius = radius;
            stick.m_Joystick = Place("Knob", stick.Object.Transform, Vector2.Zero, new Vector2(90f));
        });

    public void Press(Vector2 at) => Canvas.FeedPointer(at, true);

    public void Move(Vector2 at) => Canvas.FeedPointer(at, Canvas.Pointer.IsPressed);

    public void Release(Vector2 at) => Canvas.FeedPointer(at, false);

    public void Step() => Host.Step();

    private RectTransform Place(string name, Transform? parent, Vector2 position, Vector2 size)
    {
        RectTransform rect = World.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }
}
