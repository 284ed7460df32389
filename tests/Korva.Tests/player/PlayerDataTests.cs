/*
 * Checks the whole saved state of a player: coins, health level, tutorial flag, settings,
 * inventory and campaign stars. Simple tests load a PlayerData through PrefsWorld, change it and
 * reopen the store to see what was written. The damage test instead flattens everything loaded
 * into a dictionary of texts with LoadedFrom, once each for the good save, a first start and the
 * damaged save, and uses Apply to work out which entries may differ. A save file has to be written
 * before Load is called, because loading reads it and may write repairs back.
 */
using Korva.Engine;
using Korva.Player;

namespace Korva.Tests.Player;

/// <summary>
/// Loading goes through the shared preference store, so these tests must not run beside other
/// classes that use it.
/// </summary>
[Collection(GameSceneCollection.Name)]
public sealed class PlayerDataTests : IDisposable
{
    // A save as a player's data folder holds it: every record in its documented JSON, as the
    // preference store keeps them. Chapters 0 and 1 are won, chapter 2 up to its fifth mission.
    private const string SAVE = """
        {
          "format": 1,
          "strings": {
            "Setting": "{\"VBxys\":[-300,340,1.2,-500,150,1,-200,500,1,-650,300,1,175,625,1,325,475,1,100,270,1,-200,660,0.8],\"FPS\":30,\"IsMinimapOff\":true,\"Volume\":0.4,\"CrosshairType\":1,\"Touchpad\":2.5,\"Joystick\":0.5}",
            "Inventory": "{\"GunItems\":[{\"IVals\":[1,0,2,0,0,0]},{\"IVals\":[3,1,0,0,0,0]}],\"GunIndex\":1,\"CannonItems\":[{\"IVals\":[100,0,0,0,0]},{\"IVals\":[102,0,0,3,1]}],\"CannonIndex\":0,\"SupportItems\":[{\"IVals\":[1000,3]},{\"IVals\":[1001,0]},{\"IVals\":[1002,5]},{\"IVals\":[1003,0]},{\"IVals\":[1004,1]}],\"SupportIndexs\":[1,3,0,5]}",
            "Campaign0": "{\"Stars\":[3,3,2,1,3,3,3,2,2,3,1,1,3,3,2,3,3,3,1,2,3,3,2,1]}",
            "Campaign1": "{\"Stars\":[1,2,3,3,3,3,2,2,2,3,3,3,1,1,1,2,3,3,3,2,1,2,3,3]}",
            "Campaign2": "{\"Stars\":[2,3,1,3,2,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0]}",
            "Campaign3": "{}",
            "Campaign4": "{\"Stars\":[]}"
          },
          "ints": { "Coin": 1234, "Health": 2, "Training": 1 }
        }
        """;

    private readonly PrefsWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void FirstStartWritesTheRecordKeysAndStartsFromNothing()
    {
        PlayerData player = m_World.Load();

        PreferenceStore saved = m_World.Reopen();
        string[] written = ["Setting", "Inventory", "Campaign0", "Campaign1", "Campaign2", "Campaign3", "Campaign4"];
        Assert.All(written, key => Assert.True(saved.HasKey(key), key));
        // Coins, health and training get no key on a first start; they load as zero from its
        // absence.
        Assert.All(new[] { "Training", "Coin", "Health" }, key => Assert.False(saved.HasKey(key), key));
        Assert.Equal((0, 0, 100f), (player.Coin, player.Training, player.Health));
        Assert.Equal((0, 0), (player.Campaign.ChapterIndex, player.Campaign.MissionIndex));
    }

