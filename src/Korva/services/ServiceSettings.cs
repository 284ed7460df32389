using System.Text.Json;
using Korva.Engine;

namespace Korva.Services;

/// <summary>
/// What the services take from the install rather than from the code: the six ad-unit ids, the
/// store page, how the offline advert network behaves, and where bug reports go, if anywhere.
/// Read from the data asset "Services/ServiceSettings"; a missing or broken file is logged and leaves the ids empty, so every
/// advert fails to load with a clear line instead of the game stopping.
/// </summary>
public sealed class ServiceSettings
{
    public const string RESOURCE_NAME = "Services/ServiceSettings";

    public string adBannerId = "";
    public string adInterstitial1Id = "";
    public string adInterstitial2Id = "";
    public string adReward1Id = "";
    public string adReward2Id = "";
    public string adReward3Id = "";

    /// <summary>The game's store page, opened from the settings popup.</summary>
    public string StoreLink = "";

    /// <summary>Real seconds an advert takes to load.</summary>
    public float AdLoadSeconds = 1.5f;

    /// <summary>Real seconds a full-screen advert stays up; a rewarded one pays out when they have run.</summary>
    public float AdCountdownSeconds = 5f;

    /// <summary>
    /// Where bug reports are posted: an absolute https address, or empty (the default) to keep
    /// them on this machine only.
    /// </summary>
    public string ReportEndpoint = "";

    /// <summary>Sent as a bearer token with each report, when set; never written to the log.</summary>
    public string ReportToken = "";

    /// <summary>Every load fails: for testing how the game copes without adverts.</summary>
    public bool AdFailLoads;

    public static ServiceSettings Load(World world)
    {
        string? text = world.Resources.LoadText(RESOURCE_NAME);
        if (text == null)
        {
            world.Log.Warn($"{RESOURCE_NAME} is missing; adverts have no ad units");
            return new ServiceSettings();
        }
        try
        {
            return KorvaJson.Mapper.FromJson<ServiceSettings>(text);
        }
        catch (JsonException e)
        {
            world.Log.Warn($"{RESOURCE_NAME} cannot be read ({e.Message}); adverts have no ad units");
            return new ServiceSettings();
        }
    }
}
