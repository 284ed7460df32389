using System.Globalization;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Player;

namespace Korva.Menus;

/// <summary>
/// What the gun and cannon panels share: the comparison colours, the level labels, the upgrade
/// buttons that only an owned weapon below its top level shows, and the use/buy caption.
/// </summary>
public abstract class UIItem_Weapon : Component
{
    public static readonly Color COLOR_STANDARD = new(228f / 255f, 169f / 255f, 66f / 255f, 1f);
    public static readonly Color COLOR_BETTER = new(0f, 1f, 0f, 1f);
    public static readonly Color COLOR_WORSE = new(1f, 0f, 0f, 1f);

    /// <summary>Optional: a panel without a use/buy button has none.</summary>
    public UiText? TextButton;

    /// <summary>Better when <paramref name="compare"/> is above 0, worse below, standard at 0.</summary>
    public static void SetCompareColor(UiText label, int compare) =>
        label.Color = compare > 0 ? COLOR_BETTER : compare == 0 ? COLOR_STANDARD : COLOR_WORSE;

    /// <summary>A float as the shop writes it: up to seven significant digits, so a sum like 2.7 − 0.1 reads 2.6.</summary>
    public static string FormatFloat(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>False, with the panel hidden, when there is no item to show.</summary>
    protected bool ShowHeader(HalvidItem? item, UiImage image, UiText name)
    {
        Object.SetActive(item != null);
        if (item == null) return false;
        image.Sprite = item.Item?.Icon;
        name.Text = item.Item?.Name ?? "";
        if (TextButton != null) TextButton.Text = item.IsPurchased ? "Use" : "Buy";
        return true;
    }

    protected static void ShowLevel(HalvidItem item, int id, SceneObject upgradeButton, UiText levelLabel)
    {
        int level = item.IVals[id + 1];
        int maxLevel = item.Item?.Values[id].MaxLevel ?? level;
        upgradeButton.SetActive(item.IsPurchased && level < maxLevel);
        levelLabel.Text = string.Format(CultureInfo.InvariantCulture, "Level\n{0}/{1}", level, maxLevel);
    }
}
