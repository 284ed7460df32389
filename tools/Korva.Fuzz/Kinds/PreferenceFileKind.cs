using Korva.Engine;
using Korva.Player;

namespace Korva.Fuzz.Kinds;

/// <summary>
/// The preference file, read as a start reads it: the store from the data folder, then every
/// record of the player from the store. On top of the reader's own verdict a case fails when a
/// value changed without a word in the log, when the records cannot be used, or when the next
/// start reads other values than this one left.
/// </summary>
public class PreferenceFileKind : FileKind
{
    public override string Name => "preferences";

    public override IReadOnlyList<byte[]> Seeds() => PlayedPreferences.Files;

    public override CaseResult Read(byte[] data, CaseFolder folder)
    {
        folder.Write(PreferenceStore.DefaultFileName, data);
        var first = new LogCapture();
        PlayerReadout loaded = PlayerReadout.Load(folder.Path, first.Log);
        CaseResult verdict = first.Verdict();
        if (verdict.IsFault) return verdict;
        if (verdict.Verdict == Verdict.Read && SilentChanges.Find(data, loaded) is string change)
            return CaseResult.Fault("a value changed without a log line: " + change);
        var second = new LogCapture();
        PlayerReadout again = PlayerReadout.Load(folder.Path, second.Log);
        if (second.Exceptions.Count > 0) return CaseResult.Fault("the next start logged an exception: " + second.Exceptions[0]);
        string? lost = loaded.Difference(again);
        return lost == null ? verdict : CaseResult.Fault("the next start read other values: " + lost);
    }

    public override HeadlessPlacement Headless => new(PreferenceStore.DefaultFileName, false, ["--mission", "0", "--autoplay", "--seed", "7"]);
}
