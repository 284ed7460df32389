namespace Korva.Content.Soldiers;

/// <summary>The joints a baked soldier is posed by; every part of his figure rides on one.</summary>
public enum SoldierBone
{
    Pelvis,
    Spine,
    Head,
    UpperArmLeft,
    ForearmLeft,
    UpperArmRight,
    ForearmRight,
    ThighLeft,
    ShinLeft,
    ThighRight,
    ShinRight,
    Weapon,
}
