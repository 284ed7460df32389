using Korva.Engine.UI;

namespace Korva.Engine.Recording;

/// <summary>
/// Everything from outside that went into one frame: its time, the screen, the devices as polled,
/// the value of every input name, and the UI feeds made before it. The recorder fills one each
/// frame and the player decodes into one, both reusing it, so neither allocates per frame.
/// </summary>
internal sealed class RecordedFrame
{
    private const int INITIAL_NAMES = 32;
    private const int INITIAL_FEEDS = 8;

    private float[] m_Values = new float[INITIAL_NAMES];

    /// <summary>The frame's unscaled time in seconds, as the world took it.</summary>
    public float Delta;

    public int ScreenWidth;
    public int ScreenHeight;

    public readonly DeviceSample Device = new();

    /// <summary>The input names in the order they were first seen; a name's slot is its place here.</summary>
    public readonly List<string> Names = new(INITIAL_NAMES);

    public readonly List<UiFeed> UiFeeds = new(INITIAL_FEEDS);

    public int NameCount => Names.Count;

    public float Value(int slot) => m_Values[slot];

    public void SetValue(int slot, float value) => m_Values[slot] = value;

    public void AddName(string name)
    {
        Names.Add(name);
        if (Names.Count > m_Values.Length) Array.Resize(ref m_Values, m_Values.Length * 2);
    }

    public void SetUiFeeds(List<UiFeed> feeds)
    {
        UiFeeds.Clear();
        UiFeeds.AddRange(feeds);
    }

    public void DeliverUiFeeds(UiCanvas canvas)
    {
        for (int i = 0; i < UiFeeds.Count; i++) UiFeeds[i].Deliver(canvas);
    }
}
