namespace Korva.Desktop.Rendering;

/// <summary>What a pass has bound so far, so a run of surfaces sharing a program or texture binds it once.</summary>
internal struct BoundState
{
    public BoundState()
    {
    }

    public ShaderProgram? Program { get; set; }

    public uint Texture { get; set; } = uint.MaxValue;
}
