/*
 * Compares each added frame with a remembered copy of the last one written and stores only the
 * parts that differ. Add asks Changes for a tag: an empty tag just lengthens the pending run,
 * while any other flushes that run, writes the tag and its parts, and then updates the copy.
 * Record bytes, frame times and input values grow in separate buffers, which ToArray joins into
 * one stream with the floats split into byte planes. FrameDecoder keeps the same state on its
 * side, so a change to the order, the baselines or the comparisons here needs its match there.
 */
using System.Numerics;

namespace Korva.Engine.Recording;

/// <summary>
/// Writes frames into a recording's frame stream as differences from the frame before, and a frame
/// that differs in nothing only as a longer run (the stream is described on <see cref="InputRecording"/>).
/// The frame times and the input values, which change nearly every frame, go into sections of
/// their own.
/// </summary>
internal sealed class FrameEncoder
{
    private readonly ByteWriter m_Writer;
    private readonly ByteWriter m_Times;
    private readonly ByteWriter m_Values;
    /// <summary>
    /// The baseline for every difference. Like the decoder's Frame it starts as a new
    /// RecordedFrame, so both sides measure the first frame from the same state.
    /// </summary>
    private readonly RecordedFrame m_Last = new();
    /// <summary>
    /// Repeats seen since the last record and not yet written to m_Writer.
    /// </summary>
    private int m_Run;
    private Vector2 m_LastPointer;

    /// <param name="capacity">Bytes to hold before the buffers first grow, shared out by what each section takes a frame.</param>
    public FrameEncoder(int capacity)
    {
        m_Writer = new ByteWriter(capacity / 4);
        m_Times = new ByteWriter(capacity / 4);
        m_Values = new ByteWriter(capacity / 2);
    }

    /// <summary>
    /// Counts repeated frames too. The stream does not hold this number, yet the decoder needs it
    /// to know where to stop.
    /// </summary>
    public int FrameCount { get; private set; }

    /// <summary>Bytes written so far, before compression.</summary>
    public int Length => m_Writer.Length + m_Times.Length + m_Values.Length;

    public void Add(RecordedFrame frame)
    {
        FrameCount++;
        FrameTag tag = Changes(frame, out DeviceChange device, out int values);
        if (tag == FrameTag.Run)
        {
            m_Run++;
            // A repeated frame matches m_Last already, so there is nothing to remember.
            return;
        }
        // The pending repeats belong before this frame, so they must be written ahead of its tag.
        WriteRun(m_Writer);
        m_Writer.Byte((int)tag);
        if (Has(tag, FrameTag.Time)) m_Times.Single(frame.Delta, 0f);
        if (Has(tag, FrameTag.Screen)) WriteScreen(frame);
        if (Has(tag, FrameTag.Device)) WriteDevice(frame.Device, device);
        if (Has(tag, FrameTag.Names)) WriteNames(frame);
        if (Has(tag, FrameTag.Values)) WriteValues(frame, values);
        if (Has(tag, FrameTag.UiFeeds)) WriteUiFeeds(frame.UiFeeds);
        // Has to come last: the writers above still need the old values, and the old name count,
        // in m_Last.
        Remember(frame);
    }

    /// <summary>The stream so far, with the run still open closed in the copy only, so recording can go on.</summary>
    public byte[] ToArray()
    {
        // The open run adds at most 6 bytes, a tag and a five-byte count, so 8 spare bytes spare
        // the copy from growing.
        var records = new ByteWriter(m_Writer.Length + 8);
        records.Bytes(m_Writer.Written);
        WriteRun(records);
        // Three counts of at most 5 bytes each go in beside the sections, which the 16 extra bytes
        // cover.
        var stream = new ByteWriter(records.Length + m_Times.Length + m_Values.Length + 16);
        stream.VarCount(records.Length);
        stream.Bytes(records.Written);
        WriteSection(stream, m_Times);
        WriteSection(stream, m_Values);
        return stream.ToArray();
    }

    private static void WriteSection(ByteWriter stream, ByteWriter section)
    {
        // The section receives nothing but four-byte floats, so the division is exact. Two floats
        // give the count 2, then their bytes in the order 0, 4, 1, 5, 2, 6, 3, 7.
        stream.VarCount(section.Length / BytePlanes.WORD);
        BytePlanes.Split(section.Written, stream);
    }