    [Fact]
    public void AHandWrittenSaveInTheDocumentedFormatLoadsWithoutBeingRewritten()
    {
        // The folder has to exist first, as WriteAllText creates a file but no directory.
        Directory.CreateDirectory(m_World.Folder);
        File.WriteAllText(m_World.SaveFile, SAVE);

        PlayerData player = m_World.Load();

        SettingInfo setting = player.Setting;
        Assert.Equal((30, true, 0.4f, 1, 2.5f, 0.5f), (setting.FPS, setting.IsMinimapOff, setting.Volume, setting.CrosshairType, setting.Touchpad, setting.Joystick));
        Assert.Equal((-300f, 0.8f), (setting.VBxys[0], setting.VBxys[23]));
        HalvidInventory inventory = player.Inventory;
        Assert.Equal((3, 1), (inventory.CurrentGunItem.Id, inventory.CurrentGunItem.StabilityLevel));
        // Gun 1 is owned but not current, and ListGun must still hold the owned object with its
        // two upgrades.
        Assert.Same(inventory.GunItems[0], inventory.ListGun[0]);
        Assert.Equal(2, inventory.ListGun[0].RateOfFireLevel);
        Assert.Equal(new[] { true, false, true, false }, inventory.ListGun.Select(gun => gun.IsPurchased));
        Assert.Equal((100, 3, 1), (inventory.CurrentCannonItem.Id, inventory.ListCannon[2].BulletStartSpeedLevel, inventory.ListCannon[2].BulletExplosionRadiusLevel));
        // Slots 1,3,0,5 count from 1, so they give items 1000, 1002, none and 1004.
        Assert.Equal(new int?[] { 1000, 1002, null, 1004 }, inventory.CurrentSupportItems.Select(item => item?.Id));
        Assert.Equal(new[] { 3, 0, 5, 0, 1 }, inventory.SupportItems.Select(item => item.Count));
        // Chapter 2 has stars for missions 0 to 4, so the next one to play is index 5.
        Assert.Equal((2, 5), (player.Campaign.ChapterIndex, player.Campaign.MissionIndex));
        Assert.Equal((3, 1), (player.Campaign.GetMissionStar(0, 0), player.Campaign.GetMissionStar(0, 23)));
        // Health level 2 gives 100 + 2 * 15 = 130.
        Assert.Equal((1234, 1, 130f), (player.Coin, player.Training, player.Health));
        // Comparing the text shows that loading a good save writes nothing, and that the empty
        // records of chapters 3 and 4 are accepted as they are.
        Assert.Equal(SAVE, File.ReadAllText(m_World.SaveFile));
    }

    /// <summary>
    /// In the first case a plain int sum would pass the maximum and wrap to a negative balance; it
    /// has to stop at int.MaxValue. A negative reward is subtracted: 100 - 30 = 70.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 50, 100, int.MaxValue)]
    [InlineData(0, int.MaxValue, int.MaxValue)]
    [InlineData(10, 5, 15)]
    [InlineData(100, -30, 70)]
    public void RewardCoinSaturatesAndIsStored(int coins, int reward, int expected)
    {
        PlayerData player = m_World.Load();
        player.Coin = coins;

        player.RewardCoin(reward);

        Assert.Equal(expected, player.Coin);
        // Read from a reopened store, so the reward must have been saved without a separate call.
        Assert.Equal(expected, m_World.Reopen().GetInt("Coin"));
    }

    /// <summary>
    /// The limit is inclusive: exactly 50 coins pay for a price of 50. The markup is compared as
    /// well, so a changed colour tag fails here.
    /// </summary>
    [Theory]
    [InlineData(40, "$<color=\"red\">50</color>", false)]
    [InlineData(50, "$<color=\"green\">50</color>", true)]
    public void PricesShowWhetherThePlayerCanPay(int coins, string text, bool canPay)
    {
        PlayerData player = m_World.Load();
        player.Coin = coins;

        Assert.Equal((text, canPay), (player.GetCastString(50), player.CanCast(50)));
    }

    [Fact]
    public void CastingDeductsAndIsStored()
    {
        PlayerData player = m_World.Load();
        player.Coin = 500;

        player.Cast(120);

        Assert.Equal(380, m_World.Reopen().GetInt("Coin"));
    }

    /// <summary>
    /// Each level adds 15 to the base of 100. Stored levels are limited to 0 to 10, so 99 loads as
    /// 10 with 250 health, and the corrected level is written back.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100f)]
    [InlineData(4, 4, 160f)]
    [InlineData(10, 10, 250f)]
    [InlineData(99, 10, 250f)]
    [InlineData(-3, 0, 100f)]
    public void HealthFollowsTheUpgradeLevelWithinTheCataloguesRange(int stored, int level, float health)
    {
        m_World.Store.SetInt("Health", stored);

        PlayerData player = m_World.Load();

        Assert.Equal((level, health), (player.HealthLevel, player.Health));
        Assert.Equal(level, m_World.Reopen().GetInt("Health"));
    }

