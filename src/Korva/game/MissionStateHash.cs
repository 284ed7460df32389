using Korva.Engine;

namespace Korva.Game;

/// <summary>
/// Folds the running mission's counters into the world's state hash: two runs of one seed that
/// part in health, enemies left, coins or shells hash apart from that second on, even where no
/// object has moved differently yet.
/// </summary>
internal static class MissionStateHash
{
    public static void Attach(World world) => world.StateHashing += Fold;

    private static void Fold(StateHash hash)
    {
        MissionModel? model = KorvaManager.Instance?.MissionModel;
        if (model == null) return;
        hash.Add(model.m_MissionId);
        hash.Add(model.Health);
        hash.Add(model.MaxHealth);
        hash.Add(model.EnemyCount);
        hash.Add(model.Coin);
        hash.Add(model.GetBulletCannonCount());
        hash.Add(model.IsCannonReady);
    }
}
