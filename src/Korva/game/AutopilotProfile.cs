namespace Korva.Game;

/// <summary>
/// How the autopilot's hand plays: the strong player it has always been, or one paced as a person
/// at a mouse is, for balance runs that ask what a new player can win. Every figure is per target:
/// the reaction runs from the moment a target is chosen, the aim noise from the moment the view
/// starts tracking it.
/// </summary>
public sealed record AutopilotProfile
{
    /// <summary>Plays at the pace of a quick, steady hand: no delay, no noise.</summary>
    public static AutopilotProfile Strong { get; } = new() { Name = "strong" };

    /// <summary>
    /// A person's pace: a quarter second to react, a wrist that turns at most 150° a second, an aim
    /// that starts a few degrees off and settles while it follows the target, and a short look round
    /// before the next target.
    /// </summary>
    public static AutopilotProfile Human { get; } = new()
    {
        Name = "human",
        ReactionSeconds = 0.25f,
        MaxTurnSpeed = 150f,
        TurnGain = 7f,
        AimNoiseDegrees = 3f,
        AimNoiseFloorDegrees = 0.25f,
        AimNoiseHalfLife = 0.4f,
        PauseMinSeconds = 0.2f,
        PauseMaxSeconds = 0.5f,
    };

    /// <summary>Every profile by the name the command line gives it.</summary>
    public static IReadOnlyList<AutopilotProfile> All { get; } = [Strong, Human];

    public string Name { get; init; } = "";

    /// <summary>Seconds from choosing a target until the hand starts to move onto it.</summary>
    public float ReactionSeconds { get; init; }

    /// <summary>Degrees per second the view turns at most.</summary>
    public float MaxTurnSpeed { get; init; } = 300f;

    /// <summary>Share of the aim error taken out per second.</summary>
    public float TurnGain { get; init; } = 10f;

    /// <summary>Degrees the aim is off when it starts to track a target.</summary>
    public float AimNoiseDegrees { get; init; }

    /// <summary>Degrees the aim stays off however long it tracks: a hand never holds perfectly still.</summary>
    public float AimNoiseFloorDegrees { get; init; }

    /// <summary>Seconds of tracking that halve the aim noise above its floor.</summary>
    public float AimNoiseHalfLife { get; init; } = 1f;

    /// <summary>Seconds between losing a target and looking for the next, drawn between these.</summary>
    public float PauseMinSeconds { get; init; }

    public float PauseMaxSeconds { get; init; }

    /// <summary>The profile of that name, or null.</summary>
    public static AutopilotProfile? Find(string name)
    {
        foreach (AutopilotProfile profile in All)
        {
            if (string.Equals(profile.Name, name, StringComparison.OrdinalIgnoreCase)) return profile;
        }
        return null;
    }
}
