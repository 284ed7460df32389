namespace Korva.Engine.Recording;

/// <summary>What the host fed the UI canvas; the numbers are the file's.</summary>
internal enum UiFeedKind : byte
{
    Pointer = 0,
    Key = 1,
    Character = 2,
}
