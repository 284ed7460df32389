using System.Collections.Immutable;

namespace Korva.Tests;

/// <summary>A called member: its declaring type's full name (a generic type without its arguments), its name and parameter types.</summary>
internal readonly record struct CalledMember(string Type, string Name, ImmutableArray<string> Parameters)
{
    public override string ToString() => $"{Type}.{Name}({string.Join(", ", Parameters)})";
}
