using Korva.Engine;

namespace Korva.Tests.Game;

/// <summary>Runs the mission model's routines, as the game manager does.</summary>
internal sealed class RoutineHost : Component
{
}
