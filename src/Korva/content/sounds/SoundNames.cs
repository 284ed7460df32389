namespace Korva.Content.Sounds;

/// <summary>Names under which the synthesised sounds are registered as audio clip resources.</summary>
public static class SoundNames
{
    public const string GunShot = "Sounds/GunShot";
    public const string CannonShot = "Sounds/CannonShot";
    public const string Explosion = "Sounds/Explosion";
    public const string ShellWhistle = "Sounds/ShellWhistle";
    public const string MetalHit = "Sounds/MetalHit";
    public const string Click = "Sounds/Click";
    public const string Error = "Sounds/Error";
    public const string Coin = "Sounds/Coin";
    public const string SurfLoop = "Sounds/SurfLoop";

    /// <summary>The player's cannon by blast-radius band, 0 the lightest.</summary>
    public const int CannonFireBandCount = 4;

    public static string CannonFire(int band) => $"Sounds/CannonFire/{band}";
}
