/*
 * Checks how UiText splits its text into coloured runs and how Color reads hex colours. The run
 * tests need only a World and a label, with no canvas or host step: they set properties and read
 * DisplayText, RunCount and GetRun straight away. Each run is a start and length within
 * DisplayText, the text left once valid tags are removed. The hex tests call Color.TryParseHex
 * directly.
 */
using Korva.Engine.UI;

namespace Korva.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>Each run written as "text@colour", the colour as hex, "base" for the label's own colour.</summary>
    [Theory]
    [InlineData("plain", "plain@base")]
    [InlineData("", "")]
    [InlineData("buy <color=\"green\">Rifle</color>?", "buy @base|Rifle@008000FF|?@base")]
    [InlineData("<color=#88FF00>ok</color>", "ok@88FF00FF")]
    [InlineData("<color=#88FF00AA>half</color>", "half@88FF00AA")]
    [InlineData("<COLOR=Red>loud</Color>", "loud@FF0000FF")]
    [InlineData("<color=#F80>short</color>", "short@FF8800FF")]
    [InlineData("a<color=red>b<color=blue>c</color>d</color>e", "a@base|b@FF0000FF|c@0000FFFF|d@FF0000FF|e@base")]
    [InlineData("<color=red>x</color><color=red>y</color>", "xy@FF0000FF")]
    [InlineData("<color=red>open to the end", "open to the end@FF0000FF")]
    [InlineData("5 < 6 and <b>bold</b>", "5 < 6 and <b>bold</b>@base")]
    [InlineData("<color=nocolour>x</color>", "<color=nocolour>x</color>@base")]
    [InlineData("<color=#12345>x", "<color=#12345>x@base")]
    [InlineData("stray</color> close", "stray</color> close@base")]
    [InlineData("<color=\"red>x", "<color=\"red>x@base")]
    [InlineData("<color=red><color=blue></color></color>", "")]
    public void ColourTagsBecomeRuns(string source, string expected)
    {
        var world = new World(new Log(null));
        UiText label = world.CreateObject("label").AddComponent<UiText>();
        // Matches none of the tag colours in the data, so a run equal to it can only be untagged
        // text and is written as "base".
        label.Color = new Color(0.25f, 0.5f, 0.75f);
        label.Text = source;

        var runs = new List<string>();
        for (int i = 0; i < label.RunCount; i++)
        {
            UiTextRun run = label.GetRun(i);
            string text = label.DisplayText.Substring(run.Start, run.Length);
            runs.Add($"{text}@{(run.Color == label.Color ? "base" : Hex(run.Color))}");
        }
        // A closing tag returns to the colour around it, so d is red again after the blue c.
        // Neighbours of one colour merge into one run, and empty ones vanish. A tag with an
        // unknown or malformed colour, or a close without an open, stays in the text.
        Assert.Equal(expected, string.Join("|", runs));
    }

    [Fact]
    public void UntaggedRunsFollowTheLabelColourAndTintWithoutReparsing()
    {
        var world = new World(new Log(null));
        UiText label = world.CreateObject("label").AddComponent<UiText>();
        label.Text = "a<color=#FF000080>b</color>";
        // Set after the text, yet the untagged run takes the new colour. Tint multiplies both
        // runs: alpha 1 becomes 0.5, and the tagged 128/255 becomes about 0.25.
        label.Color = new Color(0f, 1f, 0f);
        label.Tint = new Color(1f, 1f, 1f, 0.5f);

        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), label.GetRun(0).Color);
        Assert.Equal(Color.FromBytes(255, 0, 0, 128) * label.Tint, label.GetRun(1).Color);
    }

    [Fact]
    public void RichTextOffShowsTagsAsTyped()
    {
        var world = new World(new Log(null));
        UiText label = world.CreateObject("label").AddComponent<UiText>();
        label.Text = "<color=red>x</color>";
        // Turned off after the text was set, so the tags have to reappear, in a single run.
        label.RichText = false;

        Assert.Equal("<color=red>x</color>", label.DisplayText);
        Assert.Equal(1, label.RunCount);
    }

    [Theory]
    [InlineData("#FFFFFF", 255, 255, 255, 255)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    [InlineData("#1a2B3c", 0x1A, 0x2B, 0x3C, 255)]
    [InlineData("#abcd", 0xAA, 0xBB, 0xCC, 0xDD)]
    public void HexColoursParse(string text, int r, int g, int b, int a)
    {
        // Three or four digits are doubled, so #abcd reads as AA, BB, CC, DD; six digits leave
        // alpha at 255. Upper and lower case both work.
        Assert.True(Color.TryParseHex(text, out Color color));
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), color);
    }

    [Theory]
    [InlineData("FFFFFF")]
    [InlineData("#FFFFF")]
    [InlineData("#GG0000")]
    [InlineData("#")]
    [InlineData("#FFFFFFFFF")]
    public void MalformedHexColoursAreRefused(string text) => Assert.False(Color.TryParseHex(text, out _));

    /// <summary>
    /// Rounds before the cast because the channels are floats: a product just below 136 would
    /// otherwise be cut to 135 and print 87 in place of 88.
    /// </summary>
    private static string Hex(Color c) =>
        $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}";
}
