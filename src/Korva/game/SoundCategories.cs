namespace Korva.Game;

/// <summary>The categories the UI sound manager files the game's sound entries under.</summary>
public static class SoundCategories
{
    public const string UI = "UI";
    public const string GAME = "Game";
}
