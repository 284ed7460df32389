namespace Korva.Engine;

/// <summary>
/// How loud one second of play was, per category and for the whole mix after the limiter: the
/// loudest sample and the root mean square, both as shares of full scale.
/// </summary>
public sealed record AudioLevels(int Second, float[] Peak, float[] Rms, float MixPeak, float MixRms);
