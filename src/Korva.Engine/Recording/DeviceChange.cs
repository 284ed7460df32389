namespace Korva.Engine.Recording;

/// <summary>The first byte of a device block: which fields of the device sample changed (see <see cref="InputRecording"/>).</summary>
[Flags]
internal enum DeviceChange : byte
{
    None = 0,
    Keys = 0x01,
    MouseButtons = 0x02,
    MousePosition = 0x04,
    MouseDelta = 0x08,
    Wheel = 0x10,
    GamepadButtons = 0x20,
    GamepadAxes = 0x40,
}
