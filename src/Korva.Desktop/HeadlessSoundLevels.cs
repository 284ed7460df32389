using System.Globalization;
using Korva.Engine;
using Korva.Game;

namespace Korva.Desktop;

/// <summary>
/// Listens to a headless run as the speaker would hear it and prints a line per second of play:
/// "levels t=S mix P/R gun P/R cannon P/R ...", the loudest sample and the RMS level of each.
/// </summary>
internal sealed class HeadlessSoundLevels
{
    private readonly World m_World;
    private readonly AudioLevelMeter m_Meter;

    public HeadlessSoundLevels(World world)
    {
        m_World = world;
        SoundMix mix = world.GetSystem<SoundMix>();
        m_Meter = new AudioLevelMeter(world.GetSystem<AudioMixer>(), SoundMix.Names.Length, mix.GroupOf);
        world.FrameEnded += Measure;
    }

    public void Write(TextWriter output)
    {
        m_World.FrameEnded -= Measure;
        m_Meter.Finish();
        foreach (AudioLevels second in m_Meter.Seconds) output.WriteLine(Line(second));
    }

    private void Measure() => m_Meter.Measure(m_World.Time.UnscaledDelta);

    private static string Line(AudioLevels second)
    {
        var line = new System.Text.StringBuilder($"levels t={second.Second} mix {Level(second.MixPeak, second.MixRms)}");
        for (int group = 0; group < SoundMix.Names.Length; group++)
            line.Append($" {SoundMix.Names[group]} {Level(second.Peak[group], second.Rms[group])}");
        return line.ToString();
    }

    private static string Level(float peak, float rms) => string.Create(CultureInfo.InvariantCulture, $"{peak:0.000}/{rms:0.000}");
}
