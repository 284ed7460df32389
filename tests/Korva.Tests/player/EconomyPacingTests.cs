using Korva.Enemies;
using Korva.Engine;
using Korva.Game;
using Korva.Player;

namespace Korva.Tests.Player;

/// <summary>
/// The pacing that assets/Equipment/ECONOMY.md promises, checked against what the committed mission
/// files really pay: its model player, who spends 40 % of each mission's coins and of the free reward
/// on upgrades and 20 coins on supports and saves the rest, buys each weapon within two missions of
/// the page's table, and no plain campaign pays for the last gun and cannon.
/// </summary>
public sealed class EconomyPacingTests
{
    private const int MISSION_COUNT = 120;
    private const float FREE_REWARD_PER_MISSION = 40f;
    private const float SUPPORTS_PER_MISSION = 20f;
    private const float SAVED_SHARE = 0.6f;

    /// <summary>The page's table: weapon id, chapter and mission (from 1) it is bought around.</summary>
    private static readonly (int Id, int Chapter, int Mission)[] s_Bought =
    [
        (2, 1, 8), (101, 1, 20), (3, 2, 10), (102, 3, 3), (4, 3, 20), (103, 4, 15), (5, 5, 9),
    ];

    [Fact]
    public void TheModelPlayerBuysEachWeaponWhenThePageSaysAndNotTheLastTwo()
    {
        KorvaInventory catalogue = KorvaInventoryLoader.Load(new Resources(new Log(null)), new Log(null));
        int[] pay = MissionPay();
        float saved = 0f;
        int next = 0;
        for (int n = 0; n < MISSION_COUNT && next < s_Bought.Length; n++)
        {
            saved += SAVED_SHARE * (pay[n] + FREE_REWARD_PER_MISSION) - SUPPORTS_PER_MISSION;
            int price = PriceOf(catalogue, s_Bought[next].Id);
            if (saved < price) continue;
            saved -= price;
            int planned = (s_Bought[next].Chapter - 1) * 24 + s_Bought[next].Mission - 1;
            Assert.True(Math.Abs(n - planned) <= 2, $"weapon {s_Bought[next].Id} is bought at mission {n}, planned for {planned}");
            next++;
        }
        Assert.Equal(s_Bought.Length, next);

        float leftOver = saved;
        for (int n = (s_Bought[^1].Chapter - 1) * 24 + s_Bought[^1].Mission; n < MISSION_COUNT; n++)
            leftOver += SAVED_SHARE * (pay[n] + FREE_REWARD_PER_MISSION) - SUPPORTS_PER_MISSION;
        Assert.True(leftOver < Math.Min(catalogue.GunItems[^1].Price, catalogue.CannonItems[^1].Price));
    }

    private static int[] MissionPay()
    {
        var resources = new Resources(new Log(null));
        var pay = new int[MISSION_COUNT];
        for (int n = 0; n < MISSION_COUNT; n++)
        {
            foreach (TroopInfo troop in KorvaJson.Mapper.FromJson<MissionInfo>(resources.LoadText($"Campaign/{n}")!).TroopInfos!)
                pay[n] += TroopLayout.Decompose(troop.TroopId).BaseCoin;
        }
        return pay;
    }

    private static int PriceOf(KorvaInventory catalogue, int id) =>
        (catalogue.GetGunItemById(id) as KorvaItem ?? catalogue.GetCannonItemById(id))!.Price;
}