    /// <summary>
    /// Returns the tag along with the device parts and the number of changed values, since both are
    /// written ahead of the data they describe. FrameTag.Run, which is 0, comes back when nothing
    /// differs.
    /// </summary>
    private FrameTag Changes(RecordedFrame frame, out DeviceChange device, out int values)
    {
        FrameTag tag = FrameTag.Run;
        if (!Same(frame.Delta, m_Last.Delta)) tag |= FrameTag.Time;
        if (frame.ScreenWidth != m_Last.ScreenWidth || frame.ScreenHeight != m_Last.ScreenHeight) tag |= FrameTag.Screen;
        device = DeviceChanges(frame.Device, m_Last.Device);
        if (device != DeviceChange.None) tag |= FrameTag.Device;
        // Only a higher count is noticed, so names must be appended and each slot must keep the
        // name it was first given.
        if (frame.NameCount > m_Last.NameCount) tag |= FrameTag.Names;
        // A new name whose value is still 0 does not count as changed: it sets Names but not
        // Values.
        values = ChangedValues(frame);
        if (values > 0) tag |= FrameTag.Values;
        if (!SameFeeds(frame.UiFeeds, m_Last.UiFeeds)) tag |= FrameTag.UiFeeds;
        return tag;
    }

    private static DeviceChange DeviceChanges(DeviceSample now, DeviceSample last)
    {
        DeviceChange parts = DeviceChange.None;
        if (!now.Keys.AsSpan().SequenceEqual(last.Keys)) parts |= DeviceChange.Keys;
        if (!now.MouseButtons.AsSpan().SequenceEqual(last.MouseButtons)) parts |= DeviceChange.MouseButtons;
        if (!Same(now.MousePosition, last.MousePosition)) parts |= DeviceChange.MousePosition;
        if (!Same(now.MouseDelta, last.MouseDelta)) parts |= DeviceChange.MouseDelta;
        if (!Same(now.Wheel, last.Wheel)) parts |= DeviceChange.Wheel;
        if (!now.GamepadButtons.AsSpan().SequenceEqual(last.GamepadButtons)) parts |= DeviceChange.GamepadButtons;
        if (ChangedAxes(now, last) != 0) parts |= DeviceChange.GamepadAxes;
        return parts;
    }

    /// <summary>
    /// Sets bit i when axis i differs, so changes on axes 0 and 2 give 5. The mask is stored as one
    /// byte, which leaves room for eight axes.
    /// </summary>
    private static int ChangedAxes(DeviceSample now, DeviceSample last)
    {
        int mask = 0;
        for (int i = 0; i < now.GamepadAxes.Length; i++)
        {
            if (!Same(now.GamepadAxes[i], last.GamepadAxes[i])) mask |= 1 << i;
        }
        return mask;
    }

    private int ChangedValues(RecordedFrame frame)
    {
        int changed = 0;
        for (int slot = 0; slot < frame.NameCount; slot++)
        {
            // Must be the same test that WriteValues uses to skip slots, or the count written
            // would not match the entries after it.
            if (!Same(frame.Value(slot), LastValue(slot))) changed++;
        }
        return changed;
    }

    /// <summary>A name not seen before read 0 until now.</summary>
    private float LastValue(int slot) => slot < m_Last.NameCount ? m_Last.Value(slot) : 0f;

    /// <summary>
    /// Order counts, as feeds are delivered in turn. Equal lists in two frames running may become a
    /// repeat, and playback then delivers the feeds again for the second frame.
    /// </summary>
    private static bool SameFeeds(List<UiFeed> now, List<UiFeed> last)
    {
        if (now.Count != last.Count) return false;
        for (int i = 0; i < now.Count; i++)
        {
            if (!now[i].SameAs(last[i])) return false;
        }
        return true;
    }

    private void WriteRun(ByteWriter writer)
    {
        // An empty run must not be written, because the decoder refuses one. A run of 200 takes
        // three bytes: 0 for the tag, then C8 and 01 in hex.
        if (m_Run == 0) return;
        writer.Byte((int)FrameTag.Run);
        writer.VarCount(m_Run);
        // Cleared only when the run went into the real buffer. In ToArray's copy it stays open: a
        // run saved there as 3 can still grow and be written later as 4.
        if (writer == m_Writer) m_Run = 0;
    }

    private void WriteScreen(RecordedFrame frame)
    {
        m_Writer.VarCount(frame.ScreenWidth);
        m_Writer.VarCount(frame.ScreenHeight);
    }

