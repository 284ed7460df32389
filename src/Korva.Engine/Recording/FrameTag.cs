namespace Korva.Engine.Recording;

/// <summary>The first byte of a frame record in a recording's frame stream: which parts changed (see <see cref="InputRecording"/>).</summary>
[Flags]
internal enum FrameTag : byte
{
    /// <summary>No part changed: a count of frames that repeat the one before follows.</summary>
    Run = 0,
    Time = 0x01,
    Screen = 0x02,
    Device = 0x04,
    Names = 0x08,
    Values = 0x10,
    UiFeeds = 0x20,
}
