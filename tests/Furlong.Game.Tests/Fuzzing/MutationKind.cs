namespace Furlong.Game.Tests.Fuzzing;

/// <summary>The ways a fuzz case damages a valid input.</summary>
public enum MutationKind
{
    Truncate,
    FlipBit,
    InsertBytes,
    DeleteRange,
    DuplicateRange,
    SpliceFromOther,
    DuplicateMember,
    ReplaceNumber,
    ReplaceString,
    NestDeep,
    RepeatRange,
}
