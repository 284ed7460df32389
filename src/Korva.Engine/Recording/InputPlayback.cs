using Korva.Engine.UI;

namespace Korva.Engine.Recording;

/// <summary>
/// Plays a recording into a world: each frame takes the recorded time, the recorded screen size and
/// UI feeds are put in place before it, and its poll reads the recorded devices and the recorded
/// value of every input name. The live devices, the host's UI feeds and its frame times are left
/// unread, and nothing that fed the names when the recording was made (an autopilot, an on-screen
/// control) needs to be there. The world must start as the recorded one did: the same build,
/// seed and preferences.
/// </summary>
public sealed class InputPlayback
{
    private readonly World m_World;
    private readonly InputSystem m_Input;
    private readonly UiCanvas m_Canvas;
    private readonly FrameDecoder m_Decoder;
    private readonly List<NamedInput> m_Slots = new();

    public InputPlayback(World world, InputRecording recording)
    {
        m_World = world;
        m_Input = world.Input;
        m_Canvas = world.GetSystem<UiCanvas>();
        m_Decoder = recording.OpenFrames();
        FrameCount = recording.FrameCount;
        m_Input.Playback = this;
        m_Canvas.IgnoresHostFeeds = true;
    }

    public int FrameCount { get; }

    public int FramesPlayed => m_Decoder.FramesRead;

    public bool IsOver => FramesPlayed == FrameCount;

    /// <summary>
    /// Readies the next recorded frame: its screen size, its input values and its UI feeds, which are
    /// delivered now as the host delivered them before the frame. The host then steps the world by
    /// <paramref name="delta"/>. False, and nothing changes, once every frame has been played.
    /// </summary>
    public bool TryBeginFrame(out float delta)
    {
        delta = 0f;
        if (!m_Decoder.TryNext()) return false;
        RecordedFrame frame = m_Decoder.Frame;
        m_World.App.ScreenWidth = frame.ScreenWidth;
        m_World.App.ScreenHeight = frame.ScreenHeight;
        for (int slot = m_Slots.Count; slot < frame.NameCount; slot++) m_Slots.Add(m_Input.Named(frame.Names[slot]));
        for (int slot = 0; slot < m_Slots.Count; slot++) m_Slots[slot].RecordedValue = frame.Value(slot);
        frame.DeliverUiFeeds(m_Canvas);
        delta = frame.Delta;
        return true;
    }

    /// <summary>Plays one frame; false once the recording is over.</summary>
    public bool Step()
    {
        if (!TryBeginFrame(out float delta)) return false;
        m_World.Step(delta);
        return true;
    }

    internal void LoadDevice(InputDevice device) => device.LoadSample(m_Decoder.Frame.Device);
}
