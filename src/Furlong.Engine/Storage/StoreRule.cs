/*
 * KeyValueStore checks values against these rules, found by key in a StoreSchema, both before
 * storing one and while loading a file.
 */
using System.Globalization;

namespace Furlong.Engine;

/// <summary>What a stored key must hold: its type and, for numbers, the closed range of its values.</summary>
public readonly record struct StoreRule(StoredKind Kind, double Min, double Max)
{
    public static StoreRule Int(int min = int.MinValue, int max = int.MaxValue) => new(StoredKind.Int, min, max);

    public static StoreRule Float(float min = float.MinValue, float max = float.MaxValue) => new(StoredKind.Float, min, max);

    public static StoreRule String() => new(StoredKind.String, 0, 0);

    /// <summary>
    /// Doubles hold every int exactly, so Int(0, 5) accepts 5 and refuses 6.
    /// </summary>
    public bool AcceptsInt(int value) => Kind == StoredKind.Int && value >= Min && value <= Max;

    /// <summary>
    /// Infinity is refused even when Max is infinite.
    /// </summary>
    public bool AcceptsFloat(float value) => Kind == StoredKind.Float && float.IsFinite(value) && value >= Min && value <= Max;

    public bool AcceptsString() => Kind == StoredKind.String;

    /// <summary>
    /// Completes log messages such as "is not an int in 0..5".
    /// </summary>
    public override string ToString() => Kind switch
    {
        StoredKind.String => "a string",
        _ => string.Create(CultureInfo.InvariantCulture, $"{(Kind == StoredKind.Int ? "an int" : "a float")} in {Min}..{Max}"),
    };
}
