/*
 * Rebuilds frames by applying each record to the one Frame object, so a frame is the sum of the
 * records up to it and can only be reached by reading forward. The constructor cuts the stream
 * into records, frame times and input values. TryNext then either uses up a repeat or has
 * ReadRecord patch Frame, drawing floats from the times and values sections as the record's tag
 * and slots call for them. Reads must follow FrameEncoder's write order exactly, because the
 * records carry no field lengths to resynchronise on.
 */
using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Engine.Recording;

/// <summary>
/// Reads a recording's frame stream back one frame at a time into <see cref="Frame"/>, which keeps
/// what the stream left unchanged. Anything the encoder cannot have written throws
/// <see cref="InvalidDataException"/>.
/// </summary>
internal sealed class FrameDecoder
{
    /// <summary>More input names than any game binds: a bigger count is damage, not a name table.</summary>
    private const int MAX_NEW_NAMES = 4096;
    private const int MAX_NAME_BYTES = 256;
    private const int MAX_UI_FEEDS = 4096;
    private const int MAX_SCREEN_SIDE = 1 << 16;

    /// <summary>
    /// A new FrameTag member must be added here as well as read in ReadRecord, or records that
    /// carry it are refused.
    /// </summary>
    private const FrameTag KNOWN_TAGS = FrameTag.Time | FrameTag.Screen | FrameTag.Device | FrameTag.Names | FrameTag.Values | FrameTag.UiFeeds;
    private const DeviceChange KNOWN_DEVICE_PARTS = DeviceChange.Keys | DeviceChange.MouseButtons | DeviceChange.MousePosition | DeviceChange.MouseDelta
        | DeviceChange.Wheel | DeviceChange.GamepadButtons | DeviceChange.GamepadAxes;

    /// <summary>
    /// Used as an exclusive upper bound for key bytes, so UiKey has to be numbered from 0 without
    /// gaps.
    /// </summary>
    private static readonly int s_UiKeyCount = Enum.GetValues<UiKey>().Length;

    private readonly ByteReader m_Reader;
    private readonly ByteReader m_Times;
    private readonly ByteReader m_Values;
    private readonly int m_FrameCount;
    /// <summary>
    /// Frames of the current repeat still to be handed out after the one just returned.
    /// </summary>
    private int m_RunLeft;
    /// <summary>
    /// The position the next pointer feed is coded against. It carries over from feed to feed and
    /// from frame to frame, in step with the encoder's field of the same name.
    /// </summary>
    private Vector2 m_LastPointer;

    public FrameDecoder(byte[] stream, int frameCount)
    {
        var sections = new ByteReader(stream);
        // The length prefix is read first and then that many bytes are taken. The records get a
        // reader of their own, so a bad record cannot run on into the float sections.
        m_Reader = new ByteReader(sections.Take(sections.VarCount(stream.Length)).ToArray());
        m_Times = Section(sections);
        m_Values = Section(sections);
        if (!sections.AtEnd) throw ByteReader.Damaged("bytes follow the last section");
        m_FrameCount = frameCount;
    }

    /// <summary>
    /// The same object for every frame: TryNext overwrites it in place, so take what you need
    /// before the next call.
    /// </summary>
    public RecordedFrame Frame { get; } = new();

    public int FramesRead { get; private set; }

    /// <summary>Moves <see cref="Frame"/> on to the next frame; false once every frame has been read.</summary>
    public bool TryNext()
    {
        // Tested before anything is read, so calls after the end leave Frame as the last frame
        // left it.
        if (FramesRead == m_FrameCount) return false;
        if (m_RunLeft > 0) m_RunLeft--;
        else ReadRecord();
        // Counted after the read, so inside ReadRecord FramesRead is still the zero-based index of
        // the frame being read.
        FramesRead++;
        return true;
    }

