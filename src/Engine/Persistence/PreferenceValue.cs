namespace Engine.Save;

enum PreferenceKind { Int, Float, String }

/// <summary>One stored preference: its type and value.</summary>
readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? String)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0, null);
    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);
    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0, value);

    // Written out: the generated equality builds the enum's comparer on its first use, a millisecond taken from
    // the frame that first changes a stored value (a battle's victory).
    public bool Equals(PreferenceValue other) =>
        Kind == other.Kind && Int == other.Int && Float.Equals(other.Float) && string.Equals(String, other.String, StringComparison.Ordinal);

    public override int GetHashCode() => HashCode.Combine((int)Kind, Int, Float, String);
}
