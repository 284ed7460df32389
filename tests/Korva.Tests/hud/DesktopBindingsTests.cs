/*
 * Checks the rules of the rebindable desktop controls: which keys and pad controls an action may
 * take, how a set survives being stored and read back, and how it reaches the input system.
 * Actions are addressed by index, which the Action helper looks up from the input name. TryBindKey
 * and TryBindPad return null on success or a message for the player on refusal.
 */
using Korva.Engine;
using Korva.Game;
using Korva.Hud;
using Korva.Player;

namespace Korva.Tests.Hud;

public class DesktopBindingsTests
{
    private static int Action(string input) => DesktopActions.IndexOf(input);

    [Fact]
    public void TheDefaultsShareNoControlBetweenActionsThatListenAtOnce()
    {
        var warnings = new List<string>();

        // The defaults take the same path as a stored set, so a clash between them would show up
        // as a warning here.
        DesktopBindings read = DesktopBindings.FromRecord(DesktopBindings.Defaults().ToRecord(), warnings.Add);

        Assert.Empty(warnings);
        Assert.Equal([Key.Space], read.KeysOf(Action(KorvaManager.FIRE_CANNON)));
    }

    /// <summary>
    /// Sharing a key is refused only between actions that listen at the same time: Enter belongs to
    /// Drop support, yet Settings may take it. F11 is refused whatever the action.
    /// </summary>
    [Theory]
    [InlineData(HudShortcuts.ZOOM_BUTTON, Key.Space, "Space is already bound to Cannon.")]
    [InlineData("Support 1", Key.Enter, "Enter is already bound to Drop support.")]
    [InlineData(SupportShortcuts.DROP, Key.Digit2, "2 is already bound to Support 2.")]
    [InlineData(HudShortcuts.FREE_CURSOR, Key.F11, "F11 switches full screen and cannot be bound.")]
    [InlineData(HudShortcuts.SETTINGS, Key.Enter, null)]
    [InlineData(HudShortcuts.ZOOM_BUTTON, Key.Q, null)]
    public void AKeyAnotherActionHearsAtTheSameTimeIsRefused(string input, Key key, string? refusal)
    {
        DesktopBindings bindings = DesktopBindings.Defaults();
        // Copied to an array so that the comparison after the attempt cannot follow a change made
        // to the live list.
        IReadOnlyList<Key> before = bindings.KeysOf(Action(input)).ToArray();

        Assert.Equal(refusal, bindings.TryBindKey(Action(input), key));

        // A successful bind replaces the action's whole key list with the one key, and a refused
        // one leaves the list as it was.
        Assert.Equal(refusal == null ? [key] : before, bindings.KeysOf(Action(input)));
    }

    [Theory]
    [InlineData(SupportShortcuts.CANCEL, PadControl.South, "A is already bound to Drop support.")]
    [InlineData(KorvaManager.FIRE_GUN, PadControl.LeftTrigger, "Left trigger is already bound to Cannon.")]
    [InlineData(KorvaManager.FIRE_GUN, PadControl.RightShoulder, null)]
    public void APadControlAnotherActionHearsAtTheSameTimeIsRefused(string input, PadControl pad, string? refusal)
    {
        DesktopBindings bindings = DesktopBindings.Defaults();

        Assert.Equal(refusal, bindings.TryBindPad(Action(input), pad));

        Assert.Equal(refusal == null, bindings.PadsOf(Action(input)).SequenceEqual([pad]));
    }

    [Fact]
    public void ResetGivesEveryActionItsFirstControlsBack()
    {
        DesktopBindings bindings = DesktopBindings.Defaults();
        Assert.Null(bindings.TryBindKey(Action(HudShortcuts.ZOOM_BUTTON), Key.Q));
        Assert.Null(bindings.TryBindPad(Action(KorvaManager.FIRE_CANNON), PadControl.West));

        bindings.Reset();

        // Both sets are flattened to text so that their key and pad lists compare by content and
        // order.
        Assert.Equal(DesktopBindings.Defaults().ToRecord().Select(Describe), bindings.ToRecord().Select(Describe));
    }

    [Fact]
    public void StoredNamesThisBuildDoesNotKnowAreLeftOutWithAWarning()
    {
        var warnings = new List<string>();
        DesktopBinding[] stored =
        [
            new() { Action = HudShortcuts.ZOOM_BUTTON, Keys = ["Q", "Banana", "3"], Pads = ["RightShoulder"] },
            new() { Action = "Jump", Keys = ["J"] },
        ];

        DesktopBindings read = DesktopBindings.FromRecord(stored, warnings.Add);

        Assert.Equal([Key.Q], read.KeysOf(Action(HudShortcuts.ZOOM_BUTTON)));
        Assert.Equal([PadControl.RightShoulder], read.PadsOf(Action(HudShortcuts.ZOOM_BUTTON)));
        // One warning for each rejected name: the keys Banana and 3, and the action Jump. A bare
        // number must not pass as a key, although .NET enum parsing would accept one.
        Assert.Equal(3, warnings.Count);
    }

    [Fact]
    public void AStoredSetWhereTwoActionsShareAKeyGivesTheDefaults()
    {
        var warnings = new List<string>();
        // Only zoom is stored, so Cannon keeps its default Space and the two collide. The set is
        // then dropped as a whole and zoom goes back to Z.
        DesktopBinding[] stored = [new() { Action = HudShortcuts.ZOOM_BUTTON, Keys = ["Space"] }];

        DesktopBindings read = DesktopBindings.FromRecord(stored, warnings.Add);

        Assert.Equal([Key.Z], read.KeysOf(Action(HudShortcuts.ZOOM_BUTTON)));
        Assert.Contains("share Space", Assert.Single(warnings));
    }

    [Fact]
    public void AppliedBindingsReplaceTheOldOnesInTheInputSystem()
    {
        var world = new World(new Log(null));
        DesktopBindings bindings = DesktopBindings.Defaults();
        bindings.Apply(world.Input);
        Assert.Null(bindings.TryBindKey(Action(HudShortcuts.ZOOM_BUTTON), Key.Q));

        // A changed set has no effect on the input system until it is applied again, and applying
        // it must also remove the old Z binding.
        bindings.Apply(world.Input);
        world.Input.Device.SetKey(Key.Z, true);
        world.Step(1f / 60f);
        Assert.False(world.Input.GetButton(HudShortcuts.ZOOM_BUTTON));
        world.Input.Device.SetKey(Key.Q, true);
        world.Step(1f / 60f);

        Assert.True(world.Input.GetButton(HudShortcuts.ZOOM_BUTTON));
    }

    private static string Describe(DesktopBinding binding) => $"{binding.Action}:{string.Join(",", binding.Keys)}:{string.Join(",", binding.Pads)}";
}
