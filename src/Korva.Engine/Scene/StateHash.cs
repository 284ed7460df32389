using System.Numerics;

namespace Korva.Engine;

/// <summary>
/// A 64-bit FNV-1a hash over the raw bits of the values folded in, so two runs that differ by one
/// unit in the last place anywhere give different hashes. The world folds its state into one every
/// simulated second; comparing the logged hashes of two runs finds the first second they parted.
/// </summary>
public sealed class StateHash
{
    private const ulong OffsetBasis = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    public ulong Value { get; private set; } = OffsetBasis;

    public void Reset() => Value = OffsetBasis;

    public void Add(uint bits)
    {
        ulong h = Value;
        h = (h ^ (bits & 0xFF)) * Prime;
        h = (h ^ ((bits >> 8) & 0xFF)) * Prime;
        h = (h ^ ((bits >> 16) & 0xFF)) * Prime;
        h = (h ^ (bits >> 24)) * Prime;
        Value = h;
    }

    public void Add(int value) => Add(unchecked((uint)value));

    public void Add(bool value) => Add(value ? 1u : 0u);

    public void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

    public void Add(double value)
    {
        ulong bits = BitConverter.DoubleToUInt64Bits(value);
        Add((uint)bits);
        Add((uint)(bits >> 32));
    }

    public void Add(Vector3 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
    }

    public void Add(Quaternion value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
        Add(value.W);
    }

    public override string ToString() => Value.ToString("x16");
}
