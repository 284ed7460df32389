namespace Korva.Player;

/// <summary>The health upgrade of the catalogue: the emplacement's maximum health by level.</summary>
public sealed class KorvaHealth
{
    public string Name = "";
    public string Icon = "";
    public UpgradeableFloat Health = new();
}
