using Korva.Engine.Recording;

namespace Korva.Engine;

/// <summary>
/// Runs a world without a window: every frame takes the same fixed time and runs as fast as the
/// CPU allows. Any exception logged during a frame fails the run, so tests cannot miss one.
/// </summary>
public sealed class HeadlessHost
{
    private readonly List<string> m_Exceptions = new();

    public HeadlessHost(World world, float frameTime = 1f / 60f)
    {
        World = world;
        FrameTime = frameTime;
        world.Log.ExceptionLogged += (e, context) => m_Exceptions.Add($"{context}: {e.GetType().Name}: {e.Message}");
        // Without a window nothing outside the process may start: addresses are only recorded.
        world.App.UrlOpener = static _ => { };
    }

    public World World { get; }

    /// <summary>The screen the headless run pretends to have, 1920 × 1080 unless set.</summary>
    public void SetScreenSize(int width, int height)
    {
        World.App.ScreenWidth = width;
        World.App.ScreenHeight = height;
    }

    public float FrameTime { get; set; }

    /// <summary>When true (the default), a frame that logged an exception throws once it ends.</summary>
    public bool FailOnException { get; set; } = true;

    public IReadOnlyList<string> Exceptions => m_Exceptions;

    public void Step() => StepBy(FrameTime);

    /// <summary>
    /// Plays the recording's frames, each taking its recorded time instead of <see cref="FrameTime"/>,
    /// until <paramref name="done"/> holds; false when the recording or <paramref name="maxFrames"/> ran out first.
    /// </summary>
    public bool RunPlayback(InputPlayback playback, Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            if (!playback.TryBeginFrame(out float delta)) return false;
            StepBy(delta);
        }
        return done();
    }

    private void StepBy(float delta)
    {
        World.Step(delta);
        if (FailOnException && m_Exceptions.Count > 0)
        {
            throw new HeadlessFrameException(string.Join(Environment.NewLine, m_Exceptions));
        }
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until <paramref name="done"/> holds; false when <paramref name="maxFrames"/> ran out first.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime));
}
