using System.Numerics;
using Korva.Enemies;
using Korva.Engine;
using Korva.Game;

namespace Korva.Tests;

/// <summary>
/// The engine and the game run their frames on the engine's exact math only, so a battle gives the
/// same bits whatever the JIT tier, the instruction set or the platform (docs/determinism.md).
/// </summary>
public class SimulationMathRuleTests
{
    /// <summary>
    /// Types whose results only reach the screen or the speaker, never the frame steps, and may use
    /// the platform's fast math. Each with the reason; the list is short on purpose.
    /// </summary>
    private static readonly Dictionary<string, string> s_OutputOnly = new()
    {
        ["Korva.Content.Sounds.SoundSketch"] = "synthesises sample values for the speaker; a clip's length is plain arithmetic",
        ["Korva.Content.Sounds.SoundRecipes"] = "shapes sample values for the speaker",
        ["Korva.Content.Sounds.EnemySounds"] = "shapes sample values for the speaker",
        ["Korva.Engine.AudioLevelMeter"] = "measures the sample values the speaker would play",
    };

    public static TheoryData<string> SimulationAssemblies => new()
    {
        typeof(World).Assembly.Location,
        typeof(KorvaManager).Assembly.Location,
    };

    [Theory]
    [MemberData(nameof(SimulationAssemblies))]
    public void TheSimulationCallsNoPlatformDependentMath(string assembly)
    {
        List<string> offenders = BannedCalls(assembly)
            .Where(c => !s_OutputOnly.ContainsKey(OutermostType(c.Caller)))
            .Select(c => $"{c} : {SimulationMathRule.WhyBanned(c.Callee)}")
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(offenders.Count == 0, $"{offenders.Count} banned calls in {Path.GetFileName(assembly)}:\n" + string.Join("\n", offenders));
    }

    [Fact]
    public void EveryOutputOnlyTypeStillExists() =>
        Assert.All(s_OutputOnly.Keys, name => Assert.NotNull(typeof(KorvaManager).Assembly.GetType(name) ?? typeof(World).Assembly.GetType(name)));

    [Theory]
    [InlineData(nameof(Fixture.Sine), "System.MathF.Sin")]
    [InlineData(nameof(Fixture.Spin), "System.Numerics.Quaternion.op_Multiply")]
    [InlineData(nameof(Fixture.Chain), "System.Numerics.Matrix4x4.op_Multiply")]
    [InlineData(nameof(Fixture.Blend), "System.Numerics.Vector3.Lerp")]
    [InlineData(nameof(Fixture.Place), "System.Numerics.Vector3.Transform")]
    [InlineData(nameof(Fixture.Size), "System.Numerics.Vector3.Length")]
    [InlineData(nameof(Fixture.Later), "System.Math.Pow")]
    [InlineData(nameof(Fixture.Roll), "System.Random.Next")]
    [InlineData(nameof(Fixture.Pick), "System.Numerics.Vector3.set_Item")]
    public void TheScannerFindsABannedCall(string method, string callee)
    {
        List<IlCall> found = BannedCalls(typeof(Fixture).Assembly.Location)
            .Where(c => c.Caller.StartsWith(typeof(Fixture).FullName!.Replace('+', '/'), StringComparison.Ordinal)
                && c.Caller.Contains(method, StringComparison.Ordinal))
            .ToList();

        Assert.Contains(found, c => $"{c.Callee.Type}.{c.Callee.Name}" == callee);
    }

    [Fact]
    public void ExactFormsAndElementWiseOperatorsPass()
    {
        List<IlCall> found = IlCallScanner.Scan(typeof(Fixture).Assembly.Location)
            .Where(c => c.Caller.EndsWith("/Fixture." + nameof(Fixture.Clean), StringComparison.Ordinal))
            .ToList();

        Assert.NotEmpty(found);
        Assert.All(found, c => Assert.Null(SimulationMathRule.WhyBanned(c.Callee)));
    }

    private static IEnumerable<IlCall> BannedCalls(string assembly) =>
        IlCallScanner.Scan(assembly).Where(c => SimulationMathRule.WhyBanned(c.Callee) != null);

    /// <summary>The type a method belongs to, the outermost one for lambdas and iterators ("A.B/<>c.M" gives "A.B").</summary>
    private static string OutermostType(string caller)
    {
        int slash = caller.IndexOf('/');
        return slash >= 0 ? caller[..slash] : caller[..caller.LastIndexOf('.')];
    }

    /// <summary>Small methods making the calls the rule is about; scanned, never run.</summary>
    private static class Fixture
    {
        public static float Sine(float x) => MathF.Sin(x);

        public static Quaternion Spin(Quaternion a, Quaternion b) => a * b;

        public static Matrix4x4 Chain(Matrix4x4 a, Matrix4x4 b) => a * b;

        public static Vector3 Blend(Vector3 a, Vector3 b) => Vector3.Lerp(a, b, 0.5f);

        public static Vector3 Place(Vector3 v, Matrix4x4 m) => Vector3.Transform(v, m);

        public static float Size(Vector3 v) => v.Length();

        public static Func<double> Later(double x) => () => Math.Pow(x, 3);

        public static int Roll(Random random) => random.Next();

        public static Vector3 Pick(Vector3 v, int axis)
        {
            v[axis] = 0f;
            return v;
        }

        public static Vector3 Clean(Vector3 a, Vector3 b, Quaternion q, float s) =>
            (a + b) * s / 2f - Vector3.Min(a, b) + ExactQuaternion.Rotate(q * s, ExactVector.Normalize(a))
            + new Vector3(ExactMath.Sin(s), MathF.Sqrt(s), MathF.Abs(s)) + ExactVector.WithComponent(a, (int)s, ExactVector.Component(b, 1));
    }
}
