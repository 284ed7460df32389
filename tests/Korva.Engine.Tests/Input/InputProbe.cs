using Korva.Engine;

namespace Korva.Engine.Tests.Input;

/// <summary>Reads one button in its update and again after every update, as two different game components would.</summary>
internal sealed class InputProbe : Component
{
    public string ButtonName = "";
    public readonly List<(bool Held, bool Down, bool Up)> Updates = new();
    public readonly List<(bool Held, bool Down, bool Up)> LateUpdates = new();

    protected override void OnUpdate() => Updates.Add(Read());

    protected override void OnLateUpdate() => LateUpdates.Add(Read());

    private (bool, bool, bool) Read()
    {
        InputSystem input = World.GetSystem<InputSystem>();
        return (input.GetButton(ButtonName), input.GetButtonDown(ButtonName), input.GetButtonUp(ButtonName));
    }
}
