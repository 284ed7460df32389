using System.Globalization;
using System.Text;
using Korva.Enemies;
using Korva.Engine;
using Korva.Engine.FirstPerson;
using Korva.Game;

namespace Korva.Tests.E2E;

/// <summary>
/// What a battle left behind, bit for bit: the clock, the counters, where the view looks, where
/// every unit stands, how many objects are active and how far the generator has drawn. Two runs
/// that differ anywhere on the way differ here.
/// </summary>
internal static class BattleState
{
    public static string Of(World world)
    {
        KorvaManager manager = KorvaManager.Instance ?? throw new InvalidOperationException("the scene has no game manager");
        MissionModel model = manager.MissionModel;
        var state = new StringBuilder();
        state.Append(CultureInfo.InvariantCulture, $"frame {world.Time.FrameCount} time {world.Time.Time:R} outcome {world.GetSystem<MissionOutcomes>().Last}");
        state.Append(CultureInfo.InvariantCulture, $" health {model.Health:R} enemies {model.EnemyCount} coin {model.Coin} wallet {manager.Player.Coin}");
        Transform view = manager.HalvidBehaviour.Object.GetComponentInChildren<CameraController>()!.Transform;
        state.Append(CultureInfo.InvariantCulture, $" view {view.Rotation}");
        foreach (EnemyBehaviour unit in world.GetSystem<EnemyRegistry>().Units)
            state.Append(CultureInfo.InvariantCulture, $" {unit.Object.Name} {unit.Transform.Position}");
        int active = 0;
        for (int i = 0; i < world.RootCount; i++) active += ActiveObjects(world.GetRoot(i));
        state.Append(CultureInfo.InvariantCulture, $" objects {active} random {world.Random.NextUInt()}");
        return state.ToString();
    }

    private static int ActiveObjects(Transform t)
    {
        if (!t.Object.ActiveInHierarchy) return 0;
        int count = 1;
        for (int i = 0; i < t.ChildCount; i++) count += ActiveObjects(t.GetChild(i));
        return count;
    }
}
