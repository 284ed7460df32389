namespace Korva.Player;

/// <summary>One action's keys and pad controls as stored: by name, so that a new key in a later build moves nothing.</summary>
public sealed class DesktopBinding
{
    public string Action = "";
    public string[] Keys = [];
    public string[] Pads = [];
}
