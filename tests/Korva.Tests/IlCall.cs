namespace Korva.Tests;

/// <summary>One call site: the calling method ("Namespace.Type.Method", nested types joined by '/') and what it calls.</summary>
internal readonly record struct IlCall(string Caller, CalledMember Callee)
{
    public override string ToString() => $"{Caller} -> {Callee}";
}
