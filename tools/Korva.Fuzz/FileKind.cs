using Korva.Fuzz.Mutation;

namespace Korva.Fuzz;

/// <summary>
/// One kind of file the game reads: the real files it starts from, how a case is made from one,
/// and how the game's own reader takes a case. A new kind is one subclass, listed in <see cref="FileKinds"/>.
/// </summary>
public abstract class FileKind
{
    /// <summary>The kind's name in the tally and in the folder of failing cases.</summary>
    public abstract string Name { get; }

    /// <summary>Real files of this kind, as shipped or as the game writes them; cases are made from these.</summary>
    public abstract IReadOnlyList<byte[]> Seeds();

    /// <summary>A case made from <paramref name="seed"/>; a kind whose data sits inside another file's value overrides this.</summary>
    public virtual byte[] Mutate(byte[] seed, Random random) => Mutator.Any(seed, random);

    /// <summary>Feeds the case to the game's reader; an exception escaping this is a fault of the reader.</summary>
    public abstract CaseResult Read(byte[] data, CaseFolder folder);

    /// <summary>Where a headless run reads such a file, to play a sample of cases in the game itself; none for a kind that is not sampled.</summary>
    public virtual HeadlessPlacement? Headless => null;
}
