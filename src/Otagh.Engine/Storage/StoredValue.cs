namespace Otagh.Engine.Storage;

/// <summary>One saved value: a whole number or a float, never both.</summary>
internal readonly record struct StoredValue(StoredValueKind Kind, int Int, float Float)
{
    public static StoredValue Of(int value) => new(StoredValueKind.Int, value, 0f);

    public static StoredValue Of(float value) => new(StoredValueKind.Float, 0, value);

    // Field by field: the generated comparison makes the runtime's default comparers on the heap when first used, in play.
    public bool Equals(StoredValue other) => Kind == other.Kind && Int == other.Int && Float.Equals(other.Float);

    public override int GetHashCode() => HashCode.Combine((int)Kind, Int, Float);
}
