namespace Korva.Hud;

/// <summary>What a gamepad binding can be: any of the pad's buttons, or one of its two triggers.</summary>
public enum PadControl
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Select,
    Start,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftTrigger,
    RightTrigger,
}
