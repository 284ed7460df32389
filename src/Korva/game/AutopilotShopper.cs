using Korva.Player;

namespace Korva.Game;

/// <summary>
/// Spends the coins between missions for an unattended campaign, by one plain rule, so that balance
/// runs show what a steady player gets out of the economy. Of the coins every play pays, 40 % go into
/// an upgrade fund, 20 % into a support fund, and the rest is saved; what a fund does not spend stays
/// in it for the next visit. At each visit, in this order:
/// <list type="number">
/// <item>a better weapon when the savings cover it: the next gun, then the next cannon, after the
/// equipped one in the catalogue (which lists each kind from weakest to strongest), bought and equipped;</item>
/// <item>supports kept stocked: one unit at a time of the slotted item with the smallest stock that may
/// still take one, while the support fund pays for it; the slots stay as they are;</item>
/// <item>the weakest stat of the equipped weapons raised, the one at the lowest level (a tie going to
/// the cheaper step, then the gun, then the stat's order), while the upgrade fund pays for it.</item>
/// </list>
/// It buys through the same record operations the shops do, so the saved records are a player's. It
/// takes neither the free reward nor an advert, and buys no health. The funds are the run's own
/// bookkeeping and not saved: a run started again counts the whole balance as savings.
/// </summary>
public sealed class AutopilotShopper
{
    public const int UPGRADE_SHARE_PERCENT = 40;
    public const int SUPPORT_SHARE_PERCENT = 20;

    private readonly PlayerData m_Player;
    private readonly Action<HalvidItem_Gun> m_EquipGun;
    private readonly Action<HalvidItem_Cannon> m_EquipCannon;

    /// <param name="equipGun">Puts a gun on the emplacement, as the shop's "Use" does.</param>
    /// <param name="equipCannon">Puts a cannon on the emplacement.</param>
    public AutopilotShopper(PlayerData player, Action<HalvidItem_Gun> equipGun, Action<HalvidItem_Cannon> equipCannon)
    {
        m_Player = player;
        m_EquipGun = equipGun;
        m_EquipCannon = equipCannon;
    }

    public int UpgradeFund { get; private set; }

    public int SupportFund { get; private set; }

    /// <summary>The balance that belongs to neither fund: what the next weapon is saved from.</summary>
    public int Savings => Math.Max(0, m_Player.Coin - UpgradeFund - SupportFund);

    /// <summary>One visit to the shops after a play that paid <paramref name="paid"/> coins (0 before the first).</summary>
    public void Visit(int paid)
    {
        UpgradeFund += paid * UPGRADE_SHARE_PERCENT / 100;
        SupportFund += paid * SUPPORT_SHARE_PERCENT / 100;
        KeepFundsWithinBalance();
        BuyNextWeapons();
        StockSupports();
        UpgradeWeakestStats();
    }

    /// <summary>A fund can never promise more than the balance holds, whatever else took coins.</summary>
    private void KeepFundsWithinBalance()
    {
        UpgradeFund = Math.Min(UpgradeFund, m_Player.Coin);
        SupportFund = Math.Min(SupportFund, m_Player.Coin - UpgradeFund);
    }

    private void BuyNextWeapons()
    {
        HalvidInventory inventory = m_Player.Inventory;
        Buy(Next(inventory.ListGun, inventory.CurrentGunItem), inventory.BuyGun, gun => inventory.CurrentGunItem = gun, m_EquipGun);
        Buy(Next(inventory.ListCannon, inventory.CurrentCannonItem), inventory.BuyCannon, cannon => inventory.CurrentCannonItem = cannon, m_EquipCannon);
    }

    /// <summary>As the shop's "Buy" then "Use": owned, paid and made current in one save, then put on the emplacement.</summary>
    private void Buy<T>(T? weapon, Action<T> own, Action<T> makeCurrent, Action<T> emplace) where T : HalvidItem
    {
        if (weapon?.Item is not { } entry || entry.Price > Savings) return;
        using (m_Player.SaveTogether())
        {
            own(weapon);
            m_Player.Cast(entry.Price);
            makeCurrent(weapon);
        }
        emplace(weapon);
    }

    /// <summary>The first weapon after the equipped one in catalogue order that is not owned yet; none past the last.</summary>
    private static T? Next<T>(List<T> catalogueOrder, T equipped) where T : HalvidItem
    {
        for (int k = catalogueOrder.FindIndex(item => item.Id == equipped.Id) + 1; k < catalogueOrder.Count; k++)
        {
            if (!catalogueOrder[k].IsPurchased && catalogueOrder[k].Item != null) return catalogueOrder[k];
        }
        return null;
    }

    private void StockSupports()
    {
        while (LeastStocked() is { } item && item.BuyCost <= SupportFund && m_Player.CanCast(item.BuyCost))
        {
            using (m_Player.SaveTogether())
            {
                item.Count += 1;
                m_Player.Cast(item.BuyCost);
                m_Player.Inventory.Save();
            }
            SupportFund -= item.BuyCost;
        }
    }

    /// <summary>The slotted item with the smallest stock among those that may take one more unit; the first slot wins a tie.</summary>
    private HalvidItem_Support? LeastStocked()
    {
        HalvidItem_Support? least = null;
        foreach (HalvidItem_Support? item in m_Player.Inventory.CurrentSupportItems)
        {
            if (item?.Item == null || item.MaxBuy <= 0 || item.BuyCost <= 0) continue;
            if (least == null || item.Count < least.Count) least = item;
        }
        return least;
    }

    private void UpgradeWeakestStats()
    {
        while (Weakest() is (HalvidItem weapon, int stat) && weapon.GetUpgradeCost(stat) <= UpgradeFund && m_Player.CanCast(weapon.GetUpgradeCost(stat)))
        {
            int cost = weapon.GetUpgradeCost(stat);
            using (m_Player.SaveTogether())
            {
                weapon.Upgrade(stat);
                m_Player.Cast(cost);
                m_Player.Inventory.Save();
            }
            UpgradeFund -= cost;
        }
    }

    /// <summary>The stat of the equipped gun or cannon at the lowest level below its top; none when both are at the top.</summary>
    private (HalvidItem Weapon, int Stat)? Weakest()
    {
        (HalvidItem Weapon, int Stat)? weakest = null;
        foreach (HalvidItem weapon in (HalvidItem[])[m_Player.Inventory.CurrentGunItem, m_Player.Inventory.CurrentCannonItem])
        {
            for (int stat = 0; stat < (weapon.Item?.Values.Length ?? 0); stat++)
            {
                if (weapon.GetUpgradeCost(stat) <= 0) continue;
                if (weakest is not { } best || IsWeaker(weapon, stat, best.Weapon, best.Stat)) weakest = (weapon, stat);
            }
        }
        return weakest;
    }

    private static bool IsWeaker(HalvidItem weapon, int stat, HalvidItem than, int thanStat)
    {
        int level = weapon.IVals[stat + 1], thanLevel = than.IVals[thanStat + 1];
        return level != thanLevel ? level < thanLevel : weapon.GetUpgradeCost(stat) < than.GetUpgradeCost(thanStat);
    }
}
