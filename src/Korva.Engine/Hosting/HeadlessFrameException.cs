namespace Korva.Engine;

/// <summary>A headless frame logged exceptions; the message lists them.</summary>
public sealed class HeadlessFrameException : Exception
{
    public HeadlessFrameException(string message) : base("exceptions were logged during the frame:" + Environment.NewLine + message) { }
}
