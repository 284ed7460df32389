namespace Korva.Game;

/// <summary>
/// How a mission played in a world ended, as whoever drives the world learns it: the result its
/// finish dialog shows, or, for a mission whose file could not be played, the reason and no
/// result. <see cref="Frames"/> is the world's frame count when it ended and <see cref="Hash"/>
/// the state hash of the world as it was then, the one a headless run ends with.
/// </summary>
public sealed record MissionOutcome(int Mission, MissionResult? Result, string? LoadFault, int Frames, ulong Hash);
