namespace Korva.Services.Ads;

public enum LocalAdState
{
    Created,
    Loading,
    Loaded,
    Failed,
    Showing,
    /// <summary>Was on screen and closed; loading it again makes it ready for another showing.</summary>
    Shown,
    Destroyed,
}
