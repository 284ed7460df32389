using System.Numerics;
using Korva.Engine.UI;

namespace Korva.Engine.Recording;

/// <summary>One feed of the host to the UI canvas: the pointer with its button and wheel, a key, or a typed character.</summary>
internal readonly record struct UiFeed(UiFeedKind Kind, Vector2 Position, bool Pressed, float Wheel, UiKey Key, char Character)
{
    public static UiFeed Pointer(Vector2 position, bool pressed, float wheel) => new(UiFeedKind.Pointer, position, pressed, wheel, default, default);

    public static UiFeed KeyPress(UiKey key) => new(UiFeedKind.Key, default, false, 0f, key, default);

    public static UiFeed Typed(char character) => new(UiFeedKind.Character, default, false, 0f, default, character);

    /// <summary>Equal bit for bit, so that a repeated feed is only left out when it would replay the same.</summary>
    public bool SameAs(in UiFeed other) =>
        Kind == other.Kind && Pressed == other.Pressed && Key == other.Key && Character == other.Character
        && SameBits(Position.X, other.Position.X) && SameBits(Position.Y, other.Position.Y) && SameBits(Wheel, other.Wheel);

    public void Deliver(UiCanvas canvas)
    {
        switch (Kind)
        {
            case UiFeedKind.Pointer: canvas.DeliverPointer(Position, Pressed, Wheel); break;
            case UiFeedKind.Key: canvas.DeliverKey(Key); break;
            default: canvas.DeliverCharacter(Character); break;
        }
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);
}
