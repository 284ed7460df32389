using System.Globalization;
using System.Numerics;
using Korva.Engine.Recording;
using Korva.Engine.Tests.UI;
using Korva.Engine.UI;

namespace Korva.Engine.Tests.Recording;

/// <summary>
/// A small world that reads its input the ways a game does: names fed by bindings, a stand-in for
/// an autopilot that writes a virtual axis and button from the world's own state, the devices read
/// directly, a pointer target and a text field on the UI. Everything it read is written, frame by
/// frame, into <see cref="Journal"/>, so that two runs compare line for line.
/// </summary>
internal sealed class RecordingRig
{
    public const string FIRE = "Fire";
    public const string HORIZONTAL = "Horizontal";
    public const string LOOK = "Look";
    public const string STEER = "Steer";
    public const string AUTO_AIM = "AutoAim";
    public const string AUTO_FIRE = "AutoFire";

    public static readonly Vector2 TargetCentre = new(300f, 300f);
    public static readonly Vector2 FieldCentre = new(900f, 300f);

    /// <param name="journal">False leaves the journal empty, for runs that must not allocate.</param>
    public RecordingRig(bool withAutopilot, bool journal = true)
    {
        Ui = new UiFixture();
        Input.Bind(FIRE, InputBinding.MouseButton(MouseButton.Left));
        Input.Bind(HORIZONTAL, InputBinding.KeyPair(Key.A, Key.D));
        Input.Bind(LOOK, InputBinding.MouseAxis(MouseAxis.X, 0.1f));
        Input.Bind(STEER, InputBinding.GamepadAxis(GamepadAxis.LeftX));
        if (journal) Ui.Widget<HandlerRecorder>("Target", null, TargetCentre, new Vector2(200f, 200f)).Journal = Journal;
        Field = Ui.Widget<UiInputField>("Field", null, FieldCentre, new Vector2(300f, 80f));
        Field.TextComponent = Ui.Stretched("Text", Field.Object.GetComponent<RectTransform>()).Object.AddComponent<UiText>();
        if (journal) World.CreateObject("Probe").AddComponent<Probe>().Journal = Journal;
        if (withAutopilot) World.CreateObject("Autopilot").AddComponent<StandInAutopilot>();
    }

    public UiFixture Ui { get; }

    public World World => Ui.World;

    public HeadlessHost Host => Ui.Host;

    public InputSystem Input => World.Input;

    public UiCanvas Canvas => Ui.Canvas;

    public UiInputField Field { get; }

    public List<string> Journal { get; } = new();

    public InputRecorder Record(string version = "1.0.0") =>
        new(World, version, [new("start", "here")], PreferenceSnapshot.Empty);

    /// <summary>
    /// A run of <paramref name="frames"/> frames in which every kind of input changes: uneven frame
    /// times, a resize half-way, keys, mouse, wheel, gamepad, a click on the target, typing into the field.
    /// </summary>
    public void Play(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.FrameTime = 1f / 60f + (i % 7) * 0.001f;
            if (i == frames / 2) Canvas.SetScreenSize(1280, 720);
            Hands(i);
            Host.Step();
        }
    }

    /// <summary>What the live devices write while a replay plays: none of it may reach the world.</summary>
    public void Noise(int i)
    {
        Input.Device.SetKey(Key.D, i % 2 == 0);
        Input.Device.SetMouseButton(MouseButton.Left, i % 3 == 0);
        Input.Device.AddMouseDelta(new Vector2(50f, -20f));
        Input.Device.SetGamepadAxis(GamepadAxis.LeftX, -0.9f);
        Canvas.FeedPointer(TargetCentre, i % 2 == 0);
        Canvas.FeedCharacter('x');
    }

    private void Hands(int i)
    {
        InputDevice device = Input.Device;
        device.SetKey(Key.A, i % 5 < 2);
        device.SetKey(Key.Space, i % 11 == 0);
        device.SetMouseButton(MouseButton.Left, i % 4 == 1);
        device.SetMousePosition(new Vector2(i * 3.25f, 720f - i));
        device.AddMouseDelta(new Vector2(MathF.Sin(i * 0.3f) * 7f, i % 3));
        if (i % 9 == 0) device.AddWheel(1f);
        device.SetGamepadAxis(GamepadAxis.LeftX, MathF.Cos(i * 0.2f));
        device.SetGamepadButton(GamepadButton.South, i % 6 == 0);
        Point(i);
    }

    /// <summary>Wanders, clicks the target, then clicks the field and types into it.</summary>
    private void Point(int i)
    {
        switch (i)
        {
            case 3: Ui.Click(TargetCentre.X, TargetCentre.Y); break;
            case 6: Ui.Click(FieldCentre.X, FieldCentre.Y); break;
            case 7:
                Canvas.FeedCharacter('4');
                Canvas.FeedCharacter('2');
                Canvas.FeedKey(UiKey.Backspace);
                break;
            case 8: Canvas.FeedKey(UiKey.Enter); break;
            default: Ui.Move(100f + i * 11f, 200f + i * 5f); break;
        }
    }

    private static string Exact(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Reads every name and device each frame, as a game's components would.</summary>
    private sealed class Probe : Component
    {
        public List<string> Journal = null!;

        protected override void OnUpdate()
        {
            InputSystem input = World.Input;
            InputDevice device = input.Device;
            Journal.Add($"frame {Time.FrameCount} dt {Exact(Time.UnscaledDelta)} screen {World.App.ScreenWidth}x{World.App.ScreenHeight}"
                + $" fire {input.GetButton(FIRE)}/{input.GetButtonDown(FIRE)}/{input.GetButtonUp(FIRE)}"
                + $" h {Exact(input.GetAxis(HORIZONTAL))} look {Exact(input.GetAxis(LOOK))} steer {Exact(input.GetAxis(STEER))}"
                + $" aim {Exact(input.GetAxis(AUTO_AIM))} auto {input.GetButton(AUTO_FIRE)}/{input.GetButtonDown(AUTO_FIRE)}"
                + $" space {device.IsKeyHeld(Key.Space)} south {device.IsGamepadButtonHeld(GamepadButton.South)}"
                + $" mouse {device.MousePosition} {device.MouseDelta} wheel {Exact(device.Wheel)} pointer {input.IsPointerHeld}");
        }
    }

    /// <summary>Aims by the world's own clock and fires every few frames: what it gives can only come back from the recording.</summary>
    private sealed class StandInAutopilot : Component
    {
        private readonly VirtualAxis m_Aim = new();
        private readonly VirtualButton m_Fire = new();

        protected override void OnCreated()
        {
            World.Input.RegisterVirtualAxis(AUTO_AIM, m_Aim);
            World.Input.RegisterVirtualButton(AUTO_FIRE, m_Fire);
        }

        protected override void OnUpdate()
        {
            m_Aim.Value = MathF.Sin((float)Time.Time * 3f) / 3f;
            if (Time.FrameCount % 4 == 0)
            {
                m_Fire.Press();
                m_Fire.Release();
            }
        }
    }
}
