using Korva.Fuzz;

namespace Korva.Tests.Fuzz;

/// <summary>
/// Every case the fuzz tool once failed on, kept under fuzz/cases/{kind}/ and fed to that kind's
/// reader as the tool feeds it: each must now be read, defaulted with a line, or refused.
/// </summary>
[Collection(GameSceneCollection.Name)]
public sealed class FoundCaseTests : IDisposable
{
    private static readonly string s_Cases = Path.Combine(AppContext.BaseDirectory, "fuzz", "cases");
    private readonly CaseFolder m_Folder = new(Path.Combine(Path.GetTempPath(), "korva-found-case-" + Guid.NewGuid().ToString("N")));

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (string file in Directory.GetFiles(s_Cases, "*.bin", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            cases.Add(Path.GetFileName(Path.GetDirectoryName(file))!, Path.GetFileName(file));
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AFoundCaseIsReadDefaultedOrRefused(string kind, string file)
    {
        FileKind reader = Assert.Single(FileKinds.All, k => k.Name == kind);
        m_Folder.Reset();

        CaseResult result = reader.Read(File.ReadAllBytes(Path.Combine(s_Cases, kind, file)), m_Folder);

        Assert.False(result.IsFault, result.Detail);
    }

    [Fact]
    public void EveryKindWithCasesIsAKindOfTheTool()
    {
        foreach (string folder in Directory.GetDirectories(s_Cases))
            Assert.Contains(FileKinds.All, k => k.Name == Path.GetFileName(folder));
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Folder.Path)) Directory.Delete(m_Folder.Path, recursive: true);
    }
}