    /// <summary>
    /// Button and key sets are written whole, while floats are written against the last sample. The
    /// fields follow in the order in which ReadDevice takes them.
    /// </summary>
    private void WriteDevice(DeviceSample now, DeviceChange parts)
    {
        DeviceSample last = m_Last.Device;
        m_Writer.Byte((int)parts);
        if (Has(parts, DeviceChange.Keys)) m_Writer.Bits(now.Keys);
        if (Has(parts, DeviceChange.MouseButtons)) m_Writer.Bits(now.MouseButtons);
        if (Has(parts, DeviceChange.MousePosition)) WriteVector(now.MousePosition, last.MousePosition);
        if (Has(parts, DeviceChange.MouseDelta)) WriteVector(now.MouseDelta, last.MouseDelta);
        if (Has(parts, DeviceChange.Wheel)) m_Writer.Single(now.Wheel, last.Wheel);
        if (Has(parts, DeviceChange.GamepadButtons)) m_Writer.Bits(now.GamepadButtons);
        if (Has(parts, DeviceChange.GamepadAxes)) WriteAxes(now, last);
    }

    private void WriteAxes(DeviceSample now, DeviceSample last)
    {
        int mask = ChangedAxes(now, last);
        m_Writer.Byte(mask);
        for (int i = 0; i < now.GamepadAxes.Length; i++)
        {
            if ((mask & (1 << i)) != 0) m_Writer.Single(now.GamepadAxes[i], last.GamepadAxes[i]);
        }
    }

    private void WriteNames(RecordedFrame frame)
    {
        m_Writer.VarCount(frame.NameCount - m_Last.NameCount);
        // The names go out in slot order without slot numbers; the decoder gives them the same
        // slots by appending.
        for (int slot = m_Last.NameCount; slot < frame.NameCount; slot++) m_Writer.String(frame.Names[slot]);
    }

    private void WriteValues(RecordedFrame frame, int count)
    {
        m_Writer.VarCount(count);
        for (int slot = 0; slot < frame.NameCount; slot++)
        {
            float last = LastValue(slot);
            if (Same(frame.Value(slot), last)) continue;
            // The slot goes to the records and the float to its own section, so both must be
            // written in the same pass to stay paired. If only slot 5 moved, the records get 1 and
            // 5, and the values section gets one float.
            m_Writer.VarCount(slot);
            m_Values.Single(frame.Value(slot), last);
        }
    }

    private void WriteUiFeeds(List<UiFeed> feeds)
    {
        m_Writer.VarCount(feeds.Count);
        for (int i = 0; i < feeds.Count; i++) WriteUiFeed(feeds[i]);
    }

    private void WriteUiFeed(in UiFeed feed)
    {
        m_Writer.Byte((int)feed.Kind);
        switch (feed.Kind)
        {
            case UiFeedKind.Pointer:
                // Bit 1 is the pressed state and bit 2 announces a wheel value, so a feed without
                // wheel movement saves four bytes.
                m_Writer.Byte((feed.Pressed ? 1 : 0) | (feed.Wheel != 0f ? 2 : 0));
                WriteVector(feed.Position, m_LastPointer);
                if (feed.Wheel != 0f) m_Writer.Single(feed.Wheel, 0f);
                // Moved on after each pointer feed, so a second one in the same frame is coded
                // against the first. The decoder does the same, and a step missed on either side
                // would shift all later positions.
                m_LastPointer = feed.Position;
                break;
            case UiFeedKind.Key:
                m_Writer.Byte((int)feed.Key);
                break;
            default:
                m_Writer.VarCount(feed.Character);
                break;
        }
    }

    private void WriteVector(Vector2 value, Vector2 previous)
    {
        m_Writer.Single(value.X, previous.X);
        m_Writer.Single(value.Y, previous.Y);
    }

    private void Remember(RecordedFrame frame)
    {
        m_Last.Delta = frame.Delta;
        m_Last.ScreenWidth = frame.ScreenWidth;
        m_Last.ScreenHeight = frame.ScreenHeight;
        m_Last.Device.CopyFrom(frame.Device);
        // Names are added first so that the new slots exist when the next loop sets their values.
        for (int slot = m_Last.NameCount; slot < frame.NameCount; slot++) m_Last.AddName(frame.Names[slot]);
        for (int slot = 0; slot < frame.NameCount; slot++) m_Last.SetValue(slot, frame.Value(slot));
        m_Last.SetUiFeeds(frame.UiFeeds);
    }

    // Enum.HasFlag boxes in unoptimised code; recording must not allocate in any build.
    private static bool Has(FrameTag tag, FrameTag part) => (tag & part) != 0;

    private static bool Has(DeviceChange parts, DeviceChange part) => (parts & part) != 0;

    /// <summary>
    /// Compares bits, not numbers: 0 and -0 differ and are both kept exactly, while a NaN equals an
    /// identical NaN and does not break a run on every frame.
    /// </summary>
    private static bool Same(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);

    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);
}
