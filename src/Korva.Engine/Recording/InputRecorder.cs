using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Engine.Recording;

/// <summary>
/// Records a world's run frame by frame from its first frame on: the time each frame took, the
/// screen, the devices as polled, every input name's value and the UI feeds of the host. It only
/// reads, so a recorded run is the run it would have been. The frames are kept encoded in memory,
/// in a buffer that grows by doubling, so that recording allocates nothing per frame; the
/// recording can be taken at any time while it goes on.
/// </summary>
public sealed class InputRecorder : IUiFeedObserver
{
    /// <summary>Room for a long run at the usual few bytes a frame before the buffer first grows.</summary>
    public const int DEFAULT_CAPACITY = 256 * 1024;

    private const int INITIAL_FEEDS = 8;

    private readonly World m_World;
    private readonly InputSystem m_Input;
    private readonly string m_AppVersion;
    private readonly IReadOnlyList<KeyValuePair<string, string>> m_Properties;
    private readonly PreferenceSnapshot m_Preferences;
    private readonly FrameEncoder m_Encoder;
    private readonly RecordedFrame m_Frame = new();
    private readonly List<UiFeed> m_PendingFeeds = new(INITIAL_FEEDS);

    /// <param name="appVersion">Only a program of this version will play the recording.</param>
    /// <param name="properties">What the program notes of its start, to start the same way when it plays the recording.</param>
    /// <param name="preferences">The preference store as the run found it, before anything read it.</param>
    public InputRecorder(World world, string appVersion, IReadOnlyList<KeyValuePair<string, string>> properties, PreferenceSnapshot preferences,
        int capacity = DEFAULT_CAPACITY)
    {
        m_World = world;
        m_Input = world.Input;
        m_AppVersion = appVersion;
        m_Properties = properties.ToArray();
        m_Preferences = preferences;
        m_Encoder = new FrameEncoder(capacity);
        m_Input.Polled += Capture;
        world.GetSystem<UiCanvas>().FeedObserver = this;
    }

    public int FrameCount => m_Encoder.FrameCount;

    /// <summary>Bytes the frames take so far in memory, before the file compresses them.</summary>
    public int EncodedBytes => m_Encoder.Length;

    /// <summary>The run so far; recording goes on.</summary>
    public InputRecording ToRecording() => new(m_AppVersion, m_Properties, m_Preferences, m_Encoder.FrameCount, m_Encoder.ToArray());

    void IUiFeedObserver.PointerFed(Vector2 screenPosition, bool pressed, float wheel) => m_PendingFeeds.Add(UiFeed.Pointer(screenPosition, pressed, wheel));

    void IUiFeedObserver.KeyFed(UiKey key) => m_PendingFeeds.Add(UiFeed.KeyPress(key));

    void IUiFeedObserver.CharacterFed(char character) => m_PendingFeeds.Add(UiFeed.Typed(character));

    /// <summary>At the end of the poll: the feeds made since the last frame went before this one.</summary>
    private void Capture()
    {
        m_Frame.Delta = m_World.Time.UnscaledDelta;
        m_Frame.ScreenWidth = m_World.App.ScreenWidth;
        m_Frame.ScreenHeight = m_World.App.ScreenHeight;
        m_Input.Device.CopySampleTo(m_Frame.Device);
        IReadOnlyList<NamedInput> inputs = m_Input.Inputs;
        for (int slot = m_Frame.NameCount; slot < inputs.Count; slot++) m_Frame.AddName(inputs[slot].Name);
        for (int slot = 0; slot < inputs.Count; slot++) m_Frame.SetValue(slot, inputs[slot].Value);
        m_Frame.SetUiFeeds(m_PendingFeeds);
        m_PendingFeeds.Clear();
        m_Encoder.Add(m_Frame);
    }
}
