/*
 * Stands in for a combat unit: OnImpact records each hit in call order and answers with whatever
 * the test put in Kills.
 */
using Korva.Combat;
using Korva.Engine;

namespace Korva.Tests.Combat;

internal sealed class RecordingUnit : ArmyBehaviour
{
    public bool Kills;

    public List<(int Amount, SceneObject? Attacker)> Hits { get; } = new();

    public override void Init() { }

    public override bool OnImpact(int impactAmount, SceneObject? attacker)
    {
        Hits.Add((impactAmount, attacker));
        return Kills;
    }

    public override void Die() { }
}