    /// <summary>Reads every frame that is left, so that damage anywhere shows before a frame is played.</summary>
    public void ReadToEnd()
    {
        while (TryNext()) { }
        // All three sections must run out together. A leftover float means the tags and the
        // sections disagree, even if each record read well by itself.
        if (!m_Reader.AtEnd || !m_Times.AtEnd || !m_Values.AtEnd) throw ByteReader.Damaged("bytes follow the last frame");
    }

    private void ReadRecord()
    {
        var tag = (FrameTag)m_Reader.Byte();
        if (tag == FrameTag.Run)
        {
            ReadRun();
            return;
        }
        // The size of an unknown part cannot be known, so the bytes after it could not be lined up
        // again.
        if ((tag & ~KNOWN_TAGS) != 0) throw ByteReader.Damaged($"a frame has the unknown parts {(int)tag:x2}");
        // Times are stored against 0, which leaves their bits unchanged; they do not depend on the
        // previous frame.
        if (Has(tag, FrameTag.Time)) Frame.Delta = m_Times.Single(0f);
        if (Has(tag, FrameTag.Screen)) ReadScreen();
        // Without this, playback would take over whatever size a new RecordedFrame starts with.
        if (FramesRead == 0 && !Has(tag, FrameTag.Screen)) throw ByteReader.Damaged("the first frame has no screen size");
        if (Has(tag, FrameTag.Device)) ReadDevice(Frame.Device);
        if (Has(tag, FrameTag.Names)) ReadNames();
        if (Has(tag, FrameTag.Values)) ReadValues();
        if (Has(tag, FrameTag.UiFeeds)) ReadUiFeeds();
        // NaN, infinite and negative times are refused, while a time of 0 passes.
        if (!float.IsFinite(Frame.Delta) || Frame.Delta < 0f) throw ByteReader.Damaged($"a frame takes {Frame.Delta} seconds");
    }

    private void ReadRun()
    {
        if (FramesRead == 0) throw ByteReader.Damaged("it starts with a repeat");
        // The limit counts the frame being read: with 10 frames in all and 4 read, a repeat may
        // cover at most 6.
        int run = m_Reader.VarCount(m_FrameCount - FramesRead);
        if (run == 0) throw ByteReader.Damaged("a repeat of no frames");
        // This call already delivers the first repeat by leaving Frame alone, so a run of 3 leaves
        // 2 for later calls.
        m_RunLeft = run - 1;
    }

    private void ReadScreen()
    {
        Frame.ScreenWidth = m_Reader.VarCount(MAX_SCREEN_SIDE);
        Frame.ScreenHeight = m_Reader.VarCount(MAX_SCREEN_SIDE);
        if (Frame.ScreenWidth == 0 || Frame.ScreenHeight == 0) throw ByteReader.Damaged("a screen of no size");
    }

    private void ReadDevice(DeviceSample device)
    {
        var parts = (DeviceChange)m_Reader.Byte();
        if ((parts & ~KNOWN_DEVICE_PARTS) != 0) throw ByteReader.Damaged($"a device sample has the unknown parts {(int)parts:x2}");
        if (Has(parts, DeviceChange.Keys)) m_Reader.Bits(device.Keys);
        if (Has(parts, DeviceChange.MouseButtons)) m_Reader.Bits(device.MouseButtons);
        if (Has(parts, DeviceChange.MousePosition)) device.MousePosition = ReadVector(device.MousePosition);
        if (Has(parts, DeviceChange.MouseDelta)) device.MouseDelta = ReadVector(device.MouseDelta);
        if (Has(parts, DeviceChange.Wheel)) device.Wheel = m_Reader.Single(device.Wheel);
        if (Has(parts, DeviceChange.GamepadButtons)) m_Reader.Bits(device.GamepadButtons);
        if (Has(parts, DeviceChange.GamepadAxes)) ReadAxes(device);
    }