    [Fact]
    public void ANegativeBalanceLoadsAsZeroAndIsWrittenBack()
    {
        m_World.Store.SetInt("Coin", -40);

        PlayerData player = m_World.Load();

        Assert.Equal(0, player.Coin);
        // The fallback -1 tells a stored 0 from a missing key, which would otherwise also read as
        // 0.
        Assert.Equal(0, m_World.Reopen().GetInt("Coin", -1));
    }

    [Fact]
    public void FinishingTheTutorialIsStoredAtOnce()
    {
        PlayerData player = m_World.Load();

        player.Training = 1;

        Assert.Equal(1, m_World.Reopen().GetInt("Training"));
        Assert.Equal(5, PlayerData.GetChapterCount());
    }

    // Each case damages one value of SAVE the way a hand edit or a bug would, and names what then
    // loads as its default: a key, "Setting.*" for a group, "*" for everything, or "key=value".
    [Theory]
    [InlineData("\"Health\": 2", "\"Health\": 1.5", "HealthLevel")]
    [InlineData("\"Coin\": 1234", "\"Coin\": 1.5", "Coin")]
    [InlineData("\"Coin\": 1234", "\"Coin\": 1099511627776", "Coin")]
    [InlineData("\"Coin\": 1234", "\"Coin\": \"lots\"", "Coin")]
    [InlineData("\"Setting\": \"", "\"Setting\": null, \"Was\": \"", "Setting.*")]
    [InlineData("\\\"FPS\\\":30", "\\\"FPS\\\":\\\"thirty\\\"", "Setting.FPS")]
    [InlineData("\\\"Volume\\\":0.4", "\\\"Volume\\\":\\\"loud\\\"", "Setting.Volume")]
    [InlineData("\\\"IsMinimapOff\\\":true", "\\\"IsMinimapOff\\\":1", "Setting.IsMinimapOff")]
    [InlineData("\"Setting\": \"{", "\"Setting\": \"{{", "Setting.*")]
    [InlineData("[2,3,1,3,2,0", "[2,\\\"x\\\",1,3,2,0", "Star 2.1")]
    [InlineData("{\\\"Stars\\\":[1,2,3,3", "{\\\"Stars\\\":\\\"all\\\",\\\"Was\\\":[1,2,3,3", "Star 1.*")]
    [InlineData("\"Campaign1\": \"", "\"Campaign1\": 17, \"Was\": \"", "Star 1.*")]
    [InlineData("{\\\"IVals\\\":[3,1,0,0,0,0]}", "{\\\"IVals\\\":[3,\\\"one\\\",0,0,0,0]}", "Inventory.Guns=1:0,2,0,0,0;3:0,0,0,0,0")]
    [InlineData("\\\"GunIndex\\\":1", "\\\"GunIndex\\\":\\\"one\\\"", "Inventory.CurrentGun=1")]
    [InlineData("\\\"SupportIndexs\\\":[1,3,0,5]", "\\\"SupportIndexs\\\":[1,\\\"three\\\",0,5]", "Inventory.Slots=1000,-,-,1004")]
    [InlineData("\"Inventory\": \"", "\"Inventory\": 5, \"Was\": \"", "Inventory.*")]
    [InlineData("\"Inventory\": \"{", "\"Inventory\": \"[{", "Inventory.*")]
    [InlineData("\"format\": 1,", "\"format\": 1,,", "*")]
    public void ADamagedValueLoadsAsItsDefaultAndEveryOtherRecordAndValueIsKept(string good, string damaged, string defaulted)
    {
        // Both reference loads run in worlds of their own, so m_World holds nothing but the
        // damaged save and its log lines.
        Dictionary<string, string> saved = LoadedFrom(SAVE);
        Dictionary<string, string> defaults = LoadedFrom(null);
        string file = SAVE.Replace(good, damaged);
        // Replace returns the text unchanged if the pattern is not found. Without this check, a
        // case whose pattern no longer matches SAVE would damage nothing.
        Assert.NotEqual(SAVE, file);

        Dictionary<string, string> loaded = LoadedFrom(file, m_World);

        // Starts from the good values and changes only what the case names, so damage that spreads
        // to any other value fails the comparison. With "Coin": 1.5, for example, just Coin turns
        // to 0.
        var expected = new Dictionary<string, string>(saved);
        Apply(expected, defaults, defaulted);
        Assert.Equal(expected, loaded);
        // A value may not be replaced silently; at least one warning or error has to be logged.
        Assert.Contains(m_World.Lines, line => line.Level is LogLevel.Warning or LogLevel.Error);
    }

