namespace Korva.Engine;

/// <summary>Held state of one frame and whether it changed since the frame before.</summary>
internal struct ButtonEdge
{
    public bool Held { get; private set; }

    public bool Down { get; private set; }

    public bool Up { get; private set; }

    public void Update(bool held)
    {
        Down = held && !Held;
        Up = !held && Held;
        Held = held;
    }
}
