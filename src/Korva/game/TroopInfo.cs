namespace Korva.Game;

/// <summary>One entry of a mission's timetable. A field missing from the file reads as 0.</summary>
public sealed class TroopInfo
{
    /// <summary>Seconds after the previous release (or the start of play) before this troop goes; 0 is the same frame.</summary>
    public int DeltaTime;

    /// <summary>A ship's landing point, or for a plane its start point (PathId mod 3) and exit point (PathId div 3).</summary>
    public byte PathId;

    /// <summary>Which troop to build; negative ids are planes.</summary>
    public int TroopId;

    public bool IsPlane => TroopId < 0;
}
