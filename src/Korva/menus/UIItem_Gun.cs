/*
 * Fills a gun's panel through Show, which runs the inherited header step, writes the stats, shows
 * the five upgrade levels and then hands over to Compare if a second gun was given. Stability and
 * rate of fire are drawn as bars, while magazine, reload time and viewfinder are written as text.
 * Nothing of the shown gun is kept in this class, so a changed stat needs another Show.
 */
using System.Globalization;
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Hud;
using Korva.Player;

namespace Korva.Menus;

/// <summary>One gun's panel: its picture and name, its five stats with their levels, coloured against another gun when given one.</summary>
public sealed class UIItem_Gun : UIItem_Weapon
{
    // Set by the scene builder.
    public UiImage ImageGun = null!;
    public UiText TextGun = null!;
    public KorvaReaderSlider SliderStability = null!;
    public KorvaReaderSlider SliderRateOfFire = null!;
    public UiText TextStability = null!;
    public UiText TextRateOfFire = null!;
    /// <summary>
    /// Unlike the two labels above, which only take a colour here, these three carry the stat's
    /// value as well.
    /// </summary>
    public UiText TextMag = null!;
    public UiText TextReloadTime = null!;
    public UiText TextViewfinder = null!;
    public SceneObject ButtonUpgradeStability = null!;
    public SceneObject ButtonUpgradeRateOfFire = null!;
    public SceneObject ButtonUpgradeMag = null!;
    public SceneObject ButtonUpgradeReloadTime = null!;
    public SceneObject ButtonUpgradeViewfinder = null!;
    public UiText TextStabilityLevel = null!;
    public UiText TextRateOfFireLevel = null!;
    public UiText TextMagLevel = null!;
    public UiText TextReloadTimeLevel = null!;
    public UiText TextViewfinderLevel = null!;

    public void Show(HalvidItem_Gun? item, HalvidItem_Gun? compareItem)
    {
        // Stops before any stat is read when the header step returns false, which a null item
        // depends on.
        if (!ShowHeader(item, ImageGun, TextGun)) return;
        SliderStability.SetValue(item!.Stability);
        SliderRateOfFire.SetValue(item.RateOfFire);
        TextMag.Text = item.Mag.ToString(CultureInfo.InvariantCulture);
        TextReloadTime.Text = FormatFloat(item.ReloadTime);
        TextViewfinder.Text = "x" + FormatFloat(item.Viewfinder);
        // Indexes 0 to 4 follow the order of the stats above; a swapped index would pair a button
        // and label with another stat's level.
        ShowLevel(item, 0, ButtonUpgradeStability, TextStabilityLevel);
        ShowLevel(item, 1, ButtonUpgradeRateOfFire, TextRateOfFireLevel);
        ShowLevel(item, 2, ButtonUpgradeMag, TextMagLevel);
        ShowLevel(item, 3, ButtonUpgradeReloadTime, TextReloadTimeLevel);
        ShowLevel(item, 4, ButtonUpgradeViewfinder, TextViewfinderLevel);
        if (compareItem != null) Compare(item, compareItem);
    }

    /// <summary>A shorter reload is the better one, so that comparison runs the other way.</summary>
    private void Compare(HalvidItem_Gun item, HalvidItem_Gun compareItem)
    {
        SetCompareColor(TextStability, item.Stability.CompareTo(compareItem.Stability));
        SetCompareColor(TextRateOfFire, item.RateOfFire.CompareTo(compareItem.RateOfFire));
        SetCompareColor(TextMag, item.Mag.CompareTo(compareItem.Mag));
        // The operands are swapped so that positive still means better: 2 seconds shown against 3
        // compared gives 3.CompareTo(2), a positive result like that of a larger magazine.
        SetCompareColor(TextReloadTime, compareItem.ReloadTime.CompareTo(item.ReloadTime));
        SetCompareColor(TextViewfinder, item.Viewfinder.CompareTo(compareItem.Viewfinder));
    }
}
