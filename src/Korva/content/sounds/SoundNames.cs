namespace Korva.Content;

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
}
