/*
 * Checks that a record repaired on load leaves a warning naming the bad value. The tests put raw
 * values into the store of a fresh PrefsWorld, call Load, and then search the log lines that world
 * collected. Seeding has to come first, because the values are judged during the load. The last
 * test holds the other side: acceptable values raise no warning.
 */
using Korva.Engine;
using Korva.Player;

namespace Korva.Tests.Player;

/// <summary>
/// A stored value that loads as something else is said in the log, naming the value, so that a
/// player's report shows where their progress went. Cases found by the fuzz tool.
/// </summary>
[Collection(GameSceneCollection.Name)]
public sealed class RepairedRecordTests : IDisposable
{
    private readonly PrefsWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Only the offending members are named: in the second row FPS 30 is accepted and left out,
    /// while Volume 3 and Joystick 0.1 are listed. In the fourth row VBxys is reported ahead of FPS
    /// although it is stored after it.
    /// </summary>
    [Theory]
    [InlineData("Setting", "{\"FPS\":45}", "saved settings hold values no player can choose (FPS 45)")]
    [InlineData("Setting", "{\"FPS\":30,\"Volume\":3,\"Joystick\":0.1}", "(Volume 3, Joystick 0.1)")]
    [InlineData("Setting", "{\"VBxys\":[1,2,3]}", "(VBxys of 3 numbers)")]
    [InlineData("Setting", "{\"FPS\":-0,\"VBxys\":[]}", "(VBxys of 0 numbers, FPS 0)")]
    [InlineData("Campaign0", "{\"Stars\":[1,2,3]}", "saved stars \"Campaign0\" list 3 missions of 24; the chapter loads as not played")]
    [InlineData("Campaign1", "{\"Stars\":[1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,-2]}", "saved stars \"Campaign1\" hold counts outside 0 to 3")]
    [InlineData("Inventory", "{\"GunItems\":[{\"IVals\":[0,0,0,0,0,0]}],\"GunIndex\":5}", "the stored GunIndex 5 is no owned weapon the catalogue knows")]
    public void ARecordRepairedOnLoadSaysWhichValue(string key, string stored, string said)
    {
        m_World.Store.SetString(key, stored);

        m_World.Load();

        Assert.True(m_World.Logged(LogLevel.Warning, said), string.Join("\n", m_World.Lines.Select(l => l.Message)));
    }

    /// <summary>
    /// A negative balance becomes 0, but a health level of 99 drops to 10, the highest level the
    /// test catalogue defines.
    /// </summary>
    [Theory]
    [InlineData("Coin", -5, 0, "the saved balance \"Coin\" is -5; it loads as 0")]
    [InlineData("Health", 99, 10, "the saved health level \"Health\" is 99, which the catalogue does not have; it loads as 10")]
    public void AStoredNumberOutOfRangeSaysSo(string key, int stored, int loaded, string said)
    {
        m_World.Store.SetInt(key, stored);

        PlayerData player = m_World.Load();

        Assert.Equal(loaded, key == "Coin" ? player.Coin : player.HealthLevel);
        Assert.True(m_World.Logged(LogLevel.Warning, said), string.Join("\n", m_World.Lines.Select(l => l.Message)));
    }

    [Fact]
    public void ValuesAPlayerCouldHaveChosenLoadWithoutALine()
    {
        m_World.Store.SetString("Setting", "{\"FPS\":30,\"Volume\":0.5}");
        // An empty star list counts as acceptable, unlike the list of 3 above.
        m_World.Store.SetString("Campaign0", "{\"Stars\":[]}");
        m_World.Store.SetInt("Coin", 40);

        m_World.Load();

        Assert.Equal([], m_World.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message));
    }
}
