using System.Collections.Immutable;
using System.Text;

namespace Furlong.Game.Tests.Fuzzing;

/// <summary>A valid input with the mutations done to it; prints the damaged input so a failure can become a fixture.</summary>
public sealed class FuzzCase(string seedName, byte[] seed, ImmutableArray<Mutation> mutations, IReadOnlyList<byte[]> others)
{
    private byte[]? _input;

    public string SeedName { get; } = seedName;

    public byte[] Seed { get; } = seed;

    public ImmutableArray<Mutation> Mutations { get; } = mutations;

    public IReadOnlyList<byte[]> Others { get; } = others;

    public byte[] Input => _input ??= Mutations.Aggregate(Seed, (bytes, m) => m.Apply(bytes, Others));

    public FuzzCase With(ImmutableArray<Mutation> mutations) => new(SeedName, Seed, mutations, Others);

    /// <summary>The seed, the mutations and the damaged input, escaped, cut after a few thousand characters.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append($"{SeedName} + [{string.Join(", ", Mutations)}] = {Input.Length} bytes: ");
        foreach (var b in Input.Take(3000))
        {
            text.Append(b is >= 0x20 and < 0x7F and not (byte)'\\' ? ((char)b).ToString() : $"\\x{b:X2}");
        }
        return text.ToString();
    }
}