    /// <summary>Sets one key, every key of a group ("Setting.*"), or all ("*") to the defaults; "key=value" to that value.</summary>
    private static void Apply(Dictionary<string, string> expected, Dictionary<string, string> defaults, string change)
    {
        // The form with "=" serves results that are neither the saved nor the default text, such
        // as a gun list where a single level fell to 0.
        string[] parts = change.Split('=', 2);
        if (parts.Length == 2)
        {
            // A mistyped key would otherwise be added as a new entry and fail later with a less
            // clear message.
            Assert.True(expected.ContainsKey(parts[0]), parts[0]);
            expected[parts[0]] = parts[1];
            return;
        }
        // "Star 1.*" becomes the prefix "Star 1." and covers one chapter, while "*" alone leaves
        // an empty prefix that matches every key.
        string prefix = change.TrimEnd('*');
        bool group = change.EndsWith('*');
        int matched = 0;
        foreach (string key in defaults.Keys)
        {
            if (group ? key.StartsWith(prefix, StringComparison.Ordinal) : key == change)
            {
                expected[key] = defaults[key];
                matched++;
            }
        }
        // Stops a case whose name matches no key, which would otherwise expect no change at all.
        Assert.True(matched > 0, change);
    }

    /// <summary>Everything the player loads from <paramref name="file"/> (none: a first start), value by value.</summary>
    private static Dictionary<string, string> LoadedFrom(string? file, PrefsWorld? into = null)
    {
        // A world is created, and disposed on return, only if the caller passed none. A passed
        // world stays open so that its log can still be read.
        using var own = into == null ? new PrefsWorld() : null;
        PrefsWorld world = into ?? own!;
        if (file != null)
        {
            Directory.CreateDirectory(world.Folder);
            File.WriteAllText(world.SaveFile, file);
        }
        PlayerData player = world.Load();
        var values = new Dictionary<string, string>
        {
            ["Coin"] = Text(player.Coin), ["HealthLevel"] = Text(player.HealthLevel), ["Training"] = Text(player.Training),
        };
        // Each mission gets its own entry, so one damaged star can be told from a lost chapter.
        for (int chapter = 0; chapter < PlayerData.CHAPTER_COUNT; chapter++)
        {
            for (int mission = 0; mission < ChapterInfo.TOTAL_MISSION_IN_CHAPTER; mission++)
                values[$"Star {chapter}.{mission}"] = Text(player.Campaign.GetMissionStar(chapter, mission));
        }
        SettingInfo setting = player.Setting;
        // Lists are joined into one text because arrays as dictionary values could compare by
        // reference.
        values["Setting.VBxys"] = string.Join(",", setting.VBxys.Select(Text));
        values["Setting.FPS"] = Text(setting.FPS);
        values["Setting.IsMinimapOff"] = setting.IsMinimapOff.ToString();
        values["Setting.Volume"] = Text(setting.Volume);
        values["Setting.CrosshairType"] = Text(setting.CrosshairType);
        values["Setting.Touchpad"] = Text(setting.Touchpad);
        values["Setting.Joystick"] = Text(setting.Joystick);
        HalvidInventory inventory = player.Inventory;
        values["Inventory.Guns"] = Owned(inventory.GunItems);
        values["Inventory.CurrentGun"] = Text(inventory.CurrentGunItem.Id);
        values["Inventory.Cannons"] = Owned(inventory.CannonItems);
        values["Inventory.CurrentCannon"] = Text(inventory.CurrentCannonItem.Id);
        values["Inventory.Support"] = Owned(inventory.SupportItems);
        // Empty slots are written as "-", so positions stay visible: 1000,-,-,1004.
        values["Inventory.Slots"] = string.Join(",", inventory.CurrentSupportItems.Select(item => item == null ? "-" : Text(item.Id)));
        return values;
    }

    /// <summary>
    /// Writes id:levels for each item, separated by semicolons. Skip(1) leaves out the id at the
    /// front of IVals, so [3,1,0,0,0,0] becomes 3:1,0,0,0,0.
    /// </summary>
    private static string Owned<T>(List<T> items) where T : HalvidItem =>
        string.Join(";", items.Select(item => Text(item.Id) + ":" + string.Join(",", item.IVals.Skip(1).Select(Text))));

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture keeps the point in 0.8 on every machine. A decimal comma would mix
    /// with the commas that join the values and break the fixed texts of the cases.
    /// </summary>
    private static string Text(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
