using System.Numerics;

namespace Hearth.Hosting;

/// <summary>A 64-bit FNV-1a hash over the exact bits of the values added, the same in every process and on every run.</summary>
/// <remarks>Unlike <see cref="HashCode"/>, which is seeded afresh in each process, so a hash can go into a file.</remarks>
public sealed class StateHash
{
    private const ulong Offset = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    public ulong Value { get; private set; } = Offset;

    public StateHash Add(uint bits)
    {
        ulong h = Value;
        for (int i = 0; i < 4; i++)
        {
            h = (h ^ ((bits >> (8 * i)) & 0xFF)) * Prime;
        }
        Value = h;
        return this;
    }

    public StateHash Add(int value) => Add(unchecked((uint)value));

    public StateHash Add(bool value) => Add(value ? 1u : 0u);

    /// <remarks>Negative zero counts as zero, so a value that only changed its sign bit does not count as a change.</remarks>
    public StateHash Add(float value) => Add(value == 0f ? 0u : BitConverter.SingleToUInt32Bits(value));

    public StateHash Add(double value)
    {
        ulong bits = value == 0d ? 0ul : BitConverter.DoubleToUInt64Bits(value);
        return Add((uint)bits).Add((uint)(bits >> 32));
    }

    public StateHash Add(Vector3 v) => Add(v.X).Add(v.Y).Add(v.Z);

    public StateHash Add(Quaternion q) => Add(q.X).Add(q.Y).Add(q.Z).Add(q.W);

    public StateHash Add(string text)
    {
        Add(text.Length);
        foreach (char c in text)
        {
            Add((uint)c);
        }
        return this;
    }
}
