/*
 * Turns a valid input into a damaged one, the same way each time for the same values. Apply picks
 * the damage by Kind: some kinds work on raw byte ranges, others first scan the text for numbers,
 * string literals or object members and change one of them. The scanners work on bytes and
 * tolerate broken JSON, because an earlier mutation in the same case may already have damaged the
 * input. At and Length are expected from 0 to 1 and Pick not below 0, as the table look-ups rely
 * on it.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Text;

namespace Furlong.Game.Tests.Fuzzing;

/// <summary>
/// One damage done to an input: positions are fractions of the input's length and picks index small tables, so
/// a mutation means the same on any input and a failing case shrinks by dropping mutations.
/// </summary>
public readonly record struct Mutation(MutationKind Kind, double At, double Length, int Pick)
{
    /// <summary>Largest input a mutation makes (a bigger one is cut): readers cap their files well below.</summary>
    public const int MaxBytes = 1 << 21;

    /// <summary>Bytes that break UTF-8 or the JSON text: lone continuation bytes, overlong forms, surrogates, NUL, BOM.</summary>
    public static readonly ImmutableArray<byte[]> OddBytes =
    [
        [0xFF], [0x80], [0xC3], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80],
        [0x00], [0xEF, 0xBB, 0xBF], [(byte)'"'], [(byte)'\\'], [(byte)'{'], [(byte)'['], [(byte)','], [(byte)'\r'], [(byte)'#'],
    ];

    /// <summary>What a number is replaced by: beyond every range, not finite, not a number at all.</summary>
    public static readonly ImmutableArray<string> OddNumbers =
    [
        "1e309", "-1e309", "NaN", "Infinity", "-Infinity", "99999999999999999999", "2147483648", "-2147483649", "4294967296",
        "-1", "0", "-0", "0.5", "1e-400", "1.7976931348623157e308", "\"12\"", "null", "true", "[]", "{}", "\"\"",
    ];

    /// <summary>What a text is replaced by: empty, huge, control and lone-surrogate escapes, paths, odd numbers in text.</summary>
    public static readonly ImmutableArray<string> OddStrings =
    [
        "\"\"", "\"\\u0000\"", "\"\\ud800\"", "\"\\udc00x\"", "\"--\"", "\"../../../etc/passwd\"", "\"NaN\"", "\"-2147483649\"",
        "\"9999-99-99T99:99:99\"", "\"0001-01-01T00:00:00\"", "\"9999-12-31T23:59:59.9999999\"", "\"" + new string('x', 100_000) + "\"",
        "1", "null", "{}", "[]",
    ];

    /// <summary>
    /// Levels of brackets NestDeep puts around a value. The deepest adds 200,000 bytes, which still
    /// fits in MaxBytes, so a small input keeps its closing brackets.
    /// </summary>
    public static readonly ImmutableArray<int> Depths = [3, 63, 64, 65, 1000, 100_000];

    /// <summary>
    /// Copies RepeatRange adds to the range already there, so 2 leaves three in a row. With a
    /// 64-byte range, 100,000 copies make 6,400,000 bytes, which Apply cuts to MaxBytes.
    /// </summary>
    public static readonly ImmutableArray<int> Repeats = [2, 10, 1000, 100_000];

    /// <summary>
    /// Never writes into the input, which other cases share as a seed. It may return that same
    /// array when nothing applies, so callers must not change the result either.
    /// </summary>
    public byte[] Apply(byte[] input, IReadOnlyList<byte[]> others)
    {
        var n = input.Length;
        var at = Position(n);
        // A range covers at most a quarter of the input and at least one byte: with 400 bytes and
        // Length 0.5 it is 50. Ranges are cut at the end of the input where they are used.
        var length = Math.Max(1, (int)(Length * Math.Max(1, n) / 4));
        byte[] result;
        switch (Kind)
        {
            case MutationKind.Truncate:
                result = input[..at];
                break;
            case MutationKind.FlipBit when n > 0:
                result = (byte[])input.Clone();
                // Position can give n, one past the last byte, hence the Min. The lowest three
                // bits of Pick choose the bit: Pick 10 flips bit 2.
                result[Math.Min(at, n - 1)] ^= (byte)(1 << (Pick & 7));
                break;
            case MutationKind.InsertBytes:
                result = Insert(input, at, OddBytes[Pick % OddBytes.Length]);
                break;
            case MutationKind.DeleteRange:
                result = [.. input[..at], .. input[Math.Min(n, at + length)..]];
                break;
            case MutationKind.DuplicateRange:
                // At says where the copied range starts and Pick where it goes, so the copy can
                // land far from its source.
                result = Insert(input, Position(n, Pick), input[at..Math.Min(n, at + length)]);
                break;
            case MutationKind.SpliceFromOther when others.Count > 0:
                var other = others[Pick % others.Count];
                // Takes up to a third of the other seed, starting at Length. With Length 1 the
                // piece is empty and the input stays as it was.
                var from = (int)(Length * other.Length);
                result = Insert(input, at, other[from..Math.Min(other.Length, from + Math.Max(1, other.Length / 3))]);
                break;
            case MutationKind.DuplicateMember:
                result = DuplicateMember(input, Pick);
                break;
            case MutationKind.ReplaceNumber:
                // Pick chooses which number is replaced and At what replaces it. With 21 entries,
                // At 0.5 gives index 10; At 1 would give 21, which the remainder brings back to 0.
                result = ReplaceToken(input, Numbers(input), Pick, OddNumbers[(int)(At * OddNumbers.Length) % OddNumbers.Length]);
                break;
            case MutationKind.ReplaceString:
                result = ReplaceToken(input, Strings(input), Pick, OddStrings[(int)(At * OddStrings.Length) % OddStrings.Length]);
                break;
            case MutationKind.NestDeep:
                var depth = Depths[Pick % Depths.Length];
                var values = Numbers(input);
                // Pick is already spent on the depth, so At chooses the number to nest. An input
                // without numbers is wrapped whole.
                result = values.Count == 0
                    ? [.. Repeat("[", depth), .. input, .. Repeat("]", depth)]
                    : ReplaceToken(input, values, (int)(At * values.Count), new string('[', depth) + "1" + new string(']', depth));
                break;
            case MutationKind.RepeatRange:
                var chunk = input[at..Math.Min(n, at + Math.Min(length, 64))];
                var times = Repeats[Pick % Repeats.Length];
                result = Insert(input, at, [.. Enumerable.Repeat(chunk, times).SelectMany(c => c)]);
                break;
            default:
                // Also reached by FlipBit on an empty input and by SpliceFromOther with no other
                // seeds, whose guards would otherwise be broken.
                result = input;
                break;
        }
        return result.Length > MaxBytes ? result[..MaxBytes] : result;
    }

    public override string ToString() => Kind switch
    {
        MutationKind.Truncate or MutationKind.DeleteRange or MutationKind.DuplicateRange or MutationKind.RepeatRange
            => string.Create(CultureInfo.InvariantCulture, $"{Kind}(at {At:0.###}, length {Length:0.###}, pick {Pick})"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{Kind}(at {At:0.###}, pick {Pick})"),
    };

    private int Position(int n, int? pick = null)
    {
        // A pick is read in thousandths of the length: 1250 gives 0.25, which is byte 100 of 400.
        // Without one, At is used.
        var fraction = pick is int p ? (p % 1000) / 1000.0 : At;
        return Math.Clamp((int)(fraction * n), 0, n);
    }

    private static byte[] Insert(byte[] input, int at, byte[] bytes) => [.. input[..at], .. bytes, .. input[at..]];

    private static byte[] Repeat(string text, int times) => Encoding.ASCII.GetBytes(new string(text[0], times));

    private static byte[] ReplaceToken(byte[] input, List<(int Start, int End)> tokens, int pick, string with)
    {
        if (tokens.Count == 0)
        {
            return input;
        }
        // The remainder keeps any index inside the list, including the one equal to Count that
        // NestDeep passes when At is 1.
        var (start, end) = tokens[Math.Abs(pick) % tokens.Count];
        return [.. input[..start], .. Encoding.UTF8.GetBytes(with), .. input[end..]];
    }

    /// <summary>Copies one member of an object next to itself, so the object holds its key twice.</summary>
    private static byte[] DuplicateMember(byte[] input, int pick)
    {
        // Holds the offset of each opening quote that follows '{' or ',', whitespace aside. A text
        // after a comma in an array counts too, so its element may be doubled instead of a member.
        var keys = new List<int>();
        var inString = false;
        var previous = (byte)0;
        for (var i = 0; i < input.Length; i++)
        {
            var b = input[i];
            if (inString)
            {
                if (b == '\\')
                {
                    // Skips the escaped byte, so that \" does not end the text.
                    i++;
                }
                else if (b == '"')
                {
                    inString = false;
                }
                continue;
            }
            if (b == '"')
            {
                inString = true;
                if (previous is (byte)'{' or (byte)',')
                {
                    keys.Add(i);
                }
            }
            if (!char.IsWhiteSpace((char)b))
            {
                previous = b;
            }
        }
        if (keys.Count == 0)
        {
            return input;
        }
        var start = keys[Math.Abs(pick) % keys.Count];
        var end = MemberEnd(input, start);
        // For {"a":1,"b":2} and the first key, start is 1 and end is 6, giving
        // {"a":1,"a":1,"b":2}.
        return [.. input[..end], (byte)',', .. input[start..end], .. input[end..]];
    }

    // The end of a member: the ',' or closing bracket at its own depth.
    private static int MemberEnd(byte[] input, int start)
    {
        var depth = 0;
        var inString = false;
        for (var i = start; i < input.Length; i++)
        {
            var b = input[i];
            if (inString)
            {
                if (b == '\\')
                {
                    i++;
                }
                else if (b == '"')
                {
                    inString = false;
                }
                continue;
            }
            switch (b)
            {
                case (byte)'"':
                    inString = true;
                    break;
                case (byte)'{' or (byte)'[':
                    depth++;
                    break;
                // Must stand before the general closing case: at depth 0 the bracket belongs to
                // the enclosing object and ends the member, while deeper ones only close a nested
                // value. So in "a":[1,2] the inner comma does not end it.
                case (byte)'}' or (byte)']' when depth == 0:
                    return i;
                case (byte)'}' or (byte)']':
                    depth--;
                    break;
                case (byte)',' when depth == 0:
                    return i;
            }
        }
        // A truncated input may never close the member, which then runs to the end.
        return input.Length;
    }

    private static List<(int Start, int End)> Numbers(byte[] input) => Tokens(input, strings: false);

    private static List<(int Start, int End)> Strings(byte[] input) => Tokens(input, strings: true);

    // Numbers outside texts, or whole text literals (quotes included).
    private static List<(int Start, int End)> Tokens(byte[] input, bool strings)
    {
        var found = new List<(int, int)>();
        for (var i = 0; i < input.Length; i++)
        {
            var b = input[i];
            if (b == '"')
            {
                var start = i;
                // Runs to the closing quote whether texts are wanted or not, so digits inside a
                // text are not taken for numbers.
                for (i++; i < input.Length && input[i] != '"'; i++)
                {
                    if (input[i] == '\\')
                    {
                        i++;
                    }
                }
                if (strings)
                {
                    // An unclosed text or a final backslash can leave i at or beyond the end, so
                    // the token is cut to the input. Keys are found as well as values.
                    found.Add((start, Math.Min(input.Length, i + 1)));
                }
                continue;
            }
            if (!strings && (b == '-' || char.IsAsciiDigit((char)b)))
            {
                var start = i;
                // Accepts any run of number characters without checking its form: -2.5e+3 is one
                // token, and so is 1-2.
                while (i + 1 < input.Length && (char.IsAsciiDigit((char)input[i + 1]) || input[i + 1] is (byte)'.' or (byte)'e' or (byte)'E' or (byte)'+' or (byte)'-'))
                {
                    i++;
                }
                found.Add((start, i + 1));
            }
        }
        return found;
    }
}
