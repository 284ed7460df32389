namespace Korva.Tests;

/// <summary>
/// The calls the simulation may not make, and why: their results can differ between the JIT's tiers,
/// the machine's instruction set or the platform's C runtime, so one battle would play out differently
/// on another run or another machine. The engine's ExactMath, ExactVector, ExactQuaternion and
/// ExactMatrix give the same bits everywhere.
/// </summary>
internal static class SimulationMathRule
{
    private const string Libm = "goes to the C runtime or uses fused multiply-add: results differ by platform and JIT tier";
    private const string ElementByIndex = "element access by index is miscompiled by the optimising JIT (a variable index stores into x): results differ by JIT tier";
    private const string Numerics = "System.Numerics may fuse multiply-adds or vectorise sums: results differ by JIT tier and instruction set";

    /// <summary>Scalar functions of Math, MathF, float and double that are not correctly rounded basic operations.</summary>
    private static readonly HashSet<string> s_ScalarBanned =
    [
        "Sin", "Cos", "Tan", "SinCos", "Asin", "Acos", "Atan", "Atan2", "Sinh", "Cosh", "Tanh", "Asinh", "Acosh", "Atanh",
        "SinPi", "CosPi", "TanPi", "SinCosPi", "AsinPi", "AcosPi", "AtanPi", "Atan2Pi",
        "Exp", "Exp2", "Exp10", "ExpM1", "Exp2M1", "Exp10M1", "Log", "Log2", "Log10", "LogP1", "Log2P1", "Log10P1",
        "Pow", "Cbrt", "RootN", "Hypot", "FusedMultiplyAdd", "MultiplyAddEstimate", "ReciprocalEstimate",
        "ReciprocalSqrtEstimate", "Lerp", "MinNative", "MaxNative", "ClampNative",
    ];

    private static readonly HashSet<string> s_ScalarTypes = ["System.Math", "System.MathF", "System.Single", "System.Double", "System.Half"];

    private static readonly HashSet<string> s_NumericsTypes =
    [
        "System.Numerics.Vector2", "System.Numerics.Vector3", "System.Numerics.Vector4", "System.Numerics.Quaternion",
        "System.Numerics.Plane", "System.Numerics.Matrix3x2", "System.Numerics.Matrix4x4", "System.Numerics.Vector",
        "System.Numerics.Vector`1",
    ];

    /// <summary>System.Numerics members that work element by element or only move values: exact everywhere.</summary>
    private static readonly HashSet<string> s_NumericsSafe =
    [
        ".ctor", "Create", "Equals", "GetHashCode", "ToString", "CopyTo", "TryCopyTo",
        "op_Addition", "op_Subtraction", "op_UnaryNegation", "op_UnaryPlus", "op_Equality", "op_Inequality",
        "Add", "Subtract", "Negate", "Min", "Max", "Abs", "Clamp", "SquareRoot", "Floor", "Ceiling", "Round", "Truncate",
        "CopySign", "CreateTranslation", "Transpose", "Conjugate",
    ];

    /// <summary>Element access by index: the optimising JIT of .NET 10 on x64 stores a variably indexed element into x.</summary>
    private static readonly HashSet<string> s_ElementByIndex = ["get_Item", "set_Item", "GetElement", "WithElement"];

    private static readonly HashSet<string> s_Products = ["op_Multiply", "Multiply", "op_Division", "Divide"];

    private static readonly HashSet<string> s_RotationTypes =
        ["System.Numerics.Quaternion", "System.Numerics.Matrix3x2", "System.Numerics.Matrix4x4"];

    /// <summary>Why the simulation may not call <paramref name="m"/>, or null when it may.</summary>
    public static string? WhyBanned(CalledMember m)
    {
        if (m.Type.StartsWith("System.Runtime.Intrinsics", StringComparison.Ordinal)) return "hardware intrinsics differ by instruction set";
        if (m.Type == "System.Random") return "the simulation draws only from the world's seeded generator";
        if (s_ScalarTypes.Contains(m.Type)) return s_ScalarBanned.Contains(m.Name) ? Libm : null;
        if (!s_NumericsTypes.Contains(m.Type)) return null;
        if (s_ElementByIndex.Contains(m.Name)) return ElementByIndex;
        return IsSafeNumerics(m) ? null : Numerics;
    }

    private static bool IsSafeNumerics(CalledMember m)
    {
        if (m.Name.StartsWith("get_", StringComparison.Ordinal) || m.Name.StartsWith("set_", StringComparison.Ordinal)) return true;
        if (s_NumericsSafe.Contains(m.Name)) return true;
        // Scaling is element-wise; a product of two rotations or matrices is a sum of products.
        if (s_Products.Contains(m.Name)) return !(s_RotationTypes.Contains(m.Type) && m.Parameters.All(p => p == m.Type));
        // A scale about a centre point computes that point's offset.
        if (m.Name == "CreateScale") return m.Parameters.Length == 1 || m.Parameters.All(p => p == "System.Single");
        return false;
    }
}
