namespace Tidecraft.Engine.Platform;

/// <summary>
/// One stored preference. Only the field that matches <see cref="Type"/> is meaningful;
/// the others hold their defaults.
/// </summary>
public readonly record struct PreferenceEntry(
    string Key,
    PreferenceType Type,
    int IntValue,
    float FloatValue,
    string? StringValue)
{
    public static PreferenceEntry OfInt(string key, int value) => new(key, PreferenceType.Int, value, 0f, null);

    public static PreferenceEntry OfFloat(string key, float value) => new(key, PreferenceType.Float, 0, value, null);

    public static PreferenceEntry OfString(string key, string value) => new(key, PreferenceType.String, 0, 0f, value);

    /// <summary>
    /// Exact equality: floats compare by bit pattern, so -0 differs from 0 and NaN equals
    /// the same NaN. Record equality would treat -0 and 0 as equal and skip a real change.
    /// </summary>
    public bool IsIdenticalTo(in PreferenceEntry other) =>
        Type == other.Type
        && IntValue == other.IntValue
        && BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue)
        && string.Equals(StringValue, other.StringValue, StringComparison.Ordinal)
        && string.Equals(Key, other.Key, StringComparison.Ordinal);
}
