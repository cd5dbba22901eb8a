namespace Furlong.Engine;

/// <summary>The three types a stored value can have.</summary>
public enum StoredKind
{
    Int,
    Float,
    String,
}
