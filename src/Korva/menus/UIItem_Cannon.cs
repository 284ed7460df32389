/*
 * Fills a cannon's panel in one pass through Show: the header first, then the stat bars, the
 * upgrade levels and, last, the comparison colours. The header step inherited from UIItem_Weapon
 * decides whether the rest runs at all. Nothing of the shown item is kept in this class, so a
 * changed stat appears only after Show is called again.
 */
using Korva.Engine;
using Korva.Engine.UI;
using Korva.Hud;
using Korva.Player;

namespace Korva.Menus;

/// <summary>One cannon's panel: its picture and name, its four stats as bars with their levels, coloured against another cannon when given one.</summary>
public sealed class UIItem_Cannon : UIItem_Weapon
{
    // Set by the scene builder.
    public UiImage ImageCannon = null!;
    public UiText TextCannon = null!;
    public KorvaReaderSlider SliderTurretMaxSpeed = null!;
    public KorvaReaderSlider SliderTurretAcceleration = null!;
    public KorvaReaderSlider SliderBulletStartSpeed = null!;
    public KorvaReaderSlider SliderBulletExplosionRadius = null!;
    /// <summary>
    /// Show gives these four labels only a comparison colour; the stat values themselves go to the
    /// sliders.
    /// </summary>
    public UiText TextTurretMaxSpeed = null!;
    public UiText TextTurretAcceleration = null!;
    public UiText TextBulletStartSpeed = null!;
    public UiText TextBulletExplosionRadius = null!;
    public SceneObject ButtonUpgradeTurretMaxSpeed = null!;
    public SceneObject ButtonUpgradeTurretAcceleration = null!;
    public SceneObject ButtonUpgradeBulletStartSpeed = null!;
    public SceneObject ButtonUpgradeBulletExplosionRadius = null!;
    public UiText TextTurretMaxSpeedLevel = null!;
    public UiText TextTurretAccelerationLevel = null!;
    public UiText TextBulletStartSpeedLevel = null!;
    public UiText TextBulletExplosionRadiusLevel = null!;

    public void Show(HalvidItem_Cannon? item, HalvidItem_Cannon? compareItem)
    {
        // A false result ends the call with bars, levels and colours untouched. The item! below
        // relies on this being false for a null item.
        if (!ShowHeader(item, ImageCannon, TextCannon)) return;
        SliderTurretMaxSpeed.SetValue(item!.TurretMaxSpeed);
        SliderTurretAcceleration.SetValue(item.TurretAcceleration);
        SliderBulletStartSpeed.SetValue(item.BulletStartSpeed);
        SliderBulletExplosionRadius.SetValue(item.BulletExplosionRadius);
        // The number picks the upgrade, 0 to 3 in the order of the bars above, and must stay
        // paired with its own button and level label.
        ShowLevel(item, 0, ButtonUpgradeTurretMaxSpeed, TextTurretMaxSpeedLevel);
        ShowLevel(item, 1, ButtonUpgradeTurretAcceleration, TextTurretAccelerationLevel);
        ShowLevel(item, 2, ButtonUpgradeBulletStartSpeed, TextBulletStartSpeedLevel);
        ShowLevel(item, 3, ButtonUpgradeBulletExplosionRadius, TextBulletExplosionRadiusLevel);
        if (compareItem == null) return;
        // CompareTo is positive when the shown cannon's stat is higher: 30 against 25 gives a
        // positive result, equal values give 0.
        SetCompareColor(TextTurretMaxSpeed, item.TurretMaxSpeed.CompareTo(compareItem.TurretMaxSpeed));
        SetCompareColor(TextTurretAcceleration, item.TurretAcceleration.CompareTo(compareItem.TurretAcceleration));
        SetCompareColor(TextBulletStartSpeed, item.BulletStartSpeed.CompareTo(compareItem.BulletStartSpeed));
        SetCompareColor(TextBulletExplosionRadius, item.BulletExplosionRadius.CompareTo(compareItem.BulletExplosionRadius));
    }
}