    private void ReadAxes(DeviceSample device)
    {
        int mask = m_Reader.Byte();
        // The mask is one byte, a bit per axis from the lowest up; a bit at or past the array's
        // length has no axis to go to.
        if (mask >> device.GamepadAxes.Length != 0) throw ByteReader.Damaged("a gamepad axis that does not exist");
        for (int i = 0; i < device.GamepadAxes.Length; i++)
        {
            if ((mask & (1 << i)) != 0) device.GamepadAxes[i] = m_Reader.Single(device.GamepadAxes[i]);
        }
    }

    private void ReadNames()
    {
        int count = m_Reader.VarCount(MAX_NEW_NAMES);
        for (int i = 0; i < count; i++)
        {
            string name = m_Reader.String(MAX_NAME_BYTES);
            if (Frame.Names.Contains(name)) throw ByteReader.Damaged($"the input name \"{name}\" comes twice");
            Frame.AddName(name);
            // The encoder takes a new name's last value as 0, so the slot must hold 0 before
            // ReadValues applies the first difference to it.
            Frame.SetValue(Frame.NameCount - 1, 0f);
        }
    }

    private void ReadValues()
    {
        int count = m_Reader.VarCount(Frame.NameCount);
        for (int i = 0; i < count; i++)
        {
            // With no names the count above can only be 0, so this limit is never computed as -1.
            // The slot comes from the records, its float from the values section.
            int slot = m_Reader.VarCount(Frame.NameCount - 1);
            Frame.SetValue(slot, m_Values.Single(Frame.Value(slot)));
        }
    }

    private void ReadUiFeeds()
    {
        int count = m_Reader.VarCount(MAX_UI_FEEDS);
        // Feeds are stored as a whole list, not as differences, so a count of 0 is how a frame
        // drops the feeds of the one before.
        Frame.UiFeeds.Clear();
        for (int i = 0; i < count; i++) Frame.UiFeeds.Add(ReadUiFeed());
    }

    private UiFeed ReadUiFeed()
    {
        var kind = (UiFeedKind)m_Reader.Byte();
        switch (kind)
        {
            case UiFeedKind.Pointer:
                int flags = m_Reader.Byte();
                // Bit 1 means pressed and bit 2 means a wheel value follows the position, so 3 is
                // the highest valid byte.
                if (flags >> 2 != 0) throw ByteReader.Damaged("a pointer feed has unknown flags");
                m_LastPointer = ReadVector(m_LastPointer);
                float wheel = (flags & 2) != 0 ? m_Reader.Single(0f) : 0f;
                return UiFeed.Pointer(m_LastPointer, (flags & 1) != 0, wheel);
            case UiFeedKind.Key:
                int key = m_Reader.Byte();
                return key < s_UiKeyCount ? UiFeed.KeyPress((UiKey)key) : throw ByteReader.Damaged($"the UI key {key} does not exist");
            case UiFeedKind.Character:
                return UiFeed.Typed((char)m_Reader.VarCount(char.MaxValue));
            default:
                throw ByteReader.Damaged($"a UI feed of the unknown kind {(int)kind}");
        }
    }

    /// <summary>A count of floats, then their byte planes.</summary>
    private static ByteReader Section(ByteReader sections)
    {
        // The limit keeps the multiplication below within an int. Take then checks that the bytes
        // are really there before Join allocates its array.
        int floats = sections.VarCount(int.MaxValue / BytePlanes.WORD);
        return new ByteReader(BytePlanes.Join(sections.Take(floats * BytePlanes.WORD)));
    }

    private static bool Has(FrameTag tag, FrameTag part) => (tag & part) != 0;

    private static bool Has(DeviceChange parts, DeviceChange part) => (parts & part) != 0;

    /// <summary>
    /// C# evaluates arguments from left to right, so X is read before Y, as WriteVector wrote them.
    /// </summary>
    private Vector2 ReadVector(Vector2 previous) => new(m_Reader.Single(previous.X), m_Reader.Single(previous.Y));
}
