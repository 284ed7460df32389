namespace Korva.Player;

/// <summary>
/// The player's settings, stored as JSON under "Setting". Loading repairs every value a player
/// could not have chosen (a hand edit, an older build) and writes the repaired record back.
/// </summary>
public sealed class SettingInfo
{
    public const string PLAYER_PREF_KEY_SETTING = "Setting";
    public const int TOTAL_OF_VBXY = 24;

    // x, y and scale of each of the eight movable HUD controls, in canvas units.
    private static readonly float[] s_DefaultVBxys =
    [
        -350, 350, 1,
        -500, 150, 1,
        -200, 500, 1,
        -650, 300, 1,
        175, 625, 1,
        325, 475, 1,
        100, 270, 1,
        -200, 660, 1,
    ];

    // A record of an older build may lack a member; it then keeps the default set here.
    public float[] VBxys = (float[])s_DefaultVBxys.Clone();
    public int FPS = 60;
    public bool IsMinimapOff;
    public float Volume = 1;
    public int CrosshairType;
    public float Touchpad = 1;
    public float Joystick = 1;

    public SettingInfo()
    {
        if (!IPlayerPrefsable.ReadStored(PLAYER_PREF_KEY_SETTING, this, out bool damaged))
        {
            ResetSetting();
            ResetVBxys();
            Save();
            return;
        }
        List<string> replaced = ReplaceInvalid();
        if (replaced.Count > 0)
            IPlayerPrefsable.Warn($"saved settings hold values no player can choose ({string.Join(", ", replaced)}); those load as their defaults");
        if (replaced.Count > 0 || damaged)
            Save();
    }

    public void Save() => IPlayerPrefsable.SaveString(PLAYER_PREF_KEY_SETTING, KorvaJson.Mapper.ToJson(this));

    /// <summary>Everything but the control layout back to its default; the caller saves.</summary>
    public void ResetSetting()
    {
        IsMinimapOff = false;
        FPS = 60;
        Volume = 1;
        CrosshairType = 0;
        Touchpad = 1;
        Joystick = 1;
    }

    /// <summary>The default control layout, in a new array; the caller saves.</summary>
    public void ResetVBxys() => VBxys = (float[])s_DefaultVBxys.Clone();

    /// <summary>The names of the settings replaced, each with the value it had.</summary>
    private List<string> ReplaceInvalid()
    {
        var replaced = new List<string>();
        if (VBxys == null || VBxys.Length != TOTAL_OF_VBXY || !AllFinite(VBxys))
        {
            replaced.Add(nameof(VBxys) + (VBxys == null ? " none" : $" of {VBxys.Length} numbers"));
            ResetVBxys();
        }
        if (FPS != 30 && FPS != 60)
        {
            replaced.Add($"{nameof(FPS)} {FPS}");
            FPS = 60;
        }
        ReplaceOutside(nameof(Volume), ref Volume, 0f, 1f, replaced);
        ReplaceOutside(nameof(Touchpad), ref Touchpad, 0.5f, 4f, replaced);
        ReplaceOutside(nameof(Joystick), ref Joystick, 0.5f, 4f, replaced);
        if (CrosshairType != 0 && CrosshairType != 1)
        {
            replaced.Add($"{nameof(CrosshairType)} {CrosshairType}");
            CrosshairType = 0;
        }
        return replaced;
    }

    /// <summary>Puts 1, the default of every ranged setting, in place of a value outside the range or not a number.</summary>
    private static void ReplaceOutside(string name, ref float value, float min, float max, List<string> replaced)
    {
        if (value >= min && value <= max)
            return;
        replaced.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{name} {value}"));
        value = 1f;
    }

    private static bool AllFinite(float[] values)
    {
        foreach (float value in values)
        {
            if (!float.IsFinite(value))
                return false;
        }
        return true;
    }
}
